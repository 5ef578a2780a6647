/*
 * Builds the support popup as one titled panel holding three nodes: the form, the community link
 * and the thank-you panel. Lay stores the nodes, buttons, fields and placeholders in the
 * controller, which switches between form and thanks by activating these nodes and writes the
 * placeholder texts on opening. The field helper assembles both inputs, so the e-mail and message
 * boxes differ only in name, place, size and line mode.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The support form's layout: the envelope (a hidden tap spot for the device token), the e-mail and
/// message fields, send, the community link beside the form, and the thank-you panel.
/// </summary>
internal static class FeedbackLayout
{
    private static readonly Color fieldColor = Color.FromHex("fffdf8");
    private static readonly Color fieldEdge = Color.FromHex("e8cfb0");
    private static readonly Color placeholderColor = Color.FromHex("b59a86");

    public static void Lay(FeedbackController screen, GameObject root)
    {
        var panel = PopupLayout.TitledPanel(screen, root, 1f, new Vector2(0f, 60f), PopupLayout.TextOr("menu.support.button", "Support"), out _);
        screen.CloseBtn = PopupLayout.CloseButton(panel, "CloseBtn", new Vector2(400f, 430f));

        var form = PopupLayout.Node(panel, "FeedbackPopup", Vector2.Zero, new Vector2(920f, 1160f));
        screen.FeedbackPopup = form;
        PopupLayout.Picture(form, "Envelope", "popups/Envelope", new Vector2(0f, 220f), new Vector2(260f, 220f) * 0.8f);
        // Ten taps on the envelope fill the message with the device token, for support to read.
        screen.GetTokenBtn = PopupLayout.Button(form, "GetTokenBtn", "popups/Envelope", new Vector2(0f, 220f), new Vector2(260f, 220f) * 0.8f);
        // The button repeats the envelope's sprite, place and size, so its own image is made clear
        // and the picture beneath is the one seen.
        screen.GetTokenBtn.OptImage!.Color = Color.Clear;
        // With the click sound off as well, a tap gives no sign until the controller's count
        // reaches ten and the message text changes.
        screen.GetTokenBtn.IsSoundEnable = false;

        screen.Email = field(form, "Email", new Vector2(0f, 60f), new Vector2(720f, 110f), false, out var emailPlaceholder);
        screen.EmailPlaceholder = emailPlaceholder;
        screen.Content = field(form, "Content", new Vector2(0f, -170f), new Vector2(720f, 300f), true, out var feedbackPlaceholder);
        screen.FeedbackPlaceholder = feedbackPlaceholder;
        screen.SendBtn = PopupLayout.Button(form, "SendBtn", "ui/ButtonGreen", new Vector2(0f, -400f), new Vector2(380f, 132f), PopupLayout.TextOr("feedback.send.button", "Send"));

        // A child of the panel and not of the form, so hiding the form leaves it up; the
        // controller switches it separately.
        var community = PopupLayout.Node(panel, "CommunityPanel", new Vector2(0f, -640f), new Vector2(720f, 130f));
        screen.CommunityPanel = community;
        screen.ComunityBtn = PopupLayout.Button(community, "ComunityBtn", "ui/ButtonRoundTeal", new Vector2(-230f, 0f), new Vector2(120f, 120f),
            glyph: "icons/Chat");
        PopupLayout.Caption(community, "Caption", PopupLayout.TextOr("feedback.community.text", "Join the CatBlocks community"), 40f, new Vector2(70f, 0f), new Vector2(480f, 60f));

        // Same place and size as the form, which it replaces after a send, so the two must not be
        // active together.
        var thanks = PopupLayout.Node(panel, "ThankYouPopup", Vector2.Zero, new Vector2(920f, 1160f));
        screen.ThankYouPopup = thanks;
        PopupLayout.Picture(thanks, "Envelope", "popups/Envelope", new Vector2(0f, 140f), new Vector2(260f, 220f) * 1.2f);
        PopupLayout.XLabel(thanks, "Thanks", PopupLayout.TextOr("feedback.thanks.text", "Thank you! Pimo will read it soon."), 46f, PopupLayout.Ink, new Vector2(0f, -110f), new Vector2(760f, 70f));
        screen.OkBtn = PopupLayout.Button(thanks, "OkBtn", "ui/ButtonGreen", new Vector2(0f, -330f), new Vector2(340f, 130f), PopupLayout.TextOr("ok", "OK"));
        thanks.SetActive(false);
    }

    /// <summary>
    /// Builds one input: a coloured box, a padded clipping area inside it, and in that area the
    /// placeholder and the typed text. The placeholder is handed out because the controller
    /// rewrites it, both on opening and when a check refuses the input.
    /// </summary>
    private static InputField field(GameObject parent, string name, Vector2 position, Vector2 size, bool multiLine, out XText placeholder)
    {
        var obj = PopupLayout.Node(parent, name, position, size);
        // Must sit on the same object as the InputField: the controller finds the background there
        // to flash it and throws when there is none.
        var background = obj.AddComponent<Image>();
        background.Color = fieldColor;
        background.CornerRadius = 30f;
        background.OutlineWidth = 4f;
        background.OutlineColor = fieldEdge;
        var input = obj.AddComponent<InputField>();
        input.LineType = multiLine ? InputLineType.MultiLineNewline : InputLineType.SingleLine;
        input.Padding = new Vector2(30f, 16f);
        var area = new GameObject("TextArea", obj);
        var rect = area.Transform.Stretch();
        // The padding is taken off both ends of each axis: the 720 by 110 e-mail box keeps 660 by
        // 78 for text, the 720 by 300 message box 660 by 268.
        rect.OffsetMin = input.Padding;
        rect.OffsetMax = -input.Padding;
        // Clips what runs past the area, which matters because the text below is not shrunk to
        // fit.
        area.AddComponent<RectMask>();
        input.TextArea = rect;
        var alignment = multiLine ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft;
        placeholder = PopupLayout.XLabel(area, "Placeholder", string.Empty, 40f, placeholderColor, Vector2.Zero, Vector2.Zero, alignment);
        // The label was made with zero size; stretching it gives it the area's size.
        placeholder.Transform.Stretch();
        var text = PopupLayout.XLabel(area, "Text", string.Empty, 40f, PopupLayout.Ink, Vector2.Zero, Vector2.Zero, alignment).Label!;
        text.Transform.Stretch();
        // Only the message wraps; a long e-mail address stays on one line and is cut at the mask's
        // edge.
        text.Wrap = multiLine;
        text.ShrinkToFit = false;
        input.Placeholder = placeholder.Label;
        input.TextComponent = text;
        return input;
    }
}
