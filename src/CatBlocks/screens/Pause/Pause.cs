/*
 * Runs the pause popup over a game. Build makes it from its layout, OnActive fills in the score
 * and takes a time-scale hold of 0, OnShown attaches the handlers, and OnHidden removes them and
 * lets the hold go. The handle in _pauseGameTimeScaler ties these steps together, and resumeGame
 * releases it early on the ways out of the popup. Restart and how-to-play ask through a yes/no
 * popup, while exit may show an interstitial before the home scene loads.
 */
using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "Pause": holds the game's time scale at 0 while open and offers continue, exit to the home
/// screen, a confirmed restart, the confirmed how-to-play game, the support form and the music
/// and sound switches.
/// </summary>
public sealed class Pause : Controller
{
    public const string Name = C.Scenes.Popups.Pause;

    public Action? OnReplay;
    public Action? OnExit;
    public Action? OnHowToPlay;

    /// <summary>
    /// PauseLayout.Lay fills these widget fields during Build; null! only quiets the compiler, so
    /// OnActive and OnShown need the layout to have run.
    /// </summary>
    internal XButton CloseBtn = null!;
    internal XButton ExitBtn = null!;
    internal XButton RestartBtn = null!;
    internal XButton SuportBtn = null!;
    internal XButton HowToPlayBtn = null!;
    internal XToggle MusicToggle = null!;
    internal XToggle SoundToggle = null!;
    internal XText Score = null!;

    private Data _data = new();
    /// <summary>
    /// Handle of the held time scale; only a value above zero counts as held, so -1 means none.
    /// </summary>
    private int _pauseGameTimeScaler = -1;

    public sealed class Data : FrameworkData
    {
        public int Score;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static Pause Build() => ScreenBuilder.Build<Pause>(Name, PauseLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        // Null data keeps the score of the last opening, or 0 on the first; data of another type
        // fails the cast.
        if (data != null)
            _data = (Data)data;
        Score.Value = PopupLayout.Number(_data.Score);
        showSwitches();
        // A pause still held from an opening that never hid is let go first, so it cannot stick.
        resumeGame();
        _pauseGameTimeScaler = TimeScaler.Register(0f);
    }

    public override void OnShown()
    {
        CloseBtn.OnClicked += onContinue;
        ExitBtn.OnClicked += onExit;
        RestartBtn.OnClicked += onRestart;
        SuportBtn.OnClicked += onSupport;
        HowToPlayBtn.OnClicked += onHowToPlay;
        // Set before the handlers are attached, so setting raises no change.
        showSwitches();
        MusicToggle.OnChange += onMusicChanged;
        SoundToggle.OnChange += onSoundChanged;
    }

    public override void OnHidden()
    {
        // Undoes OnShown; otherwise showing the same popup again would add the handlers a second
        // time and one tap would run them twice.
        CloseBtn.RemoveAllListeners();
        ExitBtn.RemoveAllListeners();
        RestartBtn.RemoveAllListeners();
        SuportBtn.RemoveAllListeners();
        HowToPlayBtn.RemoveAllListeners();
        MusicToggle.RemoveAllListeners();
        SoundToggle.RemoveAllListeners();
        resumeGame();
    }

    private void showSwitches()
    {
        var audio = G.AudioPlayer;
        MusicToggle.IsOn = audio?.IsEnableMusic ?? true;
        SoundToggle.IsOn = audio?.IsEnableSound ?? true;
    }

    private void resumeGame()
    {
        // Several paths end here, so a call with nothing held must do nothing. The handle goes by
        // ref so that Unregister can change it.
        if (_pauseGameTimeScaler > 0)
            TimeScaler.Unregister(ref _pauseGameTimeScaler);
    }

    private void onContinue(XButton _)
    {
        resumeGame();
        TrackingManager.TrackTapButton("btn_continue_pause");
        SceneManager.Close(true);
    }

    private static void onMusicChanged(bool isOn, XToggle _)
    {
        if (G.AudioPlayer != null)
            G.AudioPlayer.IsEnableMusic = isOn;
    }

    // One switch drives the sounds and the vibrations.
    private static void onSoundChanged(bool isOn, XToggle _)
    {
        // Set outside the null check, so vibrations follow the switch even when there is no audio
        // player.
        Platform.Sdk.Device.Haptics.IsEnabled = isOn;
        if (G.AudioPlayer != null)
            G.AudioPlayer.IsEnableSound = isOn;
    }

    private void onExit(XButton _)
    {
        resumeGame();
        OnExit?.Invoke();
        var ads = G.AdsService;
        // A missing profile service yields null, which does not equal true, so no ad is tried and
        // home loads at once.
        if (ads != null && G.ProfileService?.NeedShowAds() == true && ads.IsInterstitialLoaded())
        {
            G.AudioPlayer?.PauseLoopBackgroundMusic();
            // Subscribed before the ad is shown so its close cannot be missed; the return below
            // leaves loading home to that event.
            ads.AddInterstitialCloseEvent(onExitInterstitialClose);
            ads.ShowInterstitial();
            return;
        }

        // The pause popup goes with the gameplay scene.
        SceneManager.Scene(C.Scenes.Home, true, null);
    }

    private void onExitInterstitialClose(string adapter)
    {
        // Removed on first use, or the close of a later interstitial would send the player home as
        // well.
        G.AdsService?.RemoveInterstitialCloseEvent(onExitInterstitialClose);
        TaskManager.StartCoroutine(homeAfterAd());
    }

    // Real time: the game may still be held at time scale 0 by someone else.
    private static IEnumerator homeAfterAd()
    {
        yield return new WaitRealSeconds(0.2f);
        G.AudioPlayer?.ResumeLoopBackgroundMusic();
        SceneManager.Scene(C.Scenes.Home, true, null);
    }

    private void onRestart(XButton _)
    {
        ScreenScenes.View(C.Scenes.Popups.YesNo, new YesNoController.Data
        {
            Title = string.Empty,
            Description = PopupLayout.TextOr("htp.content.text2", "Start a new game? Your current score will be lost."),
            Yes = PopupLayout.TextOr("ok", "OK"),
            OnYes = () =>
            {
                // The trial is ended and the hold released before OnReplay, so the owner's restart
                // runs with neither in place.
                endTrial();
                SceneManager.Close(true);
                resumeGame();
                OnReplay?.Invoke();
            },
            OnNo = () => SceneManager.Close(true),
        });
    }

    private void onSupport(XButton _) => ScreenScenes.View(C.Scenes.Popups.Feedback, null);

    private void onHowToPlay(XButton _)
    {
        endTrial();
        ScreenScenes.View(C.Scenes.Popups.YesNo, new YesNoController.Data
        {
            Title = string.Empty,
            Description = PopupLayout.TextOr("htp.content.text", "Play the how-to-play guide? Your current game will end."),
            Yes = PopupLayout.TextOr("htp.start.button", "Start"),
            OnYes = () =>
            {
                OnHowToPlay?.Invoke();
                SceneManager.Close(true);
                // Cleared before the gameplay scene is requested, so the saved game is gone by the
                // time the tutorial starts.
                G.GameDataService?.ClearGameData();
                SceneManager.Scene(C.Scenes.Gameplay, true, new GameplayController.Data { ForcePlayTutorial = true });
                resumeGame();
            },
            OnNo = () => SceneManager.Close(true),
        });
    }

    private static void endTrial()
    {
        var profile = G.ProfileService;
        // Zero stands for no trial, so nothing is written when none is running.
        if (profile != null && profile.CharacterSkinTrial != 0)
            profile.SetChacracterSkinTrial(0);
    }
}
