using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The home screen on the 1080 x 1920 canvas: the sunny room, the currencies and the best score
/// along the top, the logo and the rank bar, the cat on its cushion by the window with the little
/// board popping up beside it, two side buttons on each side (the lucky draw's shows its state), the
/// play button between rate and settings at the bottom, and the character panel hidden below the edge.
/// </summary>
internal static class HomeLayout
{
    // The home cat is drawn larger than the one beside the board.
    private const float catScale = 1.05f;

    private const float sideButtonSize = 170f;
    private const float sideCaptionY = -92f;

    // From the canvas centre: the caption plates under the round buttons end at y 241, over the banner's clearance.
    private const float bottomRowY = -600f;

    /// <summary>The scene's builder for the app.</summary>
    public static void BuildScene(Scene scene) => Build();

    public static Home Build() => ScreenBuilder.Build<Home>(C.Scenes.Home, lay);

    private static void lay(Home screen, GameObject root)
    {
        root.Transform.Stretch();
        root.AddComponent<EventSystem>();
        var background = root.AddComponent<Image>();
        background.Sprite = "home/HomeBackground";

        // Positions below are from the canvas centre (540, 960), y up.
        topBar(screen, root);
        PopupLayout.Picture(root, "Logo", "home/Logo", new Vector2(0f, 630f), new Vector2(760f, 397f), preserveAspect: true);
        screen.rankProcess = rankBar(root, new Vector2(0f, 380f));

        var cushion = PopupLayout.Picture(root, "Cushion", "home/Cushion", new Vector2(0f, -270f), new Vector2(560f, 170f), preserveAspect: true);
        var cat = new GameObject("MainCharacter", root);
        // The cat's feet stand on the cushion's seat.
        cat.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -257f), new Vector2(400f, 440f) * catScale, new Vector2(0.5f, 0f));
        screen.mainCharacter = MainCharacter.AddTo(cat, catScale);
        cushion.GameObject.SetAsLastSibling();
        cat.SetAsLastSibling();
        screen._changeCharacterEffect = changeCharacterEffect();

        // The little board grows out of its tail (80, 320 of 420 x 330), by the cat's ear.
        var board = new GameObject("BoardPopup", root);
        board.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(75f, 70f), new Vector2(420f, 330f) * 0.7f,
            new Vector2(80f / 420f, 10f / 330f));
        var boardImage = board.AddComponent<Image>();
        boardImage.Sprite = "home/MiniBoard";
        boardImage.RaycastTarget = false;
        screen.boardPopup = board;

        screen.LuckyDrawBtnUI = LuckyDrawButtonLayout.Build(root, new Vector2(-425f, 140f), sideButtonSize, "home/SideButtonLavender");
        screen.LuckyDrawBtn = screen.LuckyDrawBtnUI.LuckyDrawBtn;
        // Its caption plate in line with the other side buttons' plates.
        screen.LuckyDrawBtnUI.LuckyDrawCountDown.GameObject.Parent!.Transform.AnchoredPosition = new Vector2(0f, sideCaptionY);
        screen.ShopBtn = sideButton(root, "ShopBtn", "home/SideButtonHoney", "icons/Shop", "home.shop.button", "Shop", new Vector2(-425f, -90f));
        screen.ScoreBtn = sideButton(root, "ScoreBtn", "home/SideButtonBlue", "icons/Leaderboard", "home.statistics.button", "Statistics",
            new Vector2(425f, 140f));
        screen.OpenSpecialCharacterBtn = sideButton(root, "OpenSpecialCharacterBtn", "home/SideButtonTeal", "skins/King",
            "home.characters.button", "Cats", new Vector2(425f, -90f));

        // The bottom row stands clear of the banner's strip.
        screen.PlayBtn = PopupLayout.Button(root, "PlayBtn", "home/PlayButton", new Vector2(0f, bottomRowY), new Vector2(600f, 230f), preserveAspect: true);
        PopupLayout.Picture(screen.PlayBtn.GameObject, "Glyph", "icons/Play", new Vector2(-188f, 11f), new Vector2(92f, 92f), preserveAspect: true);
        PopupLayout.Localised(PopupLayout.Outlined(PopupLayout.Label(screen.PlayBtn.GameObject, "Caption", "Play", 96f, Color.White, new Vector2(60f, 11f), new Vector2(300f, 120f)), 4f, PopupLayout.Ink), "home.play.button");

        screen.RateBtn = roundButton(root, "RateBtn", "ui/ButtonRoundCoral", "ui/Star", "home.rate.button", "Rate", new Vector2(-420f, bottomRowY));
        screen.MenuBtn = roundButton(root, "MenuBtn", "ui/ButtonRoundTeal", "icons/Settings", "home.settings.button", "Settings",
            new Vector2(420f, bottomRowY));

        // Over everything else, it slides up from the bottom edge.
        screen.CharacterSelect = CharacterSelectLayout.Build(root);
    }

    private static void topBar(Home screen, GameObject root)
    {
        var gold = currency(root, "Gold", "icons/FishGold", new Vector2(-345f, 870f));
        screen.GoldText = gold.Amount;
        screen.GoldShopBtn = gold.Plus;
        var silver = currency(root, "Silver", "icons/FishSilver", new Vector2(-48f, 870f));
        screen.SliverText = silver.Amount;
        // Silver is spent, not bought: its plus is only the pill's picture.
        GameObject.Destroy(silver.Plus.GameObject);

        var best = PopupLayout.Picture(root, "BestScorePlate", "hud/BestScorePlate", new Vector2(330f, 870f), new Vector2(340f, 79f), preserveAspect: true);
        best.PreserveAspect = false;
        PopupLayout.Picture(best.GameObject, "Crown", "icons/Crown", new Vector2(-130f, 8f), new Vector2(80f, 64f), preserveAspect: true);
        screen.BestScoreText = PopupLayout.XLabel(PopupLayout.Outlined(PopupLayout.Label(best.GameObject, "BestScoreText", "Best: 0", 38f, Color.White, new Vector2(30f, 2f), new Vector2(230f, 56f)), 2f, PopupLayout.Ink));
    }

    private static (XText Amount, XButton Plus) currency(GameObject root, string name, string icon, Vector2 center)
    {
        var pill = PopupLayout.Picture(root, name + "Pill", "hud/CurrencyPill", center, new Vector2(250f, 76f), preserveAspect: true);
        pill.PreserveAspect = false;
        PopupLayout.Picture(pill.GameObject, "Icon", icon, new Vector2(-112f, 4f), new Vector2(96f, 72f), preserveAspect: true);
        var slot = GameplayLayout.CurrencyAmountSlot(new Vector2(250f, 76f));
        var amount = PopupLayout.XLabel(PopupLayout.Outlined(PopupLayout.Label(pill.GameObject, name + "Text", "0", 40f, Color.White, slot.Center, slot.Size), 2.5f, PopupLayout.Ink));
        // The plus drawn at the pill's right end is the shop's way in.
        var plus = PopupLayout.Button(pill.GameObject, name + "ShopBtn", "icons/Plus", new Vector2(89f, 1f), new Vector2(56f, 56f), preserveAspect: true);
        plus.OptImage!.Color = Color.Clear;
        return (amount, plus);
    }

    private static RankProcess rankBar(GameObject root, Vector2 center)
    {
        var bar = PopupLayout.Picture(root, "RankProcess", "rank/RankBar", center, new Vector2(620f, 110f), preserveAspect: true);
        bar.PreserveAspect = false;
        var rank = bar.GameObject.AddComponent<RankProcess>();
        // The fill lies at (108, 40) of the bar, 492 x 32.
        var fill = PopupLayout.Picture(bar.GameObject, "Process", "rank/RankBarFill", new Vector2(108f + 246f - 310f, 55f - 56f), new Vector2(492f, 32f), preserveAspect: true);
        fill.PreserveAspect = false;
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        rank.process = fill;
        rank.badge = PopupLayout.Picture(bar.GameObject, "Badge", RankProcess.BadgeOf(1), new Vector2(55f - 310f, 0f), new Vector2(124f, 124f), preserveAspect: true);
        var rankText = PopupLayout.Outlined(PopupLayout.Label(rank.badge.GameObject, "TextRank", "1", 38f, Color.White, new Vector2(0f, -6f), new Vector2(80f, 50f)), 3f, PopupLayout.Ink);
        rank.textRank = rankText;
        rank.expText = PopupLayout.Outlined(PopupLayout.Label(bar.GameObject, "ExpText", "0 / 500", 28f, Color.White, new Vector2(44f, -1f), new Vector2(400f, 34f)), 2.5f, PopupLayout.Ink);
        return rank;
    }

    private static XButton sideButton(GameObject root, string name, string sprite, string icon, string key, string caption, Vector2 center)
    {
        var button = PopupLayout.Button(root, name, sprite, center, new Vector2(sideButtonSize, sideButtonSize), preserveAspect: true);
        PopupLayout.Picture(button.GameObject, "Icon", icon, new Vector2(0f, -7f), new Vector2(96f, 96f), preserveAspect: true);
        var plate = PopupLayout.Picture(button.GameObject, "CaptionPlate", "home/SideCaption", new Vector2(0f, sideCaptionY), new Vector2(200f, 60f), preserveAspect: true);
        PopupLayout.Localised(PopupLayout.Outlined(PopupLayout.Label(plate.GameObject, "Caption", caption, 32f, Color.White, new Vector2(0f, 2f), new Vector2(184f, 44f)), 2.5f, PopupLayout.Ink), key);
        return button;
    }

    private static XButton roundButton(GameObject root, string name, string sprite, string icon, string key, string caption, Vector2 center)
    {
        var button = PopupLayout.Button(root, name, sprite, center, new Vector2(150f, 150f), preserveAspect: true);
        PopupLayout.Picture(button.GameObject, "Icon", icon, new Vector2(0f, 3f), new Vector2(74f, 74f), preserveAspect: true);
        var plate = PopupLayout.Picture(button.GameObject, "CaptionPlate", "home/SideCaption", new Vector2(0f, -92f), new Vector2(180f, 54f), preserveAspect: true);
        PopupLayout.Localised(PopupLayout.Outlined(PopupLayout.Label(plate.GameObject, "Caption", caption, 30f, Color.White, new Vector2(0f, 2f), new Vector2(166f, 40f)), 2.5f, PopupLayout.Ink), key);
        return button;
    }

    /// <summary>A ring of sparkles that bursts out of the cat and removes itself.</summary>
    private static Template changeCharacterEffect() => new("ChangeCharacterEffect", parent =>
    {
        var effect = new GameObject("ChangeCharacterEffect", parent);
        effect.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var sparkle = PopupLayout.Picture(effect, "Sparkle", "fx/Sparkle", Vector2.Zero, new Vector2(90f, 90f), preserveAspect: true);
            sparkle.Transform.LocalScale = new Vector2(0.3f, 0.3f);
            sparkle.Transform.DOAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 260f, 0.5f).SetEase(Ease.OutCubic).SetLink(effect);
            sparkle.Transform.DOScale(1f, 0.5f).SetLink(effect);
            sparkle.DOFade(0f, 0.3f).SetDelay(0.35f).SetLink(effect);
        }

        Tween.DelayedCall(0.7f, () => GameObject.Destroy(effect)).SetLink(effect);
        return effect;
    });
}
