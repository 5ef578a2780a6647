/*
 * Runs the cross-promotion popup and reports to UserStrategy whether the player followed it.
 * OnActive connects the buttons and OnHidden disconnects them. OnShown stores that the popup was
 * seen and starts the result at false; onOpen alone turns it to true.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;

namespace CatBlocks.Screens;

/// <summary>"CrossPromo": points the player to another app of ours; open goes to its store page, close just closes.</summary>
public sealed class CrossPromo : Controller
{
    public const string Name = C.Scenes.Popups.CrossPromo;

    internal XButton CloseBt = null!;
    internal XButton OpenBt = null!;

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static CrossPromo Build() => ScreenBuilder.Build<CrossPromo>(Name, CrossPromoLayout.Lay);

    public override void OnActive(Framework.Data? data)
    {
        // Cleared first, so a repeated OnActive cannot leave two handlers that would both answer
        // one click.
        CloseBt.RemoveAllListeners();
        OpenBt.RemoveAllListeners();
        CloseBt.OnClicked += onClose;
        OpenBt.OnClicked += onOpen;
    }

    public override void OnShown()
    {
        Preferences.SetInt(C.PlayerPrefKeys.CrossPromo.HasShowCrossPromo, 1);
        Preferences.Save();
        // Set at the start, so a popup that goes away without either button being pressed still
        // counts as not followed.
        UserStrategy.SetShowPromotionResult(false);
    }

    public override void OnHidden()
    {
        CloseBt.RemoveAllListeners();
        OpenBt.RemoveAllListeners();
    }

    private static void onOpen(XButton _)
    {
        UserStrategy.SetShowPromotionResult(true);
        TrackingManager.TrackCrossPromoClick();
        SdkHost.Current.StoreLinks.OpenStorePage(C.Link.LinkZuviX);
        SceneManager.Close(false);
    }

    private static void onClose(XButton _)
    {
        UserStrategy.SetShowPromotionResult(false);
        SceneManager.Close(false);
    }
}
