using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;
using FrameworkData = CatBlocks.Framework.Data;

namespace CatBlocks.Screens;

/// <summary>
/// Asks whether the player wants notifications and stores the answer for the gate that decides
/// when to ask again. It never closes itself: the opener's callbacks do.
/// </summary>
public sealed class RequestPermission : Controller
{
    public XButton? YesBtn;
    public XButton? NoBtn;

    private Data? _data;

    public override string SceneName => C.Scenes.Popups.RequestPermission;

    public static void BuildScene(Scene scene) =>
        ScreenBuilder.Build<RequestPermission>(C.Scenes.Popups.RequestPermission, RequestPermissionLayout.Lay);

    public override void OnActive(FrameworkData? data) => _data = data as Data;

    public override void OnShown()
    {
        YesBtn!.OnClicked += _ => yes();
        NoBtn!.OnClicked += _ => no();
        Preferences.SetInt(C.PlayerPrefKeys.PushNotif.HasShowRequestPushNotif, 1);
        UserStrategy.SetShowPushNotifPermissionResult(false);
        Preferences.Save();
    }

    public override void OnHidden()
    {
        YesBtn!.RemoveAllListeners();
        NoBtn!.RemoveAllListeners();
    }

    private void yes()
    {
        TrackingManager.TrackTapButton("btn_accept_push_noti");
        if (_data?.OnYes == null)
            return;
        _data.OnYes();
        UserStrategy.SetShowPushNotifPermissionResult(true);
    }

    private void no()
    {
        if (_data?.OnNo == null)
            return;
        UserStrategy.SetShowPushNotifPermissionResult(false);
        _data.OnNo();
    }

    /// <summary>The open record: what the yes and no answers do (each closes the popup).</summary>
    public sealed class Data : FrameworkData
    {
        public Action? OnYes;
        public Action? OnNo;
    }
}
