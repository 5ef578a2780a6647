using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The gameplay screen's object tree, built in code on the 1080 x 1920 canvas: background, HUD
/// bar (pause, score and level, best score, silver and gold, shop, gacha, lucky draw), the board
/// (8 columns by 10 rows above the incoming row 0), the effect layers and their targets, the three
/// booster buttons and the full-screen input blocker. Every reference the screen, the board and
/// the effects need is kept here.
/// </summary>
public sealed class GameplayLayout
{
    public const float BoardLeft = 60f;

    /// <summary>Canvas y of the bottom of row 1; row 0 (the incoming row) lies one cell below.</summary>
    public const float BoardBottom = 520f;

    /// <summary>
    /// Canvas height at the foot of the screen kept clear of every control, on every screen: the
    /// banner ad lies there (its top edge reaches y 165 on a 1080 x 1920 phone, y 210 on a 540 x 960
    /// screen of 96 dpi).
    /// </summary>
    public const float BannerClearance = 222f;

    public const float BoosterSize = 140f;

    /// <summary>Canvas y of the board's top edge (the top of its highest row).</summary>
    public static float BoardTop => BoardBottom + (C.GameplayConfig.Rows * Block.GameSizePerUnit);

    public static readonly Color TextColor = Color.FromHex("5b3a29");
    public static readonly Color LightTextColor = Color.FromHex("fff7ea");

    private GameplayLayout(GameObject root) => Root = root;

    public GameObject Root { get; }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Parent of every block; block (x, y) sits at (x × 120, y × 120 − 120), pivot lower left.</summary>
    public GameObject BlockZone { get; private set; } = null!;

    /// <summary>The board's 8 × 11 cell area (rows 0 to 10), parent of the row effects.</summary>
    public GameObject BoardArea { get; private set; } = null!;

    public GameObject PreviewRow { get; private set; } = null!;

    public GameObject EffectsUnder { get; private set; } = null!;

    public GameObject EffectsAbove { get; private set; } = null!;

    public GameObject BannerParent { get; private set; } = null!;

    public GameObject GiftTokenParent { get; private set; } = null!;

    public GameObject GiftCenter { get; private set; } = null!;

    public GameObject GiftHolderSlot { get; private set; } = null!;

    public GiftHolder GiftHolder { get; private set; } = null!;

    public GameObject PlusMoveParent { get; private set; } = null!;

    public WarningGlow Warning { get; private set; } = null!;

    /// <summary>The middle of the board, as large as the board: the freeze skill's target.</summary>
    public GameObject Frost { get; private set; } = null!;

    public Button PauseBt { get; private set; } = null!;

    public Button ShopBt { get; private set; } = null!;

    public Button GachaBt { get; private set; } = null!;

    /// <summary>The live lucky-draw button, the same piece as on the home screen.</summary>
    public LuckyDrawButton LuckyDrawBtnUI { get; private set; } = null!;

    public XButton LuckyDrawBtn => LuckyDrawBtnUI.LuckyDrawBtn;

    public Text ScoreText { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    public Image LevelFill { get; private set; } = null!;

    public LevelProcess LevelProcess { get; private set; } = null!;

    public Text BestScoreText { get; private set; } = null!;

    public Text SliverText { get; private set; } = null!;

    public Text GoldText { get; private set; } = null!;

    public GameObject SilverIcon { get; private set; } = null!;

    public GameObject GoldIcon { get; private set; } = null!;

    public ButtonBooster LightingBt { get; private set; } = null!;

    public ButtonBooster ScratchingBt { get; private set; } = null!;

    public ButtonBooster PurringBt { get; private set; } = null!;

    public MainCharacter MainCharacter { get; private set; } = null!;

    public Vacuum Vacuum { get; private set; } = null!;

    public GameObject BoardDecoTopForIpX { get; private set; } = null!;

    public GameObject BlockAllRaycast { get; private set; } = null!;

    public Image Backer { get; private set; } = null!;

    public GameObject Hand { get; private set; } = null!;

    public GameObject DragHighlight { get; private set; } = null!;

    /// <summary>The board's own objects (block layer, generator, preview, highlight, game controller).</summary>
    public BoardScene Board { get; private set; } = null!;

    /// <summary>
    /// Lays the screen out under <paramref name="root"/> (a full-screen canvas); the board's own
    /// objects come from <paramref name="buildBoard"/>, between the board's background and the
    /// layers drawn over the blocks.
    /// </summary>
    public static GameplayLayout Build(GameObject root, Func<GameObject, BoardScene> buildBoard)
    {
        var layout = new GameplayLayout(root);
        layout.build(buildBoard);
        return layout;
    }

    private void build(Func<GameObject, BoardScene> buildBoard)
    {
        Canvas = Root.GetComponent<Canvas>() ?? Root.AddComponent<Canvas>();
        if (Root.GetComponent<EventSystem>() == null)
            Root.AddComponent<EventSystem>();
        Root.Transform.Stretch();

        var background = image(Root, "Background", "board/GameplayBackground");
        background.Transform.Stretch();
        background.RaycastTarget = false;
        background.Static = true;

        layBoard(buildBoard);
        buildHud();
        buildBoosters();
        buildOverlays();
    }

    private void layBoard(Func<GameObject, BoardScene> buildBoard)
    {
        var boardSize = new Vector2(C.GameplayConfig.Columns * Block.GameSizePerUnit, C.GameplayConfig.Rows * Block.GameSizePerUnit);
        var cell = Block.GameSizePerUnit;

        // The backdrop under the blocks never moves during a game: the host composes it once.
        var decoration = image(Root, "BoardDecoTop", "board/BoardDecoTop");
        decoration.Static = true;
        BoardDecoTopForIpX = decoration.GameObject;
        place(BoardDecoTopForIpX, new Vector2(BoardLeft - 20f, BoardBottom + boardSize.Y - 10f), new Vector2(boardSize.X + 40f, 90f));

        var frame = image(Root, "BoardFrame", "board/BoardFrame");
        place(frame.GameObject, new Vector2(BoardLeft - 24f, BoardBottom - cell - 24f), new Vector2(boardSize.X + 48f, boardSize.Y + cell + 48f));
        frame.RaycastTarget = false;
        frame.Static = true;

        var tray = image(Root, "IncomingTray", "board/IncomingTray");
        place(tray.GameObject, new Vector2(BoardLeft, BoardBottom - cell), new Vector2(boardSize.X, cell));
        tray.RaycastTarget = false;
        tray.Static = true;

        var boardBack = image(Root, "BoardBackground", "board/BoardBackground");
        place(boardBack.GameObject, new Vector2(BoardLeft, BoardBottom), boardSize);
        boardBack.RaycastTarget = false;
        boardBack.Static = true;

        // Rows 0 to 10 share one rectangle so that row effects and blocks use the same anchors.
        BoardArea = new GameObject("RowEffects", Root);
        place(BoardArea, new Vector2(BoardLeft, BoardBottom - cell), new Vector2(boardSize.X, boardSize.Y + cell));

        EffectsUnder = new GameObject("EffectsUnder", Root);
        place(EffectsUnder, new Vector2(BoardLeft, BoardBottom), boardSize);

        Board = buildBoard(Root);
        var raise = BoardBottom - Board.Board.Transform.AnchoredPosition.Y;
        Board.Board.Transform.AnchoredPosition = new Vector2(0f, BoardBottom);
        followBoard(Board.Tutorial, raise);
        BlockZone = Board.Generator.BlockZone;
        // Row 0 waits below the board, hidden; the preview bars show what it holds.
        BlockZone.AddComponent<RectMask>();
        PreviewRow = Board.Preview.GameObject;
        // The bars' centre line is the middle of row 0 (the preview strip is 20 high, pivoted at its foot).
        PreviewRow.Transform.AnchoredPosition = new Vector2(0f, -(cell * 0.5f) - 10f);
        DragHighlight = Board.Highlight.GameObject;

        var warning = new GameObject("Warning", Root);
        place(warning, new Vector2(BoardLeft, BoardBottom), boardSize);
        Warning = warning.AddComponent<WarningGlow>();
        Warning.Color = Color.White.WithAlpha(0f);

        // Where the freeze skill's orb lands and its frost lies: the middle of the board.
        Frost = new GameObject("FreezeTarget", Root);
        Frost.Transform.Place(Vector2.Zero, new Vector2(BoardLeft + (boardSize.X * 0.5f), BoardBottom + (boardSize.Y * 0.5f)), boardSize,
            new Vector2(0.5f, 0.5f));

        EffectsAbove = new GameObject("EffectsAbove", Root);
        place(EffectsAbove, new Vector2(BoardLeft, BoardBottom), boardSize);

        BannerParent = new GameObject("Banners", Root);
        BannerParent.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0f, BoardBottom + (boardSize.Y * 0.5f)), new Vector2(900f, 300f), new Vector2(0.5f, 0.5f));

        PlusMoveParent = new GameObject("PlusMove", Root);
        PlusMoveParent.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0f, BoardBottom + (boardSize.Y * 0.5f)), new Vector2(740f, 10f), new Vector2(0.5f, 0.5f));
    }

    // The first game's curtain and its hand's area were placed for the board where it was built;
    // they move with it, so the curtain opens down to the marked row and the hand points at it.
    private static void followBoard(TutorialController tutorial, float raise)
    {
        if (tutorial._backerTop is { } curtain)
            curtain.AnchoredPosition += new Vector2(0f, raise);
        if (tutorial._blockHighlight?.GameObject.Parent is { } area)
            area.Transform.AnchoredPosition += new Vector2(0f, raise);
    }

    private void buildHud()
    {
        var bar = image(Root, "TopBar", "hud/TopBar");
        bar.Transform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 210f));

        // Two rows above the board: buttons, score and money on top; best score, level and gold below,
        // right of the vacuum parked at the board's upper left corner.
        PauseBt = button(Root, "PauseBt", "hud/PauseButton", new Vector2(0f, 1f), new Vector2(28f, -14f), new Vector2(96f, 96f));
        var pauseIcon = image(PauseBt.GameObject, "Icon", "icons/Pause");
        pauseIcon.Transform.Stretch();
        pauseIcon.RaycastTarget = false;

        var scorePlate = image(Root, "BoarScore", "hud/ScorePlate");
        scorePlate.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(300f, 100f));
        ScoreText = text(scorePlate.GameObject, "ScoreText", "0", 60f, TextColor);
        ScoreText.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(270f, 72f));

        var levelFrame = image(Root, "LevelBar", "hud/LevelBarFrame");
        levelFrame.Transform.Place(new Vector2(0.5f, 1f), new Vector2(110f, -126f), new Vector2(320f, 40f));
        LevelFill = image(levelFrame.GameObject, "Fill", "hud/LevelBarFill");
        LevelFill.Transform.Stretch();
        LevelFill.Filled = true;
        LevelFill.FillAmount = 0f;
        LevelFill.RaycastTarget = false;
        LevelText = text(levelFrame.GameObject, "LevelText", LevelProcess.LevelLabel(1), 30f, LightTextColor);
        LevelText.Transform.Stretch();
        LevelText.OutlineWidth = 3f;
        LevelText.OutlineColor = TextColor;
        LevelProcess = levelFrame.GameObject.AddComponent<LevelProcess>();
        LevelProcess.frame = levelFrame;
        LevelProcess.process = LevelFill;
        LevelProcess.textLevel = LevelText;
        LevelProcess.textScore = ScoreText;

        var bestPlate = image(Root, "BoarBestScore", "hud/BestScorePlate");
        bestPlate.Transform.Place(new Vector2(0f, 1f), new Vector2(250f, -118f), new Vector2(220f, 56f));
        var crown = image(bestPlate.GameObject, "Crown", "icons/Crown");
        crown.Transform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(46f, 46f));
        crown.RaycastTarget = false;
        BestScoreText = text(bestPlate.GameObject, "BestScoreText", "0", 36f, TextColor);
        BestScoreText.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 50f));

        (SliverText, SilverIcon) = currency("Silver", "icons/FishSilver", new Vector2(-28f, -16f));
        (GoldText, GoldIcon) = currency("Gold", "icons/FishGold", new Vector2(-28f, -80f));

        ShopBt = button(Root, "ShopBt", "ui/ButtonRoundHoney", new Vector2(0f, 1f), new Vector2(136f, -22f), new Vector2(80f, 80f));
        icon(ShopBt, "icons/Shop");
        GachaBt = button(Root, "GachaBt", "ui/ButtonRoundCoral", new Vector2(0f, 1f), new Vector2(226f, -22f), new Vector2(80f, 80f));
        icon(GachaBt, "icons/Gacha");
        GachaBt.GameObject.AddComponent<TimedSkeleton>().Play("idle", true);
        // Centred where an 80-unit button hangs 22 below the top and 270 in from the right.
        LuckyDrawBtnUI = LuckyDrawButtonLayout.Build(Root, Vector2.Zero, 80f, "ui/ButtonRoundTeal", tooltipBelow: true);
        LuckyDrawBtnUI.Transform.Place(new Vector2(1f, 1f), new Vector2(-310f, -62f), new Vector2(80f, 80f), new Vector2(0.5f, 0.5f));

        // The holder hangs at the right edge, just below the board's top.
        var giftY = BoardTop - 40f - RectTransform.CanvasSize.Y;
        GiftHolder = GiftHolder.Build(Root, new Vector2(-40f, giftY));
        // Where a kept reward lands: the reward icon of the open holder.
        GiftHolderSlot = new GameObject("GiftHolderSlot", Root);
        GiftHolderSlot.Transform.Place(new Vector2(1f, 1f), new Vector2(-40f - GiftHolder.OpenSize.X + 70f, giftY - (GiftHolder.OpenSize.Y * 0.5f)),
            new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));

        GiftTokenParent = new GameObject("GiftTokens", Root);
        GiftTokenParent.Transform.Stretch();
        GiftCenter = new GameObject("GiftCenter", Root);
        GiftCenter.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(10f, 10f));
    }

    /// <summary>
    /// The amount slot of the currency pill art (250 x 76: the amount from x 70, the plus centred at
    /// x 214 with a radius of 28) drawn at <paramref name="pillSize"/>, from the pill's centre; it
    /// ends a little before the plus.
    /// </summary>
    public static RectF CurrencyAmountSlot(Vector2 pillSize)
    {
        var sx = pillSize.X / 250f;
        return new RectF((70f - 125f) * sx, -pillSize.Y * 0.35f, (214f - 28f - 2f - 70f) * sx, pillSize.Y * 0.7f);
    }

    /// <summary>The built-in plus of the currency pill art drawn at <paramref name="pillSize"/>, from the pill's centre.</summary>
    public static RectF CurrencyPlus(Vector2 pillSize)
    {
        var sx = pillSize.X / 250f;
        var sy = pillSize.Y / 76f;
        return new RectF((214f - 125f - 28f) * sx, -28f * sy, 56f * sx, 56f * sy);
    }

    private (Text Amount, GameObject Icon) currency(string name, string sprite, Vector2 offset)
    {
        var pill = image(Root, name + "Pill", "hud/CurrencyPill");
        pill.Transform.Place(new Vector2(1f, 1f), offset, new Vector2(220f, 56f));
        var fish = image(pill.GameObject, "Icon", sprite);
        fish.Transform.Place(new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(68f, 68f));
        fish.RaycastTarget = false;
        // Over the art's amount slot, between the fish and the built-in plus, so the largest
        // balances shrink inside it rather than run under the plus.
        var amount = text(pill.GameObject, name + "Text", "0", 36f, TextColor);
        var slot = CurrencyAmountSlot(new Vector2(220f, 56f));
        amount.Transform.Place(new Vector2(0.5f, 0.5f), slot.Center, slot.Size);
        return (amount, fish.GameObject);
    }

    // The cat sits at the lower left below the board, the three boosters to its right, all of them
    // between the banner's strip and the board's frame.
    private void buildBoosters()
    {
        LightingBt = booster("LightingBt", BoosterType.Lightning, -130f);
        ScratchingBt = booster("ScratchingBt", BoosterType.Scratching, 90f);
        PurringBt = booster("PurringBt", BoosterType.Purring, 310f);
        buildCat();
        buildVacuum();
    }

    private void buildCat()
    {
        var root = new GameObject("MainCharacter", Root);
        root.Transform.Place(Vector2.Zero, new Vector2(150f, BannerClearance), new Vector2(190f, 150f), new Vector2(0.5f, 0f));
        // The whole cat is the skill button.
        root.AddComponent<Image>().Color = Color.Clear;
        var cat = MainCharacter.AddTo(root, 0.36f);
        cat.ActiveSkillBtn = root.AddComponent<Button>();
        MainCharacter = cat;
    }

    private void buildVacuum()
    {
        var root = new GameObject("Vacuum", Root);
        root.Transform.Place(Vector2.Zero, new Vector2(130f, BoardTop - 24f), new Vector2(200f, 180f), new Vector2(0.5f, 0f));
        var vacuum = root.AddComponent<Vacuum>();
        vacuum.vacuum = SkeletonObject.Add(root, "VacuumAnim", SkeletonData.Load(Vacuum.RigPath), 0.8f);

        // Dust drawn in at the nozzle's mouth.
        var mouth = new GameObject("Dust", root);
        mouth.Transform.Place(new Vector2(0.5f, 0f), new Vector2(165f, 36f), new Vector2(10f, 10f));
        var dust = mouth.AddComponent<ParticleSystem>();
        dust.Sprite = "fx/SoftDot";
        dust.Shape = EmitterShape.Ring;
        dust.ShapeRadius = 110f;
        dust.StartSpeed = new FloatRange(-320f, -220f);
        dust.StartLifetimeSeconds = new FloatRange(0.3f, 0.42f);
        dust.StartSize = new FloatRange(10f, 24f);
        dust.StartColorMin = Color.FromHex("fff6e9");
        dust.StartColorMax = Color.FromHex("f5dcbb");
        dust.ColorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.2f), Color.White.WithAlpha(0.9f));
        dust.RateOverTime = 45f;
        dust.Looping = true;
        vacuum.dust = dust;
        Vacuum = vacuum;
    }

    private ButtonBooster booster(string name, BoosterType type, float x) =>
        ButtonBoosterLayout.Build(Root, name, type, new Vector2(x, BannerClearance), BoosterSize);

    private void buildOverlays()
    {
        var backer = new GameObject("Backer", Root);
        backer.Transform.Stretch();
        Backer = backer.AddComponent<Image>();
        Backer.Color = Color.Black.WithAlpha(0f);
        backer.SetActive(false);

        Hand = image(Root, "Hand", "ui/PointingPaw").GameObject;
        Hand.Transform.Place(new Vector2(0.5f, 0f), new Vector2(-250f, BannerClearance + BoosterSize - 20f), new Vector2(120f, 120f));
        Hand.GetComponent<Image>()!.RaycastTarget = false;
        Hand.SetActive(false);

        BlockAllRaycast = new GameObject("BlockAllRaycast", Root);
        BlockAllRaycast.Transform.Stretch();
        BlockAllRaycast.AddComponent<Image>().Color = Color.Clear;
        BlockAllRaycast.SetActive(false);
    }

    private static void place(GameObject obj, Vector2 lowerLeft, Vector2 size) =>
        obj.Transform.Place(Vector2.Zero, lowerLeft, size, Vector2.Zero);

    private static Image image(GameObject parent, string name, string sprite)
    {
        var obj = new GameObject(name, parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = false;
        return image;
    }

    private static void icon(Button bt, string sprite)
    {
        var icon = image(bt.GameObject, "Icon", sprite);
        icon.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, bt.Transform.SizeDelta * 0.62f);
        icon.RaycastTarget = false;
    }

    private static Button button(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = image(parent, name, sprite);
        img.Transform.Place(anchor, position, size);
        return img.GameObject.AddComponent<Button>();
    }

    internal static Text text(GameObject parent, string name, string value, float fontSize, Color color)
    {
        var obj = new GameObject(name, parent);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Wrap = false;
        return text;
    }
}
