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

    public static void Lay(FeedbackController screen, GameObject root)
    {
        var (panel, _) = AskLayout.Frame(screen, root, 0.94f, new Vector2(0f, 110f), "Support");
        var card = panel.GameObject;
        var half = panel.SizeDelta / 2f;
        screen.CloseBtn = AskLayout.Tappable(card, "CloseBtn", "ui/ButtonClose", new Vector2(half.X - 60f, half.Y - 150f), new Vector2(100f, 100f));

        var form = new GameObject("FeedbackPopup", card);
        form.Transform.Stretch();
        screen.FeedbackPopup = form;
        // The envelope hides the token button: ten taps put the device token into the message.
        screen.GetTokenBtn = AskLayout.Tappable(form, "GetTokenBtn", "popups/Envelope", new Vector2(0f, 250f), new Vector2(260f, 220f) * 0.75f);
        AskLayout.Label(form, "Intro", "Tell us what you think. We read every message!", 38f, AskLayout.InkSoft, new Vector2(0f, 125f),
            new Vector2(700f, 60f));

        screen.Email = field(form, "Email", new Vector2(0f, 30f), new Vector2(680f, 110f), "ui/InputField", TextAlignment.MiddleLeft,
            out screen.EmailPlaceholder);
        screen.Content = field(form, "Content", new Vector2(0f, -170f), new Vector2(680f, 260f), null, TextAlignment.UpperLeft,
            out screen.FeedbackPlaceholder);
        (screen.SendBtn, _) = AskLayout.CaptionButton(form, "SendBtn", "ui/ButtonGreen", "Send", new Vector2(0f, -390f),
            new Vector2(400f, 130f), "icons/Mail");

        var thanks = new GameObject("ThankYouPopup", card);
        thanks.Transform.Stretch();
        screen.ThankYouPopup = thanks;
        AskLayout.Picture(thanks, "Envelope", "popups/Envelope", new Vector2(0f, 170f), new Vector2(260f, 220f) * 1.2f);
        AskLayout.Label(thanks, "Thanks", "Thank you!", 72f, AskLayout.Ink, new Vector2(0f, -40f), new Vector2(640f, 100f));
        AskLayout.Label(thanks, "Message", "Pimo will read your message with a cup of warm milk.", 42f, AskLayout.InkSoft,
            new Vector2(0f, -150f), new Vector2(640f, 130f), wrap: true);
        (screen.OkBtn, _) = AskLayout.CaptionButton(thanks, "OkBtn", "ui/ButtonGreen", "OK", new Vector2(0f, -380f), new Vector2(340f, 130f));

        var community = new GameObject("CommunityPanel", root);
        community.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -660f), new Vector2(780f, 190f));
        community.AddComponent<Image>().Sprite = "ui/InsetPanel";
        screen.CommunityPanel = community;
        // It pops in and out with the card.
        root.GetComponent<PopupAnimation>()!._panel2 = community.Transform;
        AskLayout.Label(community, "Caption", "Meet other cat lovers", 36f, AskLayout.InkSoft, new Vector2(-150f, 0f), new Vector2(400f, 60f));
        (screen.ComunityBtn, _) = AskLayout.CaptionButton(community, "ComunityBtn", "ui/ButtonBlue", "Join", new Vector2(210f, 0f),
            new Vector2(280f, 110f), "icons/Chat");
    }

    /// <summary>A field: its background, the typed text and the placeholder over it, both from the left edge.</summary>
    private static FormField field(GameObject parent, string name, Vector2 position, Vector2 size, string? sprite, TextAlignment alignment,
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

        var inner = size - new Vector2(60f, 36f);
        var label = AskLayout.Label(obj, "Text", string.Empty, 40f, AskLayout.Ink, Vector2.Zero, inner, wrap: alignment == TextAlignment.UpperLeft);
        label.Alignment = alignment;
        label.ShrinkToFit = false;
        var hint = AskLayout.Label(obj, "Placeholder", string.Empty, 40f, AskLayout.Hint, Vector2.Zero, inner);
        hint.Alignment = alignment;
        placeholder = AskLayout.Bind(hint);

        var formField = obj.AddComponent<FormField>();
        formField.Background = background;
        formField.Label = label;
        formField.Placeholder = hint;
        return formField;
    }
}
