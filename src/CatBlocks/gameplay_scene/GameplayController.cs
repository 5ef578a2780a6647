using System.Collections;
using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// The screen around the board: it connects the board's events to the HUD, the effects and the
/// popups while it is shown, hands the saved-game service the callback that writes the board,
/// and runs the game-over and continue sequences. The scene manager calls, in this order,
/// <see cref="OnActive"/>, <see cref="OnShown"/>, <see cref="OnFocus"/> and <see cref="OnHidden"/>.
/// </summary>
public sealed partial class GameplayController : Controller
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    public const string Name = C.Scenes.Gameplay;

    private const string tag = "Gameplay";
    private const int scoreSteps = 8;
    private const float scoreStepRealSeconds = 0.08f;
    private const float levelStepRealSeconds = 0.01f;

    /// <summary>From this level on every level spans the same number of blocks.</summary>
    private static readonly int firstOpenLevel = C.GameplayConfig.ScoreNeedToUpLevels.Count;

    // Scene references, set by the scene's builder.
    internal GameController GameController = null!;
    internal Button PauseBt = null!;
    internal Button ShopBt = null!;
    internal Button GachaBt = null!;
    internal XButton LuckyDrawBtn = null!;
    internal LuckyDrawButton LuckyDrawBtnUI = null!;
    internal TimedSkeleton? GachaAnim;
    internal Text ScoreText = null!;
    internal Text LevelText = null!;
    internal LevelProcess levelProcess = null!;
    internal Text BestScoreText = null!;
    internal Text SliverText = null!;
    internal Text GoldText = null!;
    internal GameObject? BoardDecoTopForIpX;
    internal EffectController EffectController = null!;
    internal ButtonBooster LightingBt = null!;
    internal ButtonBooster ScratchingBt = null!;
    internal ButtonBooster PurringBt = null!;
    internal GiftHolder? GiftHolder;
    internal GameObject _blockALLRaycast = null!;
    internal Image? _backer;
    internal Vacuum? Vacuum;
    internal GameObject? _hand;

    private Data _data = new();
    private bool _isGameover;
    private bool _isOMC;
    private bool _isOpenPopup;
    private int _score;
    private bool _subscribed;
    // Room for more count-ups than a burst of turns starts at once.
    private readonly List<ScoreCountUp> _scoreCountUps = new(8);
    private readonly List<LevelCountUp> _levelCountUps = new(8);

    /// <summary>The open record of the screen.</summary>
    public sealed class Data : FrameworkData
    {
        /// <summary>Play the scripted tutorial game even when the player has passed the tutorial.</summary>
        public bool ForcePlayTutorial;
    }

    public override string SceneName => Name;

    public GameplayServices Services { get; internal set; } = null!;

    public bool IsGameover => _isGameover;

    public bool IsOMC => _isOMC;

    /// <summary>True when the screen's height is at least twice its width (in whole numbers, 1.8 or more).</summary>
    public static bool IsSpecialResolution() => LayoutHelper.IsSpecialResolution();

    public override void OnActive(FrameworkData? data)
    {
        if (Services.GameData != null)
            Services.GameData.OnSaving = onSaveGameData;
        _data = data as Data ?? new Data();
        GameController.Setup(_data.ForcePlayTutorial);
        _isOpenPopup = false;
        _showInterstitialCount = 0;
        updateUI();
        levelProcess.Init();
        Services.Board.Ads.CheckAndPreloadAds();
    }

    public override void OnShown()
    {
        subscribe(true);
        GameController.Init();
        PauseBt.RemoveAllListeners();
        PauseBt.Clicked += onPause;
        wireBoosters();
        ShopBt.RemoveAllListeners();
        ShopBt.Clicked += onShop;
        GachaBt.RemoveAllListeners();
        GachaBt.Clicked += openGacha;
        LuckyDrawBtn.RemoveAllListeners();
        LuckyDrawBtn.OnClicked += goLuckyDraw;
        LuckyDrawBtnUI.OnShown();
        startPopupChain();
    }

    public override void OnHidden()
    {
        if (Services.GameData != null)
            Services.GameData.OnSaving = null;
        subscribe(false);
        PauseBt.RemoveAllListeners();
        ShopBt.RemoveAllListeners();
        GachaBt.RemoveAllListeners();
        LuckyDrawBtn.RemoveAllListeners();
        LuckyDrawBtnUI.OnHidden();
    }

    public override void OnFocus(bool isFocus)
    {
        if (isFocus)
            updateUI();
        GameController.OnFocus(isFocus);
    }

    // Subscribing twice would double every HUD update, so the flag keeps one set at most.
    private void subscribe(bool on)
    {
        if (on == _subscribed)
            return;
        _subscribed = on;
        subscribeGiftHolder(on);
        var gc = GameController;
        if (on)
        {
            gc.OnGameOver += onGameover;
            gc.OnOMC += onOMC;
            gc.OnUpdateScore += onUpdateScore;
            gc.OnLoadBlockCount += onLoadBlockCount;
            gc.OnUpdateBlockCount += onUpdateBlockCount;
            gc.OnStartVacuum += onStartVacuum;
            gc.OnUpdateCoin += onUpdateCoin;
            gc.OnClaimGiftBlocks += claimGiftBlocks;
            gc.OnClaimFreeGoldGiftBlocks += claimFreeGoldGiftBlocks;
            gc.OnSaveGiftBlocks += saveGiftBlocks;
            gc.OnGiftBlocksShow += onGiftBlockShow;
            gc.OnTutorialCompleted += onTutorialCompleted;
            gc.OnShowBoosterHelper += onShowBoosterHelper;
            gc.OnShowBoosterNotif += onShowBoosterNotif;
        }
        else
        {
            gc.OnGameOver -= onGameover;
            gc.OnOMC -= onOMC;
            gc.OnUpdateScore -= onUpdateScore;
            gc.OnLoadBlockCount -= onLoadBlockCount;
            gc.OnUpdateBlockCount -= onUpdateBlockCount;
            gc.OnStartVacuum -= onStartVacuum;
            gc.OnUpdateCoin -= onUpdateCoin;
            gc.OnClaimGiftBlocks -= claimGiftBlocks;
            gc.OnClaimFreeGoldGiftBlocks -= claimFreeGoldGiftBlocks;
            gc.OnSaveGiftBlocks -= saveGiftBlocks;
            gc.OnGiftBlocksShow -= onGiftBlockShow;
            gc.OnTutorialCompleted -= onTutorialCompleted;
            gc.OnShowBoosterHelper -= onShowBoosterHelper;
            gc.OnShowBoosterNotif -= onShowBoosterNotif;
        }
    }

    private void updateUI()
    {
        BestScoreText.Value = text(Services.Profile?.BestScore ?? 0);
        if (IsSpecialResolution())
        {
            BoardDecoTopForIpX?.SetActive(false);
            levelProcess.SetBigBoard();
        }

        onUpdateScore(GameController.GetScore());
        onUpdateCoin();
        refreshBoosters();
    }

    private void onSaveGameData(GameData gameData)
    {
        if (_isGameover)
        {
            Services.GameData?.ClearGameData();
            return;
        }

        // During the continue offer the board is being swept: nothing of it is saved.
        if (_isOMC)
            return;
        GameController.SaveGame(gameData);
    }

    /// <summary>The score the HUD shows now (it counts up towards the board's).</summary>
    public int ShownScore => _score;

    // Every change starts its own count-up; they all move the shared shown score, each towards its
    // own target, so the last to finish leaves the newest score. Real time: they run under the pause
    // popup. Kept in lists stepped from LateUpdate rather than routines, so a turn's counters allocate nothing.
    internal void onUpdateScore(int score)
    {
        clearAllBoosterEffect();
        if (score == 0)
            _score = 0;
        var step = (score - _score) / scoreSteps;
        updateScoreText(_score);
        var countUp = new ScoreCountUp { Step = step == 0 ? 1 : step, Target = score };
        if (stepScore(ref countUp))
            _scoreCountUps.Add(countUp);
    }

    // One step towards the target, then a wait; false once the target is shown.
    private bool stepScore(ref ScoreCountUp countUp)
    {
        if (_score < countUp.Target)
        {
            _score = Math.Min(_score + countUp.Step, countUp.Target);
            updateScoreText(_score);
            countUp.Wait.Set(scoreStepRealSeconds, realTime: true);
            return true;
        }

        _score = countUp.Target;
        updateScoreText(_score);
        return false;
    }

    // Made once: the count-ups step every frame.
    private DueRecordStep<ScoreCountUp>? _stepScore;
    private DueRecordStep<LevelCountUp>? _stepLevel;

    protected override void LateUpdate()
    {
        DueRecords.StepDue(_scoreCountUps, _stepScore ??= stepScore);
        DueRecords.StepDue(_levelCountUps, _stepLevel ??= stepLevel);
    }

    private void stopCountUps()
    {
        _scoreCountUps.Clear();
        _levelCountUps.Clear();
    }

    // The stored best score rises while the shown score passes it.
    private void updateScoreText(int shown)
    {
        levelProcess.UpdateScore(shown);
        var profile = Services.Profile;
        if (profile != null && profile.BestScore < shown)
        {
            BestScoreText.Value = text(shown);
            profile.SetBestScore(shown);
        }
    }

    internal void onLoadBlockCount(int blockCount, int level)
    {
        level = Math.Max(level, 1);
        if (blockCount >= 0)
            levelProcess.UpdateProgress(level, LevelSpan(level), LevelProgress(level, blockCount));
    }

    // Raised with the level and count before the increase; the bar moves one block per step and
    // turns over where the board's level changes.
    internal void onUpdateBlockCount(int level, int blockCount, int increase)
    {
        clearAllBoosterEffect();
        if (blockCount < 0 || increase <= 0)
            return;
        level = Math.Max(level, 1);
        var countUp = new LevelCountUp { Level = level, Span = LevelSpan(level), Count = blockCount, Left = increase };
        if (stepLevel(ref countUp))
            _levelCountUps.Add(countUp);
    }

    // One block onto the bar, then a wait; false once every block is on it.
    private bool stepLevel(ref LevelCountUp countUp)
    {
        if (countUp.Left == 0)
            return false;
        countUp.Left--;
        countUp.Count++;
        var progress = LevelProgress(countUp.Level, countUp.Count);
        var full = countUp.Level < firstOpenLevel ? progress >= countUp.Span : progress == 0;
        if (full)
        {
            countUp.Level++;
            levelProcess.UpdateProgress(countUp.Level, countUp.Span, 0);
            countUp.Span = LevelSpan(countUp.Level);
        }
        else
        {
            levelProcess.UpdateProgress(countUp.Level, countUp.Span, progress);
        }

        countUp.Wait.Set(levelStepRealSeconds, realTime: true);
        return true;
    }

    private struct ScoreCountUp : IDueRecord
    {
        public int Step;
        public int Target;
        public Deadline Wait;

        readonly Deadline IDueRecord.Wait => Wait;
    }

    private struct LevelCountUp : IDueRecord
    {
        public int Level;
        public int Span;
        public int Count;
        public int Left;
        public Deadline Wait;

        readonly Deadline IDueRecord.Wait => Wait;
    }

    /// <summary>Blocks of a level: between two entries of the table, 5000 beyond it.</summary>
    public static int LevelSpan(int level)
    {
        var table = C.GameplayConfig.ScoreNeedToUpLevels;
        level = Math.Max(level, 1);
        return level < firstOpenLevel ? table[level] - table[level - 1] : C.GameplayConfig.nextLevelBlockCount;
    }

    /// <summary>Blocks counted into the level so far.</summary>
    public static int LevelProgress(int level, int blockCount)
    {
        var table = C.GameplayConfig.ScoreNeedToUpLevels;
        level = Math.Max(level, 1);
        if (level < firstOpenLevel)
            return blockCount - table[level - 1];
        var step = C.GameplayConfig.nextLevelBlockCount;
        return (((blockCount - table[^1]) % step) + step) % step;
    }

    private void onStartVacuum(bool isStart)
    {
        if (isStart)
            Vacuum?.AnimSuck();
        else
            Vacuum?.AnimIdle();
    }

    private void onUpdateCoin()
    {
        SliverText.Value = text(Services.Profile?.Silver ?? 0);
        GoldText.Value = text(Services.Profile?.Gold ?? 0);
        updateStatusButtonGacha();
    }

    // After the popups that hand out coins close.
    private void updateData()
    {
        onUpdateCoin();
        LuckyDrawBtnUI.RefreshNextFrame();
    }

    private void updateStatusButtonGacha()
    {
        if (GachaAnim == null)
            return;
        if ((Services.Profile?.Silver ?? 0) < C.GameplayConfig.CostPerDrawGacha)
        {
            GachaAnim.Play("idle", true);
        }
        else if (GachaAnim.AnimationName == "idle")
        {
            GachaAnim.Play("animation", true);
        }
    }

    private void onShop()
    {
        if (tutorialPlaying() || GameController.IsGameNotReady())
            return;
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.ShopGameplay);
        view(C.Scenes.Popups.Shop, false, onUpdateCoin);
    }

    private void openGacha()
    {
        if (tutorialPlaying() || _isOpenPopup || GameController.IsGameNotReady())
            return;
        _isOpenPopup = true;
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.GachaGameplay);
        if (!view(C.Scenes.GachaMachine, false, () => _isOpenPopup = false))
            _isOpenPopup = false;
    }

    private void goLuckyDraw(XButton _)
    {
        if (tutorialPlaying() || GameController.IsGameNotReady() || _isGameover || _isOMC)
            return;
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.LuckyDrawGameplay);
        view(C.Scenes.Popups.LuckyDraw, true, updateData);
    }

    private bool tutorialPlaying() => GameController.TutorialController?.CanPlay == true;

    /// <summary>Opens a popup over the screen; a popup the game does not have yet is not opened.</summary>
    private bool view(string sceneName, bool hasAnimation, Action? onHidden, FrameworkData? data = null)
    {
        data ??= new FrameworkData();
        data.OnHidden = onHidden == null ? null : hiddenCallback(onHidden);
        return SceneManager.View(sceneName, false, hasAnimation, data);
    }

    // Apart from the view, so that a popup without a callback makes no closure.
    private static FrameworkData.CallbackDelegate hiddenCallback(Action onHidden) => _ => onHidden();

    private static string text(int value) => NumberText.Of(value);
}
