using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Tweens;
using CatBlocks.Services;
using FrameworkData = CatBlocks.Framework.Data;

namespace CatBlocks.Screens;

/// <summary>
/// The offer, after a game over, to play the next game with a locked skin in exchange for a
/// rewarded video. The very first offer is always skin 5; later ones draw among the locked skins.
/// It does not close itself on a success: the opener's replay does.
/// </summary>
public sealed class TryCharacter : Controller
{
    /// <summary>Seconds of real time before the "no" button appears.</summary>
    public const float NoButtonDelay = 3f;

    public const int FirstOfferSkin = 5;

    /// <summary>Set by the opener: runs after a successful video.</summary>
    public Action? OnPlayGameNow;

    public GameObject? iconParent;

    /// <summary>Icon templates of skins 1 to 5 (index = skin − 1).</summary>
    public Template[] listIconCharacter = [];

    public XButton? YeahButton;
    public XButton? NoButton;

    private TryCharacterData? _data;
    private Tween _noButtonWait;

    public int idCharacterTrial = -1;

    /// <summary>The icon of the offered skin, when one is shown.</summary>
    public GameObject? Icon { get; private set; }

    public override string SceneName => C.Scenes.Popups.TryCharacter;

    public static void BuildScene(Scene scene) => ScreenBuilder.Build<TryCharacter>(C.Scenes.Popups.TryCharacter, TryCharacterLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        _data = (TryCharacterData?)data;
        int offered;
        if (Preferences.GetInt(C.PlayerPrefKeys.FirstTryCharacter, 0) == 0)
        {
            Preferences.SetInt(C.PlayerPrefKeys.FirstTryCharacter, UserStrategy.GetGameOverCount());
            Preferences.Save();
            offered = FirstOfferSkin;
        }
        else
        {
            var locked = G.ProfileService?.GetListCharacterLocked() ?? [];
            offered = locked.Count > 0 ? locked[EngineRandom.Range(0, locked.Count)] : idCharacterTrial;
        }

        idCharacterTrial = offered;
        if (Icon != null)
            GameObject.Destroy(Icon);
        Icon = null;
        if (idCharacterTrial >= 1 && idCharacterTrial <= listIconCharacter.Length)
        {
            Icon = listIconCharacter[idCharacterTrial - 1].Instantiate(iconParent);
            Icon.Transform.AnchoredPosition = Vector2.Zero;
            Icon.Transform.LocalScale = Vector2.One;
        }

        _noButtonWait.Kill();
        _noButtonWait = Tween.DelayedCall(NoButtonDelay, () => NoButton!.GameObject.SetActive(true), TweenClock.Real);
    }

    public override void OnShown()
    {
        var fromHome = _data?.SceneOpen == C.Scenes.Home;
        NoButton!.OnClicked += _ =>
        {
            TrackingManager.TrackTapButton(fromHome ? "btn_not_try_cha_popup_home" : "btn_not_try_cha_popup");
            SceneManager.Close(true);
        };
        YeahButton!.OnClicked += _ =>
        {
            TrackingManager.TrackTapButton(fromHome ? "btn_try_cha_popup_home" : "btn_try_cha_popup");
            var ads = AdsRewardHelper.Instance;
            if (ads == null)
                return;
            ads.OnWatchAdsSuccess = onVideoWatched;
            ads.OnWatchAdsFailed = () => ads.ClearAllEvents();
            ads.ShowVideoAds();
        };
    }

    public override void OnHidden()
    {
        NoButton!.RemoveAllListeners();
        YeahButton!.RemoveAllListeners();
        // Hidden as authored until the next opening's wait shows it.
        _noButtonWait.Kill();
        NoButton.GameObject.SetActive(false);
    }

    private void onVideoWatched()
    {
        AdsRewardHelper.Instance?.ClearAllEvents();
        if (idCharacterTrial != -1)
            G.ProfileService?.SetChacracterSkinTrial(idCharacterTrial);
        OnPlayGameNow?.Invoke();
        SceneManager.Close(true);
    }

    /// <summary>The open record: the opener's scene name and its replay callback.</summary>
    public sealed class TryCharacterData : FrameworkData
    {
        /// <summary>The opener's scene name; "Home" selects the home variants of the analytics names.</summary>
        public string SceneOpen = C.Scenes.Popups.GameOver;

        /// <summary>The game-over popup's replay; not read by the popup.</summary>
        public Action? OnPlayGame;
    }
}
