using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Builds one booster button in code: the button with its icon, the stock badge (the buy badge
/// while the stock is empty) with its count, the padlock, the lock tooltip above the button and the
/// purchase burst. Sizes follow the art, scaled to the button's size.
/// </summary>
public static class ButtonBoosterLayout
{
    private const float artSize = 190f;
    private const float tooltipMargin = 10f;
    private static readonly Color badgeTextColor = Color.White;
    private static readonly Color tooltipTextColor = Color.FromHex("5A3A2E");

    /// <summary>A button of <paramref name="size"/> whose foot centre sits at <paramref name="position"/> above the bottom centre of <paramref name="parent"/>.</summary>
    public static ButtonBooster Build(GameObject parent, string name, BoosterType type, Vector2 position, float size)
    {
        var scale = size / artSize;
        var root = new GameObject(name, parent);
        root.Transform.Place(new Vector2(0.5f, 0f), position, new Vector2(size, size), new Vector2(0.5f, 0f));
        var face = root.AddComponent<Image>();
        face.Sprite = "hud/BoosterButton";
        var boosterBt = root.AddComponent<XButton>();

        // The icon sits centred at (95, 88) of the art: 7 units above the middle.
        var icon = image(root, "Icon", ButtonBooster.IconOf(type));
        icon.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 7f * scale), new Vector2(140f * scale, 140f * scale));

        var badgeSize = 76f * scale;
        var badgeObj = new GameObject("BuyBt", root);
        // Over the upper right corner, clear of the button's middle.
        var corner = new Vector2(-badgeSize * 0.35f, -badgeSize * 0.35f);
        badgeObj.Transform.Place(new Vector2(1f, 1f), corner, new Vector2(badgeSize, badgeSize), new Vector2(0.5f, 0.5f));
        var badge = badgeObj.AddComponent<Image>();
        badge.Sprite = "hud/BoosterCountBadge";
        var buyBt = badgeObj.AddComponent<XButton>();
        // The count is written centred at (38, 36) of the badge.
        var count = GameplayLayout.text(badgeObj, "TextAmountSkill", "0", 40f * scale, badgeTextColor);
        count.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 2f * scale), new Vector2(badgeSize, badgeSize * 0.8f));
        var amount = count.GameObject.AddComponent<XText>();
        amount.Label = count;

        var padlock = image(root, "IconLock", "icons/Lock");
        padlock.Transform.Place(new Vector2(1f, 1f), corner, new Vector2(badgeSize, badgeSize), new Vector2(0.5f, 0.5f));

        var burstObj = new GameObject("EffectBuyBooster", root);
        burstObj.Transform.Stretch();
        var burst = burstObj.AddComponent<TimedSkeleton>();

        // The tooltip points down at the button; its text area is (30, 20) to (410, 120) of 440 x 170.
        var popup = image(root, "Popup", "hud/TooltipBubble");
        // Kept on the canvas for a button near its edge.
        var centreX = (RectTransform.CanvasSize.X * 0.5f) + position.X;
        var shift = Math.Clamp(0f, tooltipMargin + 220f - centreX, RectTransform.CanvasSize.X - tooltipMargin - 220f - centreX);
        popup.Transform.Place(new Vector2(0.5f, 1f), new Vector2(shift, 8f), new Vector2(440f, 170f), new Vector2(0.5f, 0f));
        var tip = GameplayLayout.text(popup.GameObject, "TextPopup", string.Empty, 34f, tooltipTextColor);
        tip.Wrap = true;
        tip.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(380f, 100f), new Vector2(0.5f, 1f));
        var popupText = tip.GameObject.AddComponent<XText>();
        popupText.Label = tip;

        var button = root.AddComponent<ButtonBooster>();
        button.Bind(type, boosterBt, buyBt, amount, popupText, popup.GameObject, padlock.GameObject, icon, burst, face);
        return button;
    }

    private static Image image(GameObject parent, string name, string sprite)
    {
        var obj = new GameObject(name, parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
