using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The lucky-draw entry button as a host screen places it: a glow behind it and an alert dot while
/// a spin waits, the wheel icon, its label on a caption plate, and the no-video tooltip above it
/// (below it for a button at the top edge).
/// </summary>
public static class LuckyDrawButtonLayout
{
    /// <summary>
    /// Builds the button under <paramref name="parent"/>, centred at <paramref name="position"/>
    /// from the parent's centre, <paramref name="size"/> units square, on the tile <paramref name="tileSprite"/>.
    /// A button at the top edge of the screen has its tooltip <paramref name="tooltipBelow"/>.
    /// </summary>
    public static LuckyDrawButton Build(GameObject parent, Vector2 position, float size, string tileSprite = "home/SideButtonCoral",
        bool tooltipBelow = false)
    {
        var root = new GameObject("LuckyDrawButton", parent);
        root.Transform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var k = size / 170f;

        var glow = PopupLayout.Picture(root, "Glow", "wheel/ButtonGlow", Vector2.Zero, new Vector2(260f, 260f) * k);
        glow.Transform.DOScale(1.12f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(glow.GameObject);

        var tile = PopupLayout.RoundButton(root, "LuckyDrawBtn", tileSprite, null, Vector2.Zero, size);
        var icon = PopupLayout.Picture(tile.GameObject, "Icon", "icons/LuckyWheel", new Vector2(0f, -7f * k), new Vector2(104f, 104f) * k);
        var render = icon.GameObject.AddComponent<PoseSkeleton>();
        render.Image = icon;
        render.AddAnimation(nameof(LuckyDrawButton.ButtonState.icon_luckydraw_free), "icons/LuckyWheel", PoseMotion.Pulse)
            .AddAnimation(nameof(LuckyDrawButton.ButtonState.icon_luckydraw_watch_video), "icons/LuckyWheel")
            .AddAnimation(nameof(LuckyDrawButton.ButtonState.icon_luckydraw_dissible), "icons/LuckyWheelGrey");

        // The caption and the tooltip keep a readable size on a small button: they grow past the button's scale.
        var c = MathF.Max(k, Text.MinLegibleFontSize / 34f);
        var plate = PopupLayout.Picture(root, "Caption", "home/SideCaption", new Vector2(0f, (-70f * k) - (30f * c)), new Vector2(MathF.Max(200f * k, 176f * c), 60f * c));
        var label = PopupLayout.XLabel(plate.GameObject, "LuckyDrawCountDown", string.Empty, 34f * c, Color.White, new Vector2(0f, 2f * c),
            new Vector2(MathF.Max(170f * k, 150f * c), 48f * c));
        label.Label!.OutlineWidth = 3f * c;
        label.Label.OutlineColor = PopupLayout.Outline;

        var dot = PopupLayout.Picture(root, "AlertDot", "home/AlertDot", new Vector2(67f, 67f) * k, new Vector2(60f, 60f) * k);

        var t = MathF.Max(k, Text.MinLegibleFontSize / 38f);
        // Above the button it would leave the screen at the top edge: there it hangs under the caption, pointing up.
        var tooltip = tooltipBelow
            ? PopupLayout.Picture(root, "NoAdsPopup", "hud/TooltipBubbleUp", new Vector2(0f, (-70f * k) - (60f * c) - (85f * t)), new Vector2(440f, 170f) * t)
            : PopupLayout.Picture(root, "NoAdsPopup", "hud/TooltipBubble", new Vector2(0f, (105f * k) + (85f * t)), new Vector2(440f, 170f) * t);
        var tooltipText = PopupLayout.XLabel(tooltip.GameObject, "PopupText", string.Empty, 38f * t, PopupLayout.Ink,
            new Vector2(0f, (tooltipBelow ? -15f : 15f) * t), new Vector2(380f, 90f) * t);
        tooltip.GameObject.SetActive(false);

        var button = root.AddComponent<LuckyDrawButton>();
        button.LuckyDrawBtn = tile;
        button.LuckyDrawCountDown = label;
        button.Render = render;
        button.Highlights = [glow.GameObject, dot.GameObject];
        button.NoAdsPopup = tooltip.GameObject;
        button.PopupText = tooltipText;
        return button;
    }
}
