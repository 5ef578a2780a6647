using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The wheel's layout on the 1080 x 1920 canvas: rays and stand behind the wheel, eight prize
/// slots and sixteen bulbs turning with it, the hub and pointer over it, the spin button with the
/// message line under it and a close button in the corner.
/// </summary>
internal static class LuckyDrawLayout
{
    public const int SlotCount = 8;
    public const float WheelSize = 860f;
    public const float SlotRadius = 250f;
    public const float AmountRadius = 150f;
    public const float BulbRadius = 376f;
    private const int bulbCount = 16;
    private static readonly Vector2 wheelCentre = new(0f, 110f);

    public static void Lay(LuckyDraw screen, GameObject root)
    {
        root.Transform.Stretch();
        var dim = PopupLayout.Backdrop(root);

        var stage = new GameObject("Stage", root);
        stage.Transform.Stretch();

        PopupLayout.TurningRays(stage, "Rays", "chest/ChestRays", wheelCentre, 1500f, 40f, clockwise: true, alpha: 0.45f);

        // The stand's top edge meets the wheel's centre; drawn larger than its file so its feet show under the rim.
        PopupLayout.Picture(stage, "Stand", "wheel/Stand", wheelCentre - new Vector2(0f, 240f), new Vector2(900f, 480f));

        var wheel = PopupLayout.Picture(stage, "Wheel", "wheel/Wheel", wheelCentre, new Vector2(WheelSize, WheelSize));
        screen.Wheel = wheel.Transform;
        screen.Slots = new List<SlotItem>(SlotCount);
        for (var i = 0; i < SlotCount; i++)
            screen.Slots.Add(slot(wheel.GameObject, i));
        screen.Light = bulbs(wheel.GameObject);

        var centre = new GameObject("Center", stage);
        centre.Transform.Place(new Vector2(0.5f, 0.5f), wheelCentre, Vector2.Zero);
        screen.Center = centre.Transform;
        PopupLayout.Picture(stage, "Hub", "wheel/Hub", wheelCentre, new Vector2(220f, 220f));
        // The pointer's tip (10 units above its foot) rests just inside the rim, over the top slot.
        PopupLayout.Picture(stage, "Pointer", "wheel/Pointer", wheelCentre + new Vector2(0f, 395f + 90f), new Vector2(150f, 200f));

        PopupLayout.Ribbon(stage, PopupLayout.TextOr("luckydraw.title", "Lucky Draw"), new Vector2(0f, 770f), 1f, 66f, 5f, 10f,
            new Vector2(PopupLayout.RibbonTextWidth, 100f));

        screen.WatchAdBtn = PopupLayout.CaptionButton(stage, "WatchAdBtn", "wheel/SpinButton", string.Empty, new Vector2(0f, -560f),
            new Vector2(460f, 170f));
        screen.WatchAdsSkeleton = screen.WatchAdBtn.GameObject.AddComponent<PoseSkeleton>()
            .AddAnimation(LuckyDraw.AnimWatchVideo, "wheel/SpinButton", PoseMotion.Pulse)
            .AddAnimation(LuckyDraw.AnimWatchVideoDisable, "wheel/SpinButtonDisabled");
        // The caption is the message line, right of the video badge.
        var msg = screen.WatchAdBtn.OptText!;
        msg.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(68f, 11f), new Vector2(250f, 90f));
        msg.FontSize = 56f;
        screen.Msg = msg.GameObject.AddComponent<XText>();
        screen.Msg.Label = msg;
        msg.GameObject.AddComponent<LocalizeText>().KeyText = LuckyDraw.SpinNowKey;

        screen.CloseBtn = PopupLayout.CloseButton(stage, "CloseBtn", new Vector2(440f, 800f));

        PopupLayout.Animate(screen, root, dim, stage.Transform);
    }

    // Slot 0 points straight up and the slots follow clockwise, 45 degrees apart, as drawn on the wheel.
    private static SlotItem slot(GameObject wheel, int index)
    {
        var pivot = new GameObject("Sector" + index, wheel);
        pivot.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        pivot.Transform.RotationZ = -45f * index;

        var slotObject = new GameObject("Slot" + index, pivot);
        slotObject.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, SlotRadius), new Vector2(130f, 130f));
        var item = slotObject.AddComponent<SlotItem>();

        var icon = PopupLayout.Picture(slotObject, "Image", null, Vector2.Zero, new Vector2(130f, 130f));
        // Drawn a little under the file's size, so neighbouring prizes keep apart.
        icon.Transform.LocalScale = new Vector2(0.87f, 0.87f);
        item.Image = icon.GameObject.AddComponent<XStaticImage>();
        item.Image.Img = icon;
        item.Image.SpriteKeys = LuckyDrawRewardLayout.PrizeSprites();
        item.Text = PopupLayout.XLabel(slotObject, "Text", string.Empty, 50f, Color.White, new Vector2(0f, AmountRadius - SlotRadius),
            new Vector2(110f, 60f));
        item.Text.Label!.OutlineWidth = 5f;
        item.Text.Label.OutlineColor = PopupLayout.Outline;
        return item;
    }

    // Even sockets carry white bulbs, odd ones yellow; each colour hangs under one group that blinks.
    private static LuckyDrawLight bulbs(GameObject wheel)
    {
        var white = new GameObject("WhiteBulbs", wheel);
        white.Transform.Stretch();
        var yellow = new GameObject("YellowBulbs", wheel);
        yellow.Transform.Stretch();
        var whites = new List<GameObject>();
        var yellows = new List<GameObject>();
        for (var k = 0; k < bulbCount; k++)
        {
            var angle = k * (MathF.PI * 2f / bulbCount);
            var at = new Vector2(BulbRadius * MathF.Sin(angle), BulbRadius * MathF.Cos(angle));
            var isWhite = k % 2 == 0;
            var bulb = PopupLayout.Picture(isWhite ? white : yellow, "Bulb" + k, isWhite ? "wheel/BulbWhite" : "wheel/BulbYellow", at,
                new Vector2(64f, 64f));
            (isWhite ? whites : yellows).Add(bulb.GameObject);
        }

        var light = wheel.AddComponent<LuckyDrawLight>();
        light._whiteLights = whites.ToArray();
        light._yellowLights = yellows.ToArray();
        light._white = white;
        light._yellow = yellow;
        return light;
    }
}
