using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The feedback form's layout: the envelope over the address and message fields and the send
/// button; the thank-you panel in the same card; the community link on its own panel below.
/// </summary>
internal static class FeedbackLayout
{
    private static readonly Color FieldEdge = Color.FromHex("d9b896");
    private static readonly Color Hint = Color.FromHex("b59a86");

    public static void Lay(FeedbackController screen, GameObject root)
    {
        var panel = PopupLayout.Frame(screen, root, 0.94f, new Vector2(0f, 110f), "Support").Panel;
        var card = panel.GameObject;
        var half = panel.SizeDelta / 2f;
        screen.CloseBtn = PopupLayout.RoundButton(card, "CloseBtn", "ui/ButtonClose", null, new Vector2(half.X - 60f, half.Y - 150f), 100f);

        var form = new GameObject("FeedbackPopup", card);
        form.Transform.Stretch();
        screen.FeedbackPopup = form;
        // The envelope hides the token button: ten taps put the device token into the message.
        screen.GetTokenBtn = PopupLayout.RoundButton(form, "GetTokenBtn", "popups/Envelope", null, new Vector2(0f, 250f), 195f);
        screen.GetTokenBtn.GameObject.Transform.SizeDelta = new Vector2(260f, 220f) * 0.75f;
        PopupLayout.Label(form, "Intro", "Tell us what you think. We read every message!", 38f, PopupLayout.InkSoft, new Vector2(0f, 125f),
            new Vector2(700f, 60f));

        screen.Email = field(form, "Email", new Vector2(0f, 30f), new Vector2(680f, 110f), "ui/InputField", false, out screen.EmailPlaceholder);
        screen.Content = field(form, "Content", new Vector2(0f, -170f), new Vector2(680f, 260f), null, true, out screen.FeedbackPlaceholder);
        screen.SendBtn = PopupLayout.CaptionButton(form, "SendBtn", "ui/ButtonGreen", "Send", new Vector2(0f, -390f), new Vector2(400f, 130f),
            "icons/Mail");

        var thanks = new GameObject("ThankYouPopup", card);
        thanks.Transform.Stretch();
        screen.ThankYouPopup = thanks;
        PopupLayout.Picture(thanks, "Envelope", "popups/Envelope", new Vector2(0f, 170f), new Vector2(260f, 220f) * 1.2f);
        PopupLayout.Label(thanks, "Thanks", "Thank you!", 72f, PopupLayout.Ink, new Vector2(0f, -40f), new Vector2(640f, 100f));
        PopupLayout.Paragraph(thanks, "Message", "Pimo will read your message with a cup of warm milk.", 42f, PopupLayout.InkSoft,
            new Vector2(0f, -150f), new Vector2(640f, 130f));
        screen.OkBtn = PopupLayout.CaptionButton(thanks, "OkBtn", "ui/ButtonGreen", "OK", new Vector2(0f, -380f), new Vector2(340f, 130f));

        var community = new GameObject("CommunityPanel", root);
        community.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -660f), new Vector2(780f, 190f));
        community.AddComponent<Image>().Sprite = "ui/InsetPanel";
        screen.CommunityPanel = community;
        // It pops in and out with the card.
        root.GetComponent<PopupAnimation>()!._panel2 = community.Transform;
        PopupLayout.Label(community, "Caption", "Meet other cat lovers", 36f, PopupLayout.InkSoft, new Vector2(-150f, 0f), new Vector2(400f, 60f));
        screen.ComunityBtn = PopupLayout.CaptionButton(community, "ComunityBtn", "ui/ButtonBlue", "Join", new Vector2(210f, 0f),
            new Vector2(280f, 110f), "icons/Chat");
    }

    /// <summary>A field on its background: the typed text over its placeholder, both from the left edge and clipped to the field.</summary>
    private static FormField field(GameObject parent, string name, Vector2 position, Vector2 size, string? sprite, bool multiLine,
        out XText placeholder)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        var background = obj.AddComponent<Image>();
        background.Sprite = sprite;
        if (sprite == null)
        {
            // The message box is taller than the field art, so it is drawn as the art's shape.
            background.CornerRadius = 30f;
            background.OutlineWidth = 4f;
            background.OutlineColor = FieldEdge;
        }

        var input = obj.AddComponent<InputField>();
        input.LineType = multiLine ? InputLineType.MultiLineNewline : InputLineType.SingleLine;
        input.Padding = new Vector2(30f, 18f);
        var area = new GameObject("TextArea", obj);
        var rect = area.Transform.Stretch();
        rect.OffsetMin = input.Padding;
        rect.OffsetMax = -input.Padding;
        area.AddComponent<RectMask>();
        input.TextArea = rect;

        var alignment = multiLine ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft;
        var hint = PopupLayout.Label(area, "Placeholder", string.Empty, 40f, Hint, Vector2.Zero, Vector2.Zero);
        var label = PopupLayout.Label(area, "Text", string.Empty, 40f, PopupLayout.Ink, Vector2.Zero, Vector2.Zero);
        foreach (var text in new[] { hint, label })
        {
            text.Transform.Stretch();
            text.Alignment = alignment;
            text.ShrinkToFit = false;
        }

        input.Placeholder = hint;
        input.TextComponent = label;
        placeholder = hint.GameObject.AddComponent<XText>();
        placeholder.Label = hint;

        var formField = obj.AddComponent<FormField>();
        formField.Input = input;
        formField.Background = background;
        return formField;
    }
}
