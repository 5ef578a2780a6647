/*
 * Builds the gacha room's objects in code and hands them to the GachaMachine through that screen's
 * fields. Lay creates them from back to front, because later objects draw over earlier ones: the
 * ground, the machine, the result board from layBoard, then the top bar and the coin. The capsules
 * get their bodies from a GachaPhysics component and the lamps go to a LightManager, and each of
 * these does its work in its own Update. The capsule helper serves both the dome and the
 * BallForUser template, and pill builds both balances.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The gacha room: the machine with its dome of capsules, lamps, handle and coin window; the
/// balances, back, shop and album buttons; the coin's flight marks and the result board.
/// </summary>
internal static class GachaMachineLayout
{
    /// <summary>
    /// In canvas units. Half of it, 55, goes to the physics as the ball's radius, so the picture
    /// and the body must keep deriving from this one value.
    /// </summary>
    private const float capsuleSize = 110f;

    // The machine body's art is 720 x 820; its centre sits here on the canvas.
    private static readonly Vector2 bodyCentre = new(0f, -340f);

    /// <summary>A point of the body's art (from its top-left corner, y down) on the canvas.</summary>
    private static Vector2 onBody(float x, float y) => bodyCentre + new Vector2(x - 360f, 410f - y);

    /// <summary>
    /// Reads screen.totalBall and adds to screen.listGachaBall, so both must be ready before the
    /// call.
    /// </summary>
    public static void Lay(GachaMachine screen, GameObject root)
    {
        PopupLayout.Ground(root, Color.White, "gacha/Background");
        var animation = root.AddComponent<SceneCanvasAnimation>();
        animation.m_AnimationDirection = SceneCanvasAnimation.AnimationDirection.FROM_BOTTOM;
        animation.target = screen;
        screen.Animation = animation;
        // Set before the first capsule is built, since capsule() takes its starting sprite from
        // this array.
        screen.listColorBall = ["gacha/Capsule0", "gacha/Capsule1", "gacha/Capsule2", "gacha/Capsule3"];
        screen.Stickers = StickerInfo.FromArt();

        var machine = PopupLayout.Node(root, "Machine", Vector2.Zero, new Vector2(1080f, 1920f));
        // The dome: its back, the capsules, the glass and the ears, back to front.
        var domeCentre = onBody(360f, 40f) + new Vector2(0f, 290f - 20f);
        // domeCentre comes to (0, 300): onBody(360, 40) gives (0, 30) and 270 is added. Back and
        // glass share the centre (0, 320) and the size, so the capsules created between them
        // appear inside the dome.
        PopupLayout.Picture(machine, "DomeBack", "gacha/DomeBack", domeCentre + new Vector2(0f, 20f), new Vector2(640f, 580f));
        // The box has no size; its centre is the origin of the physics world, so a body's position
        // passed through GachaPhysics.ToCanvas is a position in this box.
        var ballBox = PopupLayout.Node(machine, "BallBox", domeCentre + new Vector2(0f, 40f), Vector2.Zero);
        var physics = ballBox.AddComponent<GachaPhysics>();
        // Must be set before the first AddBall: that call creates the world, and the wall is built
        // from the radius held at that moment. A later change would not move the wall.
        physics.DomeRadius = 250f;
        for (var i = 0; i < screen.totalBall; i++)
        {
            var angle = i * MathF.Tau / screen.totalBall;
            // Starts the capsules on a flat ellipse in the lower half: x within 160 of the centre,
            // y from -128 to -64. The farthest centre lies about 188 out, and with the radius of
            // 55 that makes 243, still inside the wall at 250.
            var ball = capsule(ballBox, screen.listColorBall, new Vector2(MathF.Cos(angle), -0.6f + (0.2f * MathF.Sin(angle))) * 160f);
            ball.Body = physics.AddBall(ball.Transform.AnchoredPosition, capsuleSize / 2f);
            // The 4 matches the four sprites in listColorBall, so the colours repeat in turn: ball
            // 5 gets colour 1.
            ball.SetColor(i % 4);
            screen.listGachaBall.Add(ball);
        }

        PopupLayout.Picture(machine, "DomeGlass", "gacha/DomeGlass", domeCentre + new Vector2(0f, 20f), new Vector2(640f, 580f));
        // The ears' centre comes to (0, 670), 60 above the top edge of the glass at 610.
        PopupLayout.Picture(machine, "DomeEars", "gacha/DomeEars", domeCentre + new Vector2(0f, 20f + 290f - 30f + 90f), new Vector2(640f, 260f));
        var body = PopupLayout.Picture(machine, "Body", "gacha/MachineBody", bodyCentre, new Vector2(720f, 820f)).GameObject;
        // screen.Body is this sizeless point at the chute, (0, -490), and not the body picture
        // held in the local variable.
        screen.Body = PopupLayout.Node(machine, "Chute", onBody(360f, 560f), Vector2.Zero);
        // The lambda reads listColorBall when a ball is made, not now. Balls made here get no
        // physics body, unlike those in the dome.
        screen.BallForUser = new Template("BallForUser", parent => capsule(parent!, screen.listColorBall, Vector2.Zero).GameObject);

        var lights = body.AddComponent<LightManager>();
        // LightManager lights every third lamp, so with six lamps each phase has exactly two.
        lights.listLed = new Image[6];
        for (var i = 0; i < 6; i++)
        {
            // Lamps in phase order: 0, 3 share a phase, then 1, 4 and 2, 5, left to right.
            lights.listLed[i] = PopupLayout.Picture(machine, "Lamp" + i, LightManager.LampOff, onBody(110f + (100f * i), 60f), new Vector2(64f, 64f));
        }

        screen.Lights = lights;

        screen.ButtonSpin = PopupLayout.Button(machine, "ButtonSpin", "gacha/Handle", onBody(360f, 300f), new Vector2(220f, 220f));
        screen.imgButtonSpin = screen.ButtonSpin.Transform;
        screen.lb1000Sliver = PopupLayout.Caption(machine, "lb1000Sliver", "0", 40f, onBody(560f, 300f), new Vector2(120f, 56f));
        screen.ObjEnd = PopupLayout.Node(machine, "ObjEnd", onBody(560f, 220f), Vector2.Zero);

        // Shares its point with ObjEnd, so the two must move together.
        var slotBurst = PopupLayout.Picture(machine, "SlotSparkle", "fx/Firework", onBody(560f, 220f), new Vector2(200f, 200f));
        slotBurst.GameObject.SetActive(false);

        layBoard(screen, root);

        // The top bar, over the result board (back dismisses it): back, the two balances and the shop; the album button under it.
        screen.ButtonBack = PopupLayout.Button(root, "ButtonBack", "ui/ButtonRoundCoral", new Vector2(-440f, 840f), new Vector2(130f, 130f),
            glyph: "icons/Back");
        var silver = pill(root, "Silver", "icons/FishSilver", new Vector2(-150f, 840f));
        screen.lbSliverFish = silver.Amount;
        var gold = pill(root, "Gold", "icons/FishGold", new Vector2(150f, 840f));
        screen.lbGoldFish = gold.Amount;
        screen.ShopBt = PopupLayout.Button(root, "ShopBt", "ui/ButtonRoundHoney", new Vector2(440f, 840f), new Vector2(130f, 130f), glyph: "icons/Shop");
        screen.ButtonStickerCollect = PopupLayout.Button(root, "ButtonStickerCollect", "ui/ButtonRoundTeal", new Vector2(440f, 680f),
            new Vector2(130f, 130f), glyph: "icons/Album");

        // The coin's flight starts at the silver icon and ends at ObjEnd by the coin window.
        screen.ObjStart = silver.Icon;
        var coin = PopupLayout.Picture(root, "Coin", "icons/CoinSilver", Vector2.Zero, new Vector2(90f, 90f));
        coin.GameObject.SetActive(false);
        var mover = root.AddComponent<EffectCoinBezierMove>();
        // The mover is handed the window's caption and the sparkle built above, so it has to be
        // set up after them.
        mover.Coin = coin;
        mover.lb1000Sliver = screen.lb1000Sliver;
        mover.AnimFirework = slotBurst;
        screen.effectCoinBezierMove = mover;

        screen.GiftBlockEffectTargetMove = gold.Icon;
    }

    private static void layBoard(GachaMachine screen, GameObject root)
    {
        var board = PopupLayout.Node(root, "BoardGetSticker", Vector2.Zero, new Vector2(1080f, 1920f));
        board.Transform.Stretch();
        screen.BoardGetSticker = board;
        // The background fades in fully, inside a veil that lets the room show through.
        var veil = PopupLayout.Node(board, "Veil", Vector2.Zero, Vector2.Zero);
        veil.Transform.Stretch();
        // The group's alpha multiplies that of its children: with the background at 0.5 the screen
        // shows 0.4, and at 1 it stops at 0.8.
        veil.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var dim = PopupLayout.Picture(veil, "BgAnimGetSticker", null, Vector2.Zero, Vector2.Zero);
        dim.Transform.Stretch();
        dim.Color = PopupLayout.DimColor.WithAlpha(1f);
        dim.Alpha = 0f;
        // Catches taps, so the machine's buttons behind the board do not get them while it is
        // shown.
        dim.RaycastTarget = true;
        screen.BgAnimGetSticker = dim;

        // Soft warm rays: hard white wedges would read as bars on the dark veil.
        var light = PopupLayout.Picture(board, "LightAnimGetSticker", "fx/SoftRays", new Vector2(0f, 160f), new Vector2(640f, 640f));
        screen.LightAnimGetSticker = light.Transform;
        var ball = PopupLayout.Picture(board, "BallAnimGetSticker", "gacha/Capsule0", new Vector2(1f, -683f), new Vector2(260f, 260f));
        ball.Transform.RotationZ = 180f;
        screen.BallAnimGetSticker = ball;
        // The panel, the rays, the firework and the gift parent all centre on (0, 160); move them
        // together, and the badge with them.
        screen.StickerPanel = PopupLayout.Node(board, "StickerPanel", new Vector2(0f, 160f), new Vector2(300f, 300f));
        // The badge sits on the sticker's upper right edge (the sticker shows 270 units wide around the panel's middle).
        var badge = PopupLayout.Picture(board, "NewIconSticker", "gacha/NewBadge", new Vector2(100f, 260f), new Vector2(200f, 140f));
        PopupLayout.Caption(badge.GameObject, "New", PopupLayout.TextOr("sticker.new.text", "NEW"), 46f, new Vector2(0f, -4f), new Vector2(150f, 60f));
        screen.NewIconSticker = badge.Transform;
        screen.lbMessage = PopupLayout.Caption(board, "lbMessage", string.Empty, 56f, new Vector2(0f, -170f), new Vector2(980f, 90f));
        screen.AnimParticle = PopupLayout.Picture(board, "AnimParticle", "fx/Sparkle", new Vector2(-260f, 330f), new Vector2(120f, 120f));
        screen.AnimFirework = PopupLayout.Picture(board, "AnimFirework", "fx/Firework", new Vector2(0f, 160f), new Vector2(640f, 640f));
        screen.GiftBlockEffectParent = PopupLayout.Node(board, "GiftBlockEffectParent", new Vector2(0f, 160f), Vector2.Zero);
        // Each call builds a card with an empty icon and amount; Bind hands both to the
        // GiftBlockEffect, which needs them to show a reward.
        screen.GiftBlockEffectPrefab = new Template("GiftBlockEffect", parent =>
        {
            var card = PopupLayout.Picture(parent!, "GiftBlockEffect", "fx/RewardGlow", Vector2.Zero, new Vector2(220f, 220f));
            var icon = PopupLayout.Picture(card.GameObject, "Icon", null, new Vector2(0f, 20f), new Vector2(130f, 100f));
            var amount = PopupLayout.Caption(card.GameObject, "Amount", string.Empty, 56f, new Vector2(0f, -70f), new Vector2(200f, 70f));
            card.GameObject.AddComponent<GiftBlockEffect>().Bind(icon, amount.Label!);
            return card.GameObject;
        });

        // These parts are switched off one by one, so activating the board alone does not show
        // them. The ball, the sticker panel and the gift parent are left on and appear with the
        // board.
        foreach (var part in (GameObject[])[board, dim.GameObject, light.GameObject, badge.GameObject, screen.lbMessage.GameObject,
                     screen.AnimParticle.GameObject, screen.AnimFirework.GameObject])
            part.SetActive(false);
        board.SetActive(false);
    }

    /// <summary>
    /// Needs at least one sprite, as the first is the starting picture. Image and listColorBall are
    /// set before returning, so the caller can use SetColor at once; Body is left to the caller.
    /// </summary>
    private static GachaBall capsule(GameObject parent, string[] sprites, Vector2 position)
    {
        var image = PopupLayout.Picture(parent, "Capsule", sprites[0], position, new Vector2(capsuleSize, capsuleSize));
        var ball = image.GameObject.AddComponent<GachaBall>();
        ball.Image = image;
        ball.listColorBall = sprites;
        return ball;
    }

    private static (XText Amount, GameObject Icon) pill(GameObject parent, string name, string icon, Vector2 position)
    {
        var plate = PopupLayout.Picture(parent, name, "hud/CurrencyPill", position, new Vector2(250f, 76f)).GameObject;
        // The plate reaches 125 to each side and the icon spans -153 to -57, so it juts 28 past
        // the left end.
        var picture = PopupLayout.Picture(plate, "Icon", icon, new Vector2(-105f, 0f), new Vector2(96f, 72f));
        // The slot is worked out from the plate's size, so this must stay equal to the size given
        // to the plate above.
        var slot = GameplayScene.GameplayLayout.CurrencyAmountSlot(new Vector2(250f, 76f));
        var amount = PopupLayout.XLabel(plate, "Amount", "0", 40f, Color.White, slot.Center, slot.Size);
        return (amount, picture.GameObject);
    }
}
