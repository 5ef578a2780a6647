using System.Numerics;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.Board;

/// <summary>
/// The rules engine of the gameplay scene: the board of one game, every per-game counter, the
/// turn loop and all that acts on blocks. The gameplay screen drives it and listens to its events,
/// which are the board's only way of talking to the HUD and the popups. Every effect goes through
/// <see cref="EffectController"/>; effects never change the board, the board changes itself.
/// </summary>
public sealed partial class GameController : Component
{
    private const string tag = "GameController";
    private const int rowCountWithIncoming = C.GameplayConfig.Rows + 1;
    private const int topRow = C.GameplayConfig.Rows;
    private const int lastColumn = C.GameplayConfig.Columns - 1;

    private int _level = 1;
    private int _score;
    private GameState _gameState = GameState.Init;
    private bool _hasBreakBestScore;
    // The stored best score this game has to pass. The HUD raises the stored one while the shown
    // score passes it, so the game measures itself against the best it started with.
    private int _bestScoreToBreak;
    private Block?[][] _blockMatrix = newMatrix();
    private readonly List<Block> _blocks = new();
    private int _noSpecialBlockRow;
    private int _noIceBlockRow;
    private int _noShackleBlockRow;
    private int _noBoomBlockRow;
    private int _needToGenerateEasyBlockCount;
    private int _oneMoreChanceRow;
    private int _noGiftBlockRow;
    private readonly List<Block> _blockToDestroys = new();
    private float _lightingEffectTime;
    private readonly List<Block> _affectBlockLightingToDestroys = new();
    private int _comboCount;
    private float _gameDurationInSeconds;
    private int _totalGiftBlockCount;
    private int _blockCount;
    private bool _hasShackleBlock;
    // Set by strikes; the boosters and skills read and clear it when they wait for a shattering.
    private bool _hasShackleBlockBooster;
    private int _lightingCount;
    private bool _isBreaking;
    private int _useOneMoreChanceCount;
    private Routine? _useOMCCoroutine;
    private int _currentRowIdxTutorial = 4;
    private bool _isUseOMC;
    private bool _isFocus = true;
    private MainCharacter.Skin _mcSkin;
    private int _freezeCount;
    private int _lightingType = -1;
    private bool _needCheckGiftAndBomBlock;
    private int _generateIceAndShackleBlockLevelOffset;

    /// <summary>Set by the gameplay screen while it shows gift rewards; no gift block is made meanwhile.</summary>
    public bool isShowingGiftBlockRewards;

    private TrackingManager.GameOverData _gameOverData = new();
    private Block? _currentBlock;
    private float _startPositionX;
    private Vector2 _startAnchorPosition;
    private GameObject? _blockClone;
    private Image? _blockCloneImage;
    private CanvasGroup? _blockCloneGroup;
    private readonly List<Block> _bomBlocksAutoExplosion = new();
    // Where the bombs that run out this turn stand (the effect copies them).
    private readonly List<Vector3> _bombPositions = new();
    private readonly List<Block> _bomBlocks = new();

    // Bumped whenever the game's routines are stopped (loss, continue, restart): effect callbacks
    // of the earlier routines carry the old value and are ignored, so they cannot touch the
    // counters the turn loop waits on.
    private int _routineGeneration;

    // The board holds the game the player is playing: restored, or started. Until then (between
    // set-up and the start) it is empty, and saving it would wipe the player's saved game.
    private bool _hasGameToSave;

    private readonly WaitUntil _waitNoLighting;
    private readonly WaitWhile _waitNotBreaking;

    public GameController()
    {
        _waitNoLighting = new WaitUntil(() => _lightingCount <= 0);
        _waitNotBreaking = new WaitWhile(() => _isBreaking);
        _turnLoops = new ReusableRoutine<TurnOptions>(turnLoopInLine);
        _settlings = new ReusableRoutine<TurnOptions>(checkDropBlockAndNewTurn);
        _clearPasses = new ReusableRoutine<bool>(dropBlockAndCheckCompleteRowsBody);
        _rises = new ReusableRoutine<ValueTuple>(newTurnBody);
    }

    public enum GameState
    {
        Init = 0,
        Ready = 1,
        Waiting = 2,
    }

    public event Action<int, bool>? OnGameOver;

    public event Action<int, bool>? OnOMC;

    public event Action<int>? OnUpdateScore;

    /// <summary>Level and block count before a scoring pass, and the pass's points.</summary>
    public event Action<int, int, int>? OnUpdateBlockCount;

    public event Action<int, int>? OnLoadBlockCount;

    // Part of the board's event set the screen subscribes, though the board never raises them.
#pragma warning disable CS0067
    public event Action<int>? OnRestartGame;

    public event Action<bool>? OnStartVacuum;
#pragma warning restore CS0067

    public event Action<List<Block>>? OnSaveGiftBlocks;

    public event Action<List<Block>>? OnClaimGiftBlocks;

    public event Action<Block>? OnClaimFreeGoldGiftBlocks;

    public event Action? OnGiftBlocksShow;

    public event Action? OnUpdateCoin;

    public event Action? OnTutorialCompleted;

    public event Action? OnShowBoosterHelper;

    public event Action<BoosterType>? OnShowBoosterNotif;

    // Scene references, set when the scene is built.
    public BlockGenerator BlockGenerator { get; set; } = null!;

    /// <summary>The root canvas rectangle; its width converts pointer positions to canvas units.</summary>
    public RectTransform MainCanvasRect { get; set; } = null!;

    public IEffectController EffectController { get; set; } = null!;

    public NextLoadRow? NextLoadRow { get; set; }

    public TipController? TipController { get; set; }

    public BlockDragHighlight? Highlight { get; set; }

    public IBoardTutorial? TutorialController { get; set; }

    public IBoardCharacter? _mcAnim { get; set; }

    public Hint? Hint { get; set; }

    private BoardServices? _services;

    /// <summary>Set by the scene that builds the board; there is no in-memory default that would lose progress.</summary>
    public BoardServices Services
    {
        get => _services ?? throw new InvalidOperationException($"{nameof(GameController)}.{nameof(Services)} was read before it was set");
        set => _services = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GameState State => _gameState;

    public int Level => _level;

    public int BlockCount => _blockCount;

    public bool IsBreakBestScore => _hasBreakBestScore;

    public TrackingManager.GameOverData GameOverData => _gameOverData;

    /// <summary>The live blocks, in the order they were added.</summary>
    public IReadOnlyList<Block> Blocks => _blocks;

    public int ComboCount => _comboCount;

    public int FreezeCount
    {
        get => _freezeCount;
        set => _freezeCount = value;
    }

    public int UseOneMoreChanceCount => _useOneMoreChanceCount;

    public int TotalGiftBlockCount => _totalGiftBlockCount;

    public float GameDurationInSeconds => _gameDurationInSeconds;

    public int LightingCount => _lightingCount;

    public bool IsBreaking => _isBreaking;

    public MainCharacter.Skin McSkin => _mcSkin;

    public int GetScore() => _score;

    public bool IsGameNotReady() => _gameState != GameState.Ready;

    /// <summary>The block in a cell, or null (row 0 is the incoming row).</summary>
    public Block? BlockAt(int row, int column) => _blockMatrix[row][column];

    private bool tutorialCanPlay => TutorialController?.CanPlay == true;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _gameDurationInSeconds += dt;
        if (_gameState == GameState.Ready && _isFocus)
            Hint?.TakeTime(dt);
    }

    public void Setup(bool forcePlayTutorial)
    {
        _gameState = GameState.Init;
        _hasGameToSave = false;
        _blockMatrix = newMatrix();
        clearBoard();
        resetGameValues();

        // The character is prepared on the next frame, once the scene has settled.
        StartCoroutine(initMCNextFrame());
        _mcAnim?.SetState(MainCharacter.CharacterState.Idle, true);
        Services.Ads.CheckAndPreloadAds();

        NextLoadRow?.clearCurrent();
        if (TipController != null)
        {
            if (Services.Counters.GetGameCount() < 3)
            {
                TipController.Init();
            }
            else
            {
                GameObject.Destroy(TipController.GameObject);
                TipController = null;
            }
        }

        if (TutorialController != null)
        {
            // A game in progress is never thrown away for the tutorial: when the profile says the
            // tutorial is not passed but a saved game is there (the profile record was lost), the
            // game comes back and the tutorial waits for a later new game. Asked for, it still plays.
            bool savedGameInProgress = !forcePlayTutorial && Services.SavedGame.GetRestorableGame() != null;
            TutorialController.Setup(forcePlayTutorial, savedGameInProgress);
            TutorialController.OnTutorialCompleted = () => OnTutorialCompleted?.Invoke();
            TutorialController.OnPhase1Completed = endDrag;
            TutorialController.OnShowHighlight = (block, column) => Highlight?.Show(block, column);
        }

        // Added once: a second set-up of the same scene must not show every hint twice.
        if (Hint != null)
        {
            Hint.OnShowHint -= onShowHint;
            Hint.OnShowHint += onShowHint;
        }
    }

    private void onShowHint()
    {
        var hint = Hint!.GetHint(_blocks);
        if (hint != null)
        {
            EffectController.ShowHintEffect(hint.Target, hint.DeltaX);
        }
        else
        {
            Log.Debug(tag, "hint not found");
        }
    }

    public void Init()
    {
        _hasGameToSave = true;
        if (tutorialCanPlay)
        {
            StartCoroutine(TutorialController!.corTutorial());
            StartCoroutine(newGameTutorial());
            return;
        }

        var saved = Services.SavedGame.GetRestorableGame();
        if (saved != null)
        {
            // The record stays on disk until the next save replaces it, so a crash soon after the
            // restore does not lose the game; a loss, a replay or how-to-play clear it.
            loadGameFromData(saved);
            return;
        }

        StartCoroutine(newGame());
    }

    public void Restart()
    {
        Services.SavedGame.ClearGameData();
        clearBoard();
        var all = BlockGenerator.BlockZone.Children;
        for (var i = all.Count - 1; i >= 0; i--)
            GameObject.Destroy(all[i]);
        NextLoadRow?.clearCurrent();
        // The frost of a freeze skill belongs to the old game.
        if (_freezeCount > 0)
            EffectController.BreakFreezeSkill();
        resetGameValues();
        OnLoadBlockCount?.Invoke(0, 1);
        stopGameRoutines();
        EffectController.Stop();
        // The new game's cat: the skin it plays now (a trial or a change since), uncharged.
        initMC();
        _mcAnim?.SetState(MainCharacter.CharacterState.Idle, true);
        StartCoroutine(newGame());
        notifScoreUpdate();
    }

    public void OnFocus(bool isFocus)
    {
        _isFocus = isFocus;
        if (!isFocus)
            Hint?.ResetTime();
    }

    public void SaveGame(GameData gameData)
    {
        if (tutorialCanPlay || !_hasGameToSave)
            return;
        gameData.HasSaved = true;
        gameData.Level = _level;
        gameData.BlockCount = _blockCount;
        gameData.CurrentScore = _score;
        gameData.UseOMCCount = _useOneMoreChanceCount;
        gameData.HasBreakBestScore = _hasBreakBestScore;
        gameData.GameDuration = _gameDurationInSeconds;
        gameData.TotalGiftCount = _totalGiftBlockCount;
        if (_mcAnim != null)
        {
            gameData.CharacterState = (int)_mcAnim.State;
            gameData.LastLevelActiveSkill = _mcAnim.LastLevelActiveSkill;
        }

        var blocks = new List<GameData.Block>(_blocks.Count);
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            blocks.Add(new GameData.Block
            {
                Type = block.Type,
                CellCount = block.Size.X,
                PositionX = block.BoardPosition.X,
                PositionY = block.BoardPosition.Y,
                IsIceBlock = block.IsIceBlock,
                IsShackleBlock = block.IsShackleBlock,
                BomCountdown = block.GetBomCountdown(),
            });
        }

        gameData.Blocks = blocks;
    }

    private void loadGameFromData(GameData data)
    {
        _score = data.CurrentScore;
        _blockCount = data.BlockCount;
        _level = levelFromBlockCount(_blockCount);
        OnLoadBlockCount?.Invoke(_blockCount, _level);
        _useOneMoreChanceCount = data.UseOMCCount;
        _hasBreakBestScore = data.HasBreakBestScore;
        // A stored best the game already reached without passing one was raised by this game itself.
        _bestScoreToBreak = !_hasBreakBestScore && Services.Profile.BestScore <= _score ? 0 : Services.Profile.BestScore;
        _gameDurationInSeconds = data.GameDuration;
        _totalGiftBlockCount = data.TotalGiftCount;
        if (_mcAnim != null)
        {
            _mcAnim.LastLevelActiveSkill = data.LastLevelActiveSkill;
            var state = (MainCharacter.CharacterState)data.CharacterState;
            if (state is MainCharacter.CharacterState.Action2 or MainCharacter.CharacterState.Action3)
                state = MainCharacter.CharacterState.Action1;
            _mcAnim.SetState(state, false);
        }

        var saved = data.Blocks;
        var datas = new List<BlockGenerator.BlockData>(saved?.Count ?? 0);
        if (saved != null)
        {
            for (var i = 0; i < saved.Count; i++)
            {
                var b = saved[i];
                datas.Add(new BlockGenerator.BlockData
                {
                    BlockType = b.Type,
                    Position = new Vector2Int(b.PositionX, b.PositionY),
                    CellCount = b.CellCount,
                    IsIceBlock = b.IsIceBlock,
                    IsShackleBlock = b.IsShackleBlock,
                    BomCountdown = b.BomCountdown,
                });
            }
        }

        addBlocks(BlockGenerator.NewBlocks(datas));
        fillBlocksInBoard();
        NextLoadRow?.FillData(_blockMatrix[0]);
        notifScoreUpdate();
        startTurnLoop(false, true);
        Hint?.ResetTime();
    }

    private System.Collections.IEnumerator initMCNextFrame()
    {
        yield return null;
        initMC();
    }

    private void initMC()
    {
        if (_mcAnim == null)
            return;
        _mcAnim.OnActiveSkill = onActiveSkill;
        _mcAnim.Init(_mcSkin);
    }

    private void resetGameValues()
    {
        _level = 1;
        _score = 0;
        _hasBreakBestScore = false;
        _bestScoreToBreak = Services.Profile.BestScore;
        _noSpecialBlockRow = 0;
        _noIceBlockRow = 0;
        _noShackleBlockRow = 0;
        _noBoomBlockRow = 0;
        _oneMoreChanceRow = 0;
        _noGiftBlockRow = 0;
        _comboCount = 0;
        _gameDurationInSeconds = 0f;
        _totalGiftBlockCount = 0;
        _blockCount = 0;
        _lightingCount = 0;
        _isBreaking = false;
        _useOneMoreChanceCount = 0;
        _currentRowIdxTutorial = 4;
        _isUseOMC = false;
        _isFocus = true;
        var trial = Services.Profile.CharacterSkinTrial;
        _mcSkin = (MainCharacter.Skin)(trial != 0 ? trial : Services.Profile.CurrentCharacterSkin);
        _freezeCount = 0;
        _generateIceAndShackleBlockLevelOffset = Services.Profile.HasPassTutorial ? 0 : 2;
        isShowingGiftBlockRewards = false;
        _gameOverData = new TrackingManager.GameOverData();
    }

    /// <summary>Every block object of the list goes back to its pool; cells and list are emptied.</summary>
    private void clearBoard()
    {
        for (var i = 0; i < _blocks.Count; i++)
            _blocks[i].Recycle();
        _blocks.Clear();
        clearMatrix();
        destroyBlockClone();
        _currentBlock = null;
    }

    /// <summary>
    /// Stops every routine of the controller and what they were holding: a loss, a continue and
    /// a restart leave no strike or break counted, so no later turn loop waits forever.
    /// </summary>
    private void stopGameRoutines()
    {
        StopAllCoroutines();
        _comboHaptics.Clear();
        forgetBoardWork();
        _lightingType = 0;
        _needCheckGiftAndBomBlock = false;
    }

    /// <summary>What stopped routines were doing or waiting for is void: their late callbacks are ignored.</summary>
    private void forgetBoardWork()
    {
        _routineGeneration++;
        _lightingCount = 0;
        _isBreaking = false;
        _turnLoopRunning = false;
        _turnLoopsWaiting = 0;
        _boardWork = 0;
        _riseBlocked = false;
    }

    private void notifCoinUpdate() => OnUpdateCoin?.Invoke();

    private static Block?[][] newMatrix()
    {
        var matrix = new Block?[rowCountWithIncoming][];
        for (var i = 0; i < matrix.Length; i++)
            matrix[i] = new Block?[C.GameplayConfig.Columns];
        return matrix;
    }
}
