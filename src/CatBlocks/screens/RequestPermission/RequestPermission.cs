using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;
using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "RequestPermission": asks whether the player wants notifications and stores the answer for
/// the gate that decides when to ask again. It never closes itself: the opener's callbacks do.
/// </summary>
public sealed class RequestPermission : Controller
{
    public const string Name = C.Scenes.Popups.RequestPermission;

    internal XButton YesBtn = null!;
    internal XButton NoBtn = null!;

    private Data? _data;

    /// <summary>The open record, built by the gameplay screen; both callbacks close the popup.</summary>
    public sealed class Data : FrameworkData
    {
        public Action? OnYes;

        public Action? OnNo;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static RequestPermission Build() => ScreenBuilder.Build<RequestPermission>(Name, RequestPermissionLayout.Lay);

    public override void OnActive(FrameworkData? data) => _data = data as Data;

    public override void OnShown()
    {
        removeListeners();
        YesBtn.OnClicked += onYes;
        NoBtn.OnClicked += onNo;
        Preferences.SetInt(Keys.PushNotif.HasShowRequestPushNotif, 1);
        // Asked again 10 game overs later unless the player says yes.
        UserStrategy.SetShowPushNotifPermissionResult(false);
        Preferences.Save();
    }

    public override void OnHidden() => removeListeners();

    private void onYes(XButton _)
    {
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.AcceptPushNotification);
        if (_data?.OnYes == null)
            return;
        _data.OnYes();
        UserStrategy.SetShowPushNotifPermissionResult(true);
    }

    private void onNo(XButton _)
    {
        if (_data?.OnNo == null)
            return;
        UserStrategy.SetShowPushNotifPermissionResult(false);
        _data.OnNo();
    }

    private void removeListeners()
    {
        YesBtn.RemoveAllListeners();
        NoBtn.RemoveAllListeners();
    }
}
