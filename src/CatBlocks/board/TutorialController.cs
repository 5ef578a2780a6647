using System.Collections;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using FrameworkData = CatBlocks.Framework.Data;

namespace CatBlocks.Board;

/// <summary>
/// The scripted first game: one marked block may be dragged, only to one column, and a hand shows
/// the move until the player makes it. The board enforces the drag limits and moves the step on;
/// this controller runs the guidance, keeps the step, and opens the completion and first-reward
/// popups. All its waits are game time.
/// </summary>
public sealed class TutorialController : Component, IBoardTutorial
{
    private const string tag = "Tutorial";
    private const float curtainSeconds = 1.5f;

    // One wait for every yield: the hand's loop runs for as long as the first game waits for its move.
    private readonly WaitGameSeconds _gameWait = new(0f);

    private string _currentSceneName = string.Empty;
    private TutorialStep _tutorialStep = TutorialStep.None;
    private Block? _currentBlock;
    private bool _isDrag;
    private bool _canPlay;
    private bool _completionConfirmed;
    private Tween _highlightPulse;
    private Vector2? _backerTopHome;
    private Vector2? _backerBotHome;
    private ITutorialServices? _services;

    public Action? OnTutorialCompleted { get; set; }

    public Action<Block>? OnPhase1Completed { get; set; }

    public Action<Block, int>? OnShowHighlight { get; set; }

    /// <summary>The profile, counters, ads and texts the tutorial uses; the scene that builds the tutorial sets them.</summary>
    public ITutorialServices Services
    {
        // No in-memory default: a tutorial passed on one would be played again at the next start.
        get => _services ?? throw new InvalidOperationException($"{nameof(TutorialController)}.{nameof(Services)} was read before it was set");
        set => _services = value ?? throw new ArgumentNullException(nameof(value));
    }

    // Scene objects; any of them may be absent.
    public GameObject? _phase1UI { get; set; }

    public GameObject? _phase2UI { get; set; }

    public RectTransform? _backerTop { get; set; }

    public RectTransform? _backerBot { get; set; }

    public GameObject? _blockHand { get; set; }

    public Text? _phase1Text { get; set; }

    public Image? _blockHighlight { get; set; }

    public Image? _block4Highlight { get; set; }

    /// <summary>[0] the hand's start, [1] its end, in the hand's parent's units.</summary>
    public List<Vector2> _movePhase3Position { get; set; } = new();

    /// <summary>[0] phase 1, [1] phase 2, [2] phases 3 and 4: where the highlight is placed.</summary>
    public List<Vector2> _highlightPosition { get; set; } = new();

    public bool CanPlay => _canPlay;

    public TutorialStep CurrentStep => _tutorialStep;

    public Block? CurrentBlock
    {
        get => _currentBlock;
        set => _currentBlock = value;
    }

    /// <summary>The scene name of the last screen reported open.</summary>
    public string CurrentSceneName => _currentSceneName;

    public bool IsDrag => _isDrag;

    protected override void OnDestroy() => SceneManager.OnSceneOpen -= onSceneOpen;

    public void Setup(bool forcePlay, bool savedGameInProgress)
    {
        _canPlay = forcePlay || (!Services.HasPassTutorial && !savedGameInProgress);

        // The curtains start where the scene put them, also when a replay follows a finished tutorial.
        placeCurtain(_backerTop, ref _backerTopHome);
        placeCurtain(_backerBot, ref _backerBotHome);
        _backerBot?.GameObject.SetActive(_canPlay);
        if (!_canPlay)
        {
            _backerTop?.GameObject.SetActive(false);
            return;
        }

        // Added once however often the scene is set up.
        SceneManager.OnSceneOpen -= onSceneOpen;
        SceneManager.OnSceneOpen += onSceneOpen;
        _tutorialStep = TutorialStep.Ready;
        _completionConfirmed = false;
        _phase1UI?.SetActive(false);
        _phase2UI?.SetActive(true);
        _backerTop?.GameObject.SetActive(true);
        _phase1Text?.GameObject.SetActive(false);
        _blockHighlight?.GameObject.SetActive(false);
        _block4Highlight?.GameObject.SetActive(false);
        Services.SetAutoLoadAndShowBanner(false);
        Services.HideBanner();
        _isDrag = false;
    }

    /// <summary>Nothing calls it: the board starts <see cref="corTutorial"/> with its tutorial game.</summary>
    public void Play() => StartCoroutine(corTutorial());

    public IEnumerator corTutorial()
    {
        yield return null;
        StartCoroutine(corPhaser3(true));
        while (_currentSceneName != C.Scenes.Gameplay)
            yield return null;
        yield return _gameWait.For(0.25f);
    }

    public void OnDrag(bool isDrag)
    {
        if (_tutorialStep is not (TutorialStep.Phase2Playing or TutorialStep.Phase3Playing))
            return;
        _isDrag = isDrag;
        if (!isDrag || _blockHand == null || !_blockHand.ActiveSelf)
            return;

        _blockHand.SetActive(false);
        _blockHand.Transform.DOComplete();
        _blockHand.Transform.DOKill();

        // The second phase never runs; only the third has a guidance to start over.
        if (_tutorialStep == TutorialStep.Phase3Playing)
            resetPhase3();
    }

    public void EndDrag() => _isDrag = false;

    public void UpdateTutorialStep(TutorialStep step)
    {
        if (step == _tutorialStep)
            return;
        _tutorialStep = step;
        switch (step)
        {
            case TutorialStep.Phase3Playing:
                StartCoroutine(corPhaser3(true));
                break;
            case TutorialStep.Phase3Completed:
                completePhase3();
                break;
            case TutorialStep.Phase4Playing:
                StartCoroutine(corPhaser4());
                break;
        }
    }

    private void onSceneOpen(Controller controller) => _currentSceneName = controller.SceneName;

    /// <summary>The hand shows the move again and again until the marked block has been moved.</summary>
    private IEnumerator corPhaser3(bool isFirst)
    {
        while (true)
        {
            resetPhase3();
            if (isFirst)
            {
                _phase1Text?.DOFade(0f, 0.1f).SetLink(_phase1Text.GameObject);
                moveCurtain(_backerTop, 780f);
                yield return _gameWait.For(curtainSeconds);
                _blockHand?.SetActive(true);
                _blockHighlight?.GameObject.SetActive(true);
                if (_phase1Text != null)
                {
                    _phase1Text.GameObject.SetActive(true);
                    _phase1Text.DOFade(1f, 1f).SetLink(_phase1Text.GameObject);
                }
            }
            else
            {
                _blockHighlight?.GameObject.SetActive(true);
            }

            while (_isDrag)
                yield return null;

            _blockHand?.SetActive(true);
            pulseHighlight();
            if (_blockHand != null && _movePhase3Position.Count > 1)
                _blockHand.Transform.DOAnchorPos(_movePhase3Position[1], 1f).SetEase(Ease.InCubic).SetLink(_blockHand);
            yield return _gameWait.For(2f);

            _blockHand?.SetActive(false);
            yield return _gameWait.For(1f);

            if (_tutorialStep > TutorialStep.Phase3Playing)
            {
                _blockHighlight?.GameObject.SetActive(false);
                _blockHand?.SetActive(false);
                yield break;
            }

            isFirst = false;
        }
    }

    private void resetPhase3()
    {
        _tutorialStep = TutorialStep.Phase3Playing;
        if (_blockHand != null && _movePhase3Position.Count > 0)
            _blockHand.Transform.AnchoredPosition = _movePhase3Position[0];
        _blockHighlight?.GameObject.SetActive(false);
        _block4Highlight?.GameObject.SetActive(false);
        if (_blockHighlight != null && _highlightPosition.Count > 2)
            _blockHighlight.Transform.AnchoredPosition = _highlightPosition[2];
        resetHand();
        if (_phase1Text != null)
            _phase1Text.Value = Services.GetTextByKey("tutorial_1_2.text");
    }

    private void resetHand()
    {
        if (_blockHand == null)
            return;
        _blockHand.SetActive(false);
        var fade = _blockHand.GetComponent<CanvasGroup>();
        if (fade != null)
            fade.Alpha = 1f;
    }

    /// <summary>One endless pulse for the whole phase.</summary>
    private void pulseHighlight()
    {
        if (_blockHighlight == null || _highlightPulse.IsAlive)
            return;
        _highlightPulse = Tween.Sequence()
            .Append(_blockHighlight.DOFade(1f, 0.5f))
            .Append(_blockHighlight.DOFade(0.5f, 0.5f))
            .SetLoops(-1)
            .SetLink(_blockHighlight.GameObject);
    }

    /// <summary>The move was made: the guidance goes and the curtains open.</summary>
    private void completePhase3()
    {
        _phase1Text?.GameObject.SetActive(false);
        _blockHighlight?.GameObject.SetActive(false);
        moveCurtain(_backerTop, 2000f);
        moveCurtain(_backerBot, -1000f);
    }

    private static void placeCurtain(RectTransform? curtain, ref Vector2? home)
    {
        if (curtain == null)
            return;
        curtain.DOKill();
        home ??= curtain.AnchoredPosition;
        curtain.AnchoredPosition = home.Value;
    }

    private static void moveCurtain(RectTransform? curtain, float byY)
    {
        if (curtain == null)
            return;
        curtain.DOAnchorPosY(curtain.AnchoredPosition.Y + byY, curtainSeconds).SetLink(curtain.GameObject);
    }

    private IEnumerator corPhaser4()
    {
        while (_tutorialStep != TutorialStep.Phase4Playing)
            yield return null;

        openTutorialComplete();
        while (_tutorialStep < TutorialStep.Phase4Completed)
            yield return null;

        _tutorialStep = TutorialStep.Completed;
        if (!Services.HasPassTutorial)
        {
            Services.PassTutorial(true);
            Services.TrackFinishTutorial();
        }

        Services.SetAutoLoadAndShowBanner(Services.NeedShowAds());
    }

    private void openTutorialComplete()
    {
        var name = C.Scenes.Popups.TutorialComplete;
        var record = new Screens.TutorialComplete.Data { OnYes = () => confirmCompletion(true) };
        record.OnHidden = _ => showFirstReward();
        if (!SceneManager.View(name, false, true, record))
        {
            Log.Warn(tag, $"There is no \"{name}\" popup to confirm the tutorial; it completes without it.");
            confirmCompletion(false);
            showFirstReward();
        }
    }

    /// <summary>The completion popup's OK. A second tap finds it done, so it cannot close another screen.</summary>
    private void confirmCompletion(bool closePopup)
    {
        if (_completionConfirmed)
            return;
        _completionConfirmed = true;
        if (closePopup)
            SceneManager.Close(true);
        _canPlay = false;
        _tutorialStep = TutorialStep.Phase4Completed;
        OnTutorialCompleted?.Invoke();
    }

    private void showFirstReward()
    {
        if (!Services.NeedShowFirstTimeReward())
            return;
        var name = C.Scenes.Popups.RewardReceive;
        var record = new Screens.RewardReceive.RewardReceiveData
        {
            Title = Services.GetTextByKey("newrank.title") + " 1",
            ButtonTitle = Services.GetTextByKey("newreward.claim.button"),
            Reward = Services.GetRewardForRank(1),
        };
        record.OnShown = _ => Services.ClaimedFirstTimeReward();
        record.OnHidden = null;
        // Not shown, not marked: the first reward waits for a game that can show it.
        if (!SceneManager.View(name, false, true, record))
            Log.Warn(tag, $"There is no \"{name}\" popup; the first reward was not handed out.");
    }

    /// <summary>
    /// The tutorial's own objects over the board: the two curtains, the instruction text, the
    /// pointing hand and the target highlight, placed for the scripted move (the marked block at
    /// column 4 of row 5 goes one column left and falls into row 4). <paramref name="board"/> is
    /// the board's rectangle; the hand and the highlight use its block layer's units.
    /// </summary>
    public static TutorialController Build(GameObject canvas, GameObject board)
    {
        var root = new GameObject("Tutorial", canvas);
        root.Transform.Stretch();
        var tutorial = root.AddComponent<TutorialController>();

        tutorial._backerTop = curtain(root, "BackerTop", new Vector2(0.5f, 0f), 120f, 1920f);
        tutorial._backerBot = curtain(root, "BackerBot", new Vector2(0.5f, 1f), 180f, 1000f);

        var text = new GameObject("Phase1Text", root);
        text.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 1150f), new Vector2(900f, 200f));
        tutorial._phase1Text = text.AddComponent<Text>();
        tutorial._phase1Text.Color = Color.White;
        tutorial._phase1Text.FontSize = 56f;

        // The hand and the highlight move with the board's block layer.
        var area = new GameObject("TutorialArea", root);
        var b = board.Transform;
        area.Transform.Place(b.AnchorMin, b.AnchoredPosition, b.SizeDelta, b.Pivot);

        var highlight = new GameObject("BlockHighlight", area);
        highlight.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(2 * Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
        tutorial._blockHighlight = highlight.AddComponent<Image>();
        tutorial._blockHighlight.Sprite = "board/DragHighlight_2";
        tutorial._blockHighlight.RaycastTarget = false;

        var hand = new GameObject("BlockHand", area);
        hand.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(140f, 160f), new Vector2(40f / 140f, 1f - (28f / 160f)));
        var paw = hand.AddComponent<Image>();
        paw.Sprite = "ui/PointingPaw";
        paw.RaycastTarget = false;
        hand.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        tutorial._blockHand = hand;

        // From the marked block's centre to the centre of its place one column left; the highlight
        // lies where it lands, column 3 of row 4.
        var unit = Block.GameSizePerUnit;
        tutorial._movePhase3Position = [new Vector2((4 * unit) + unit, (4 * unit) + (unit / 2f)), new Vector2((3 * unit) + unit, (4 * unit) + (unit / 2f))];
        var landing = Block.AnchorFor(new Vector2Int(3, 4));
        tutorial._highlightPosition = [landing, landing, landing];

        tutorial._backerTop.GameObject.SetActive(false);
        tutorial._backerBot.GameObject.SetActive(false);
        text.SetActive(false);
        highlight.SetActive(false);
        hand.SetActive(false);
        return tutorial;
    }

    private static RectTransform curtain(GameObject parent, string name, Vector2 pivot, float y, float height)
    {
        var o = new GameObject(name, parent);
        o.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(1080f, height), pivot);
        var image = o.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.06f, 0.04f, 0.7f);
        return o.Transform;
    }
}
