/*
 * Builds the prize popup's objects under the given root and hands them over by filling the
 * screen's fields. LuckyDrawReward.Build passes Lay to ScreenBuilder, and OnActive then writes the
 * prize into these pieces, so the fields it reads must be set here. PrizeSprites supplies the
 * table in which the icon looks up its picture by prize id.
 */
using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The prize popup's layout: the prize on a turning glow, its amount, the double-it video button and the no-thanks button.</summary>
internal static class LuckyDrawRewardLayout
{
    public static void Lay(LuckyDrawReward screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), PopupLayout.TextOr("luckydraw.won.title", "You won!"));
        var content = parts.Content;

        PopupLayout.TurningRays(content, "Glow", "fx/RewardGlow", new Vector2(0f, 165f), 460f, 12f, clockwise: false);

        // The prize files are 150 units; shown half as large again.
        var holder = new GameObject("IconHolder", content);
        // The scale sits on the holder, so it still applies after OnActive calls SetNativeSize on
        // the icon inside: 150 units show as 225.
        holder.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 165f), new Vector2(150f, 150f));
        holder.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        var icon = PopupLayout.Picture(holder, "Icon", null, Vector2.Zero, new Vector2(150f, 150f));
        screen.Icon = icon.GameObject.AddComponent<XStaticImage>();
        screen.Icon.Img = icon;
        screen.Icon.SpriteKeys = PrizeSprites();

        screen.RewardValueText = PopupLayout.XLabel(content, "RewardValueText", string.Empty, 96f, PopupLayout.Ink, new Vector2(0f, -65f),
            new Vector2(500f, 120f));
        screen.RewardValueText.Label!.OutlineWidth = 6f;
        screen.RewardValueText.Label.OutlineColor = Color.White;

        screen.WatchAdsBtn = PopupLayout.CaptionButton(content, "WatchAdsBtn", "ui/ButtonGreen", "x2", new Vector2(0f, -185f),
            new Vector2(380f, 132f), "icons/Video");

        // The group is on a wrapper so that the button's art and caption fade together when
        // OnActive hides them and the delayed fade brings them back.
        var noThanks = new GameObject("NoThank", content);
        noThanks.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(300f, 100f));
        screen.NoThankCanvasGroup = noThanks.AddComponent<CanvasGroup>();
        screen.NoThankBtn = PopupLayout.CaptionButton(noThanks, "NoThankBtn", "ui/ButtonSmallSecondary", PopupLayout.TextOr("rate.sad.no.button", "No, thanks"), Vector2.Zero,
            new Vector2(260f, 96f));

        screen.CloseBtn = PopupLayout.CloseButton(parts.Panel.GameObject, "CloseBtn", new Vector2(330f, 390f));

    }

    /// <summary>The prize pictures keyed by their lucky-draw ids.</summary>
    public static SpriteKey[] PrizeSprites()
    {
        var keys = new SpriteKey[LuckyDrawLayout.SlotCount];
        for (var i = 0; i < keys.Length; i++)
        {
            // D3 pads to three digits, so i = 0 gives luckydraw001. The id must match the cases in
            // LuckyDrawReward.Grant as well as the picture's file name.
            var id = "luckydraw" + (i + 1).ToString("D3", CultureInfo.InvariantCulture);
            keys[i] = new SpriteKey(new Sprite("wheel/" + id, new Vector2(150f, 150f)), id);
        }

        return keys;
    }
}
