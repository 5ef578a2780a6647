/*
 * Builds the one-more-chance offer under the given root and stores in the screen the pieces it
 * writes to or listens on. OMC.OnActive fills in the score and resets the digit, and the countdown
 * started in OnShown rewrites the digit from then on.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The one-more-chance layout: the score, a honey countdown badge with the digit, the video
/// continue button with a round video button beside the badge, and a give-up cross.
/// </summary>
internal static class OMCLayout
{
    public static void Lay(OMC screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.9f, new Vector2(0f, 40f), PopupLayout.TextOr("omc.title", "One more chance?"));
        var content = parts.Content;
        screen.Score = PopupLayout.XLabel(content, "Score", string.Empty, 64f, PopupLayout.Ink, new Vector2(0f, 290f), new Vector2(700f, 90f));

        var badge = PopupLayout.Picture(content, "Countdown", null, new Vector2(0f, 50f), new Vector2(300f, 300f));
        badge.Color = PopupLayout.Honey;
        // A radius of half the side makes a circle: 150 of 300 here, 118 of 236 for the inner
        // disc, which leaves a honey ring 32 units wide. Resize side and radius together.
        badge.CornerRadius = 150f;
        badge.OutlineWidth = 14f;
        badge.OutlineColor = Color.FromHex("e39e2b");
        var inner = PopupLayout.Picture(badge.GameObject, "Inner", null, Vector2.Zero, new Vector2(236f, 236f));
        inner.Color = PopupLayout.Cream;
        inner.CornerRadius = 118f;
        var digit = PopupLayout.XLabel(badge.GameObject, "CountdownText", "5", 170f, PopupLayout.Coral, new Vector2(0f, 6f), new Vector2(220f, 200f));
        digit.Label!.OutlineWidth = 6f;
        digit.Label.OutlineColor = PopupLayout.Outline;
        screen.CountdownText = digit;

        // Runs the same handler as ContinueBtn. Its centre is about 224 units from the badge's,
        // just over the two radii (150 + 60), so the circles stay apart.
        screen.IconContinueBtn = PopupLayout.RoundButton(content, "IconContinueBtn", "ui/ButtonRoundGreen", "icons/Video", new Vector2(200f, -50f), 120f);
        PopupLayout.Paragraph(content, "Hint", PopupLayout.TextOr("omc.hint.text", "Watch a video to clear the board and play on"), 38f, PopupLayout.InkSoft, new Vector2(0f, -190f),
            new Vector2(640f, 110f));
        screen.ContinueBtn = PopupLayout.CaptionButton(content, "ContinueBtn", "ui/ButtonGreen", PopupLayout.TextOr("omc.continue.button", "Continue"),
            new Vector2(0f, -340f), new Vector2(520f, 160f), "icons/Video");
        // Placed from the panel art's centre, not from the content's origin, which lies 31.5 units
        // lower at this scale.
        screen.CloseBtn = PopupLayout.CloseButton(parts.Panel.GameObject, "CloseBtn", new Vector2(370f, 430f), 120f);
    }
}
