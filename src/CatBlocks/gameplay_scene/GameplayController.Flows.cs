using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// The screen's timed sequences around the board: the popups offered when the screen opens, the
/// game-over sequence with its interstitial, the continue offer, the pause popup with its replay,
/// the replay itself and the prompt that points a first-time player to the Lightning booster.
/// </summary>
/// <remarks>
/// Time bases matter here: the pause popup holds the time scale at 0, so game-time waits freeze
/// under it while real-time waits run on. The popup chain runs on real time; the game-over and
/// continue sequences on game time (the pause button is refused during both).
/// </remarks>
public sealed partial class GameplayController
{
    /// <summary>The sorting order that lifts the Lightning button above the prompt's backdrop.</summary>
    public const int BoosterPromptSortingOrder = 9999;

    private int _showInterstitialCount;
    // A lost game whose results popup has not shown yet, and that popup's record once built.
    private bool _resultsPending;
    private GameOver.GameOverData? _resultsData;
    private bool _popupChainStarted;
    private Tween _tweenShowGameover;
    private Tween _tweenShowOMC;
    private GameObject? _textEffGameOver;
    private Canvas? _lightingPromptCanvas;

    /// <summary>Interstitials shown since the last reset (activation, the game-over replay, a replay from the pause popup).</summary>
    public int ShowInterstitialCount => _showInterstitialCount;

    #region Start-of-game popup chain

    // Once per scene: replay and a return from a full-screen popup do not run it again.
    private void startPopupChain()
    {
        if (_popupChainStarted)
            return;
        _popupChainStarted = true;
        checkAndShowDailyReward(0.5f);
    }

    /// <summary>
    /// A head for the chain that first hands out the one-time bonus gold when the preference asks
    /// for it. Nothing opens the screen through it.
    /// </summary>
    internal void checkAndShowPopupBonusGold(float delaySeconds)
    {
        if (Services.Profile?.HasPassTutorial != true)
            return;
        if (Preferences.GetInt(C.PlayerPrefKeys.BonusVersion, 0) != 1)
        {
            checkAndShowDailyReward(0.5f);
            return;
        }

        Preferences.SetInt(C.PlayerPrefKeys.BonusVersion, 0);
        afterRealSeconds(delaySeconds, () =>
        {
            if (!view(C.Scenes.Popups.BonusGold, true, () =>
                {
                    Services.Profile?.AddGold(BonusGold.Gold);
                    updateData();
                    checkAndShowDailyReward(0.5f);
                }))
            {
                checkAndShowDailyReward(0.5f);
            }
        });
    }

    private void checkAndShowDailyReward(float delaySeconds)
    {
        var profile = Services.Profile;
        if (profile == null)
            return;
        profile.ResetDailyRewardIfAny();
        if (profile.NeedShowDailyReward() && UserStrategy.GetOpenGameCount() > 1 && profile.HasPassTutorial && !_data.ForcePlayTutorial)
        {
            afterRealSeconds(delaySeconds, () => openChainPopup(C.Scenes.Popups.DailyReward, checkAndShowDailySubscriptionReward));
            return;
        }

        checkAndShowRetentionGift(0.5f);
    }

    // Offered only right after the calendar has closed.
    private void checkAndShowDailySubscriptionReward()
    {
        if (UserStrategy.NeedShowDailySubscriptionReward())
        {
            afterRealSeconds(0.2f, () => openChainPopup(C.Scenes.Popups.DailySubscriptionReward, () => checkAndShowRetentionGift(0.5f)));
            return;
        }

        checkAndShowRetentionGift(0.5f);
    }

    private void checkAndShowRetentionGift(float delaySeconds)
    {
        if (Services.Profile?.HasPassTutorial == true && UserStrategy.NeedShowRetentionGift())
            afterRealSeconds(delaySeconds, () => openChainPopup(C.Scenes.Popups.RetentionGift, null));
    }

    // When it closes: the coins are shown again, then the chain goes on. A popup the game does
    // not have is passed over as if it had closed at once.
    private void openChainPopup(string sceneName, Action? next)
    {
        if (!view(sceneName, true, () =>
            {
                updateData();
                next?.Invoke();
            }))
        {
            next?.Invoke();
        }
    }

    #endregion

    #region Game over

    private void onGameover(int score, bool isVacuumCleanAllBlock)
    {
        clearAllBoosterEffect();
        GameController.TrackGameOverDetail();
        _isGameover = true;
        // A finished game is never restored, whichever way it ended (also a declined continue).
        Services.GameData?.ClearGameData();
        _resultsPending = true;
        _resultsData = null;
        StartCoroutine(animShowGameOver(score, isVacuumCleanAllBlock));
    }

    // Game time throughout, so the sequence holds while the game is paused.
    private IEnumerator animShowGameOver(int score, bool isVacuumCleanAllBlock)
    {
        _blockALLRaycast.SetActive(true);
        if (isVacuumCleanAllBlock)
        {
            vacuumCleanAllBlock();
            yield return _gameWait.For(2.2f);
        }

        yield return _gameWait.For(0.2f);
        _textEffGameOver = EffectController.PlayGameOverTextEffect();
        UserStrategy.AddGameOverCount();
        UserStrategy.AddGameOverTryCharacterCount();
        yield return _gameWait.For(2.5f);
        _blockALLRaycast.SetActive(false);
        if (UserStrategy.CanShowPushNotifPermission())
        {
            showPermissionPopup(score);
        }
        else
        {
            checkAndShowGameOver(score, 0.1f);
        }
    }

    private void vacuumCleanAllBlock()
    {
        _blockALLRaycast.SetActive(true);
        Vacuum?.AnimSuck();
        GameController.VacuumCleanAllBlock();
    }

    // No interstitial on this path. The offer reports yes or no through its record and never
    // closes itself: both answers close it here. Without the popup the game over follows as after a no.
    private void showPermissionPopup(int score)
    {
        var record = new RequestPermission.Data { OnYes = () => onPermissionYes(score), OnNo = () => onPermissionNo(score) };
        if (!view(C.Scenes.Popups.RequestPermission, true, null, record))
            showGameOver(score, 0.1f);
    }

    /// <summary>The player accepted the notification offer (the offer closes first).</summary>
    internal void onPermissionYes(int score)
    {
        SceneManager.Close(true);
        G.LocalNotificationService?.ShowNotificationPopup();
        showGameOver(score, 0.5f);
    }

    /// <summary>The player declined the notification offer.</summary>
    internal void onPermissionNo(int score)
    {
        SceneManager.Close(true);
        showGameOver(score, 0.1f);
    }

    private void checkAndShowGameOver(int score, float delaySeconds)
    {
        if (!canShowAds())
        {
            showGameOver(score, delaySeconds);
            return;
        }

        _showInterstitialCount++;
        G.AudioPlayer?.PauseLoopBackgroundMusic();
        G.AdsService!.AddInterstitialCloseEvent(onInterstitialClose);
        G.AdsService.ShowInterstitial();
    }

    // The lost game's experience and best score reach the profile only when its popup shows,
    // seconds after the loss (sweep, praise, maybe an ad), and its saved game is already cleared:
    // an app sent away and killed in between would lose them, so they are recorded on the way out.
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
            recordPendingResults();
    }

    protected override void OnApplicationQuit() => recordPendingResults();

    private void recordPendingResults()
    {
        var profile = Services.Profile;
        if (!_resultsPending || profile == null)
            return;
        _resultsPending = false;
        var score = GameController.GetScore();
        if (score > profile.BestScore)
            profile.SetBestScore(score);
        profile.AddExp(GameController.BlockCount);
        // A popup still to show must not add the experience again.
        if (_resultsData != null)
            _resultsData.BlockCount = 0;
        profile.SaveNow();
    }

    private bool canShowAds() =>
        Services.Profile?.NeedShowAds() == true && _showInterstitialCount <= 0 && G.AdsService?.IsInterstitialLoaded() == true;

    private void onInterstitialClose(string adapterName)
    {
        G.AdsService?.RemoveInterstitialCloseEvent(onInterstitialClose);
        G.AudioPlayer?.ResumeLoopBackgroundMusic();
        // The HUD's score, which by now is the final one.
        showGameOver(_score, 0.2f);
    }

    private void showGameOver(int score, float delaySeconds)
    {
        _tweenShowGameover.Kill();
        _tweenShowGameover = Tween.DelayedCall(delaySeconds, () =>
        {
            _tweenShowGameover = default;
            var data = new GameOver.GameOverData
            {
                Score = score,
                IsBreakBestScore = GameController.IsBreakBestScore,
                BlockCount = _resultsPending ? GameController.BlockCount : 0,
                Level = GameController.Level,
                OnShown = controller =>
                {
                    _resultsPending = false;
                    if (controller is GameOver popup)
                        popup.OnReplay = replayFromGameOver;
                    G.AudioPlayer?.PlaySound(C.AudioIds.Sound.GameOver);
                },
            };
            _resultsData = data;
            view(C.Scenes.Popups.GameOver, true, () => _blockALLRaycast.SetActive(false), data);
        }).SetLink(GameObject);
    }

    private void replayFromGameOver()
    {
        SceneManager.Close(true);
        _showInterstitialCount = 0;
        replay();
    }

    #endregion

    #region Continue offer

    private void onOMC(int score, bool useGold)
    {
        clearAllBoosterEffect();
        _isOMC = true;
        vacuumCleanAllBlock();
        _tweenShowOMC.Kill();
        _tweenShowOMC = Tween.DelayedCall(3.2f, () =>
        {
            _tweenShowOMC = default;
            var data = new OMC.Data
            {
                Score = score,
                UseGold = useGold,
                OnShown = controller =>
                {
                    if (controller is OMC popup)
                    {
                        popup.OnContinue = doOMC;
                        popup.OnClose = closeOMC;
                    }
                },
            };
            // An offer that cannot be shown counts as declined, so the game still ends.
            if (!view(C.Scenes.Popups.OMC, true, () => _blockALLRaycast.SetActive(false), data))
                onGameover(score, false);
        }).SetLink(GameObject);
    }

    /// <summary>The player watched the video: the offer closes, the board refills and play goes on.</summary>
    internal void doOMC()
    {
        SceneManager.Close(true);
        Vacuum?.AnimIdle();
        GameController.DoOneMoreChance();
        _isOMC = false;
    }

    /// <summary>The player declined the continue or the offer ran out: the game-over sequence starts without a second sweep.</summary>
    internal void closeOMC(int score)
    {
        SceneManager.Close(true);
        onGameover(score, false);
    }

    #endregion

    #region Pause and replay

    private void onPause()
    {
        if (tutorialPlaying() || GameController.IsGameNotReady() || _isGameover || _isOMC)
            return;
        Services.Board.Ads.CheckAndPreloadAds();
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.PauseGameplay);
        var data = new Pause.Data
        {
            Score = GameController.GetScore(),
            OnShown = controller =>
            {
                if (controller is Pause popup)
                    popup.OnReplay = replayFromPause;
                Services.GameData?.SaveGame();
            },
        };
        view(C.Scenes.Popups.Pause, true, null, data);
    }

    private void replayFromPause()
    {
        clearAllBoosterEffect();
        var score = GameController.GetScore();
        var profile = Services.Profile;
        if (profile != null && score > profile.BestScore)
            profile.SetBestScore(score);
        SceneManager.Close(true);
        _showInterstitialCount = 0;
        if (!canShowAds())
        {
            replay();
            return;
        }

        _showInterstitialCount++;
        G.AudioPlayer?.PauseLoopBackgroundMusic();
        G.AdsService!.AddInterstitialCloseEvent(onReplayInterstitialClose);
        G.AdsService.ShowInterstitial();
    }

    private void onReplayInterstitialClose(string adapterName)
    {
        G.AdsService?.RemoveInterstitialCloseEvent(onReplayInterstitialClose);
        afterRealSeconds(0.2f, () =>
        {
            G.AudioPlayer?.ResumeLoopBackgroundMusic();
            replay();
        });
    }

    /// <summary>A new game on the same screen (the game-over and pause popups' replay).</summary>
    internal void replay()
    {
        payPendingGrants();
        StopAllCoroutines();
        stopCountUps();
        if (_textEffGameOver?.GetComponent<PooledEffect>() is { InUse: true } praise)
            praise.Release();
        _textEffGameOver = null;
        // Their popups do not open.
        _tweenShowGameover.Kill();
        _tweenShowGameover = default;
        _tweenShowOMC.Kill();
        _tweenShowOMC = default;
        Vacuum?.AnimIdle();
        disableBoosterHelper();
        _isOMC = false;
        _isGameover = false;
        _blockALLRaycast.SetActive(false);
        GameController.Restart();
        updateUI();
        GameController.isShowingGiftBlockRewards = false;
        GiftHolder?.Hide();
        GachaBt.GameObject.SetActive(true);
    }

    #endregion

    #region Booster prompt

    private void onShowBoosterHelper()
    {
        if (_backer == null)
            return;
        _backer.GameObject.SetActive(true);
        _backer.DOKill();
        _backer.DOFade(0.7f, 0.4f).OnComplete(() =>
        {
            // Its own sorting root draws the button over the backdrop and lets it take taps.
            var button = LightingBt.GameObject;
            _lightingPromptCanvas = button.GetComponent<Canvas>() ?? button.AddComponent<Canvas>();
            _lightingPromptCanvas.OverrideSorting = true;
            _lightingPromptCanvas.SortingOrder = BoosterPromptSortingOrder;
            _hand?.SetActive(true);
        });
    }

    /// <summary>Takes the booster prompt down (every booster use, replay).</summary>
    internal void disableBoosterHelper()
    {
        if (_hand is { ActiveSelf: true })
            _hand.SetActive(false);
        if (_backer == null || !_backer.GameObject.ActiveSelf)
            return;
        _backer.DOKill();
        _backer.GameObject.SetActive(false);
        _backer.Alpha = 0f;
        if (_lightingPromptCanvas != null)
        {
            GameObject.Destroy(_lightingPromptCanvas);
            _lightingPromptCanvas = null;
        }
    }

    #endregion

    // Real time: runs on under the pause popup. Tied to the screen, so it ends with the scene.
    private void afterRealSeconds(float seconds, Action action) =>
        Tween.DelayedCall(seconds, action, TweenClock.Real).SetLink(GameObject);
}
