using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The kit every popup, panel and screen of the game is laid out with, on the 1080 x 1920 canvas:
/// the dimmed backdrop that swallows taps, the cat-eared panel and its title ribbon, the close
/// button, pictures, plates, labels, captioned and round buttons and switches in the art set's
/// colours. Every position is the centre of the piece relative to its parent's centre, y up.
/// </summary>
public static class PopupLayout
{
    public const string PanelSprite = "ui/PopupPanel";

    /// <summary>The panel art's own size; panels are drawn at a uniform scale of it so the ears keep their shape.</summary>
    public static readonly Vector2 PanelNativeSize = new(920f, 1160f);

    public static readonly Color Ink = Color.FromHex("5a3a2e");
    public static readonly Color InkSoft = Color.FromHex("8a5e4b");
    public static readonly Color Cream = Color.FromHex("fff6e9");
    public static readonly Color Coral = Color.FromHex("f5806c");
    public static readonly Color Honey = Color.FromHex("fbc94c");
    public static readonly Color Teal = Color.FromHex("3a9f97");
    public static readonly Color Outline = Color.FromHex("6b3f2a");
    public static readonly Color DimColor = new(0.16f, 0.09f, 0.06f, 0.62f);

    /// <summary>The width of the title ribbon's flat face (of its 760 units), where a title's text must stay: the ends fold back.</summary>
    public const float RibbonTextWidth = 540f;

    /// <summary>
    /// The backdrop and an empty panel of <paramref name="scale"/> times the art's size, centred
    /// at <paramref name="centre"/> (offset from the canvas centre), with a title ribbon when a
    /// title is given. Content goes under <see cref="PopupParts.Content"/>, whose origin is the
    /// panel card's centre.
    /// </summary>
    public static PopupParts Frame(Controller screen, GameObject root, float scale, Vector2 centre, string? title)
    {
        var dimGroup = Backdrop(root);
        var dimImage = dimGroup.GameObject.GetComponent<Image>()!;
        var size = PanelNativeSize * scale;
        var panel = Panel(root, centre, size);

        // The card is the art's lower 1090 units; the ears stick out above it.
        var content = Node(panel.GameObject, "Content", new Vector2(0f, -35f * scale), new Vector2(920f, 1090f) * scale);

        var titleText = title == null
            ? null
            : Ribbon(panel.GameObject, title, new Vector2(0f, (size.Y / 2f) - (165f * scale)), scale, 64f, 5f, 8f, new Vector2(RibbonTextWidth, 110f));

        Animate(screen, root, dimGroup, panel);
        return new PopupParts(root, dimImage, dimGroup, panel, content, titleText);
    }

    /// <summary>
    /// The game's small dialog (the message box, the yes/no question): the frame with a title
    /// ribbon, the cat looking on from above the text, and the text, named <paramref name="textName"/>.
    /// The buttons go under <see cref="PopupParts.Content"/>.
    /// </summary>
    public static (PopupParts Parts, XText Title, XText Text) Dialog(Controller screen, GameObject root, string textName)
    {
        var parts = Frame(screen, root, 0.8f, new Vector2(0f, 40f), string.Empty);
        // The cat looks on from above the text, so a dialog without a title still has a face.
        CatFace(parts.Content, new Vector2(0f, 170f), 0.62f);
        var title = XLabel(parts.Title!);
        var text = XLabel(Paragraph(parts.Content, textName, string.Empty, 50f, Ink, new Vector2(0f, -40f), new Vector2(620f, 240f)));
        return (parts, title, text);
    }

    /// <summary>Writes a dialog's title; the ribbon goes with an empty title (the game asks its questions without one).</summary>
    public static void SetTitle(XText title, string value)
    {
        title.Value = value;
        title.GameObject.Parent!.SetActive(value.Length > 0);
    }

    /// <summary>
    /// The backdrop and the eared panel at <paramref name="scale"/> of its art centred at
    /// <paramref name="centre"/>, popping in and out; with <paramref name="title"/>, a title ribbon
    /// across the top of the card (at <paramref name="ribbonY"/> when given) whose label is
    /// <paramref name="caption"/>. Positions on the returned panel are from the art's centre.
    /// </summary>
    public static GameObject TitledPanel(Controller screen, GameObject root, float scale, Vector2 centre, string title, out XText caption,
        float? ribbonY = null)
    {
        var backdrop = Backdrop(root);
        var panel = Panel(root, centre, PanelNativeSize * scale);
        Animate(screen, root, backdrop, panel);
        var ribbonScale = MathF.Min(scale, 0.9f);
        var text = Ribbon(panel.GameObject, title, new Vector2(0f, ribbonY ?? (440f * scale)), ribbonScale, 62f * ribbonScale, 62f * ribbonScale / 14f,
            13f, new Vector2(500f, 96f));
        caption = XLabel(text);
        caption.Value = title;
        return panel.GameObject;
    }

    /// <summary>
    /// Input on for the popup's scene and the dimmed backdrop over the screens below, which takes
    /// every tap that misses the popup's pieces; returns its fading group. <paramref name="dim"/>
    /// tints it otherwise.
    /// </summary>
    public static CanvasGroup Backdrop(GameObject root, Color? dim = null)
    {
        root.Transform.Stretch();
        if (root.GetComponent<EventSystem>() == null)
            root.AddComponent<EventSystem>();
        var backdrop = new GameObject("Bg", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent<Image>().Color = dim ?? DimColor;
        return backdrop.AddComponent<CanvasGroup>();
    }

    /// <summary>Input on and a full-screen ground (a colour, or art over it) under a full-screen scene's pieces; it takes every tap they miss.</summary>
    public static Image Ground(GameObject root, Color color, string? sprite = null)
    {
        root.Transform.Stretch();
        if (root.GetComponent<EventSystem>() == null)
            root.AddComponent<EventSystem>();
        var obj = new GameObject("Backdrop", root);
        obj.Transform.Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A popup's panel: the art (the eared panel unless <paramref name="sprite"/> says otherwise), taking the taps on it.</summary>
    public static RectTransform Panel(GameObject root, Vector2 centre, Vector2 size, string sprite = PanelSprite) =>
        Picture(root, "Panel", sprite, centre, size, raycast: true).Transform;

    /// <summary>
    /// The title ribbon (760 x 170 units of art at <paramref name="scale"/>) centred at
    /// <paramref name="position"/>, with the title in white outlined in brown on its flat face:
    /// the text's box is <paramref name="textBox"/> ribbon units, lifted <paramref name="textY"/>.
    /// </summary>
    public static Text Ribbon(GameObject panel, string title, Vector2 position, float scale, float fontSize, float outline, float textY,
        Vector2 textBox, Color? outlineColor = null)
    {
        var ribbon = Picture(panel, "TitleRibbon", "ui/TitleRibbon", position, new Vector2(760f, 170f) * scale);
        return Outlined(Label(ribbon.GameObject, "Title", title, fontSize, Color.White, new Vector2(0f, textY * scale), textBox * scale), outline,
            outlineColor);
    }

    /// <summary>The round close button (110 units across unless <paramref name="diameter"/> says otherwise).</summary>
    public static XButton CloseButton(GameObject panel, string name, Vector2 position, float diameter = 110f) =>
        Button(panel, name, "ui/ButtonClose", position, new Vector2(diameter, diameter));

    /// <summary>The popups' opening and closing: the panel pops in and out while the backdrop fades.</summary>
    public static void Animate(Controller screen, GameObject root, CanvasGroup backdrop, RectTransform panel)
    {
        var animation = root.AddComponent<PopupAnimation>();
        animation._bg = backdrop;
        animation._panel = panel;
        animation.target = screen;
        screen.Animation = animation;
    }

    /// <summary>An empty object placed by its centre.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    /// <summary>An image placed by its centre relative to the parent's centre; <paramref name="raycast"/> lets it take taps.</summary>
    public static Image Picture(GameObject parent, string name, string? sprite, Vector2 position, Vector2 size, bool raycast = false,
        bool preserveAspect = false)
    {
        var image = Node(parent, name, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// Rays or a glow behind a prize, turning for good: a whole turn each <paramref name="secondsPerTurn"/>
    /// seconds, clockwise unless <paramref name="clockwise"/> is false, at <paramref name="alpha"/>.
    /// </summary>
    public static Image TurningRays(GameObject parent, string name, string sprite, Vector2 position, float size, float secondsPerTurn,
        bool clockwise, float alpha = 1f)
    {
        var rays = Picture(parent, name, sprite, position, new Vector2(size, size));
        if (alpha < 1f)
            rays.Alpha = alpha;
        rays.Transform.DORotate(clockwise ? -360f : 360f, secondsPerTurn).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)
            .SetLink(rays.GameObject);
        return rays;
    }

    /// <summary>The cat's face with its ears, from the cat rig's parts, <paramref name="scale"/> times the rig's size.</summary>
    public static GameObject CatFace(GameObject parent, Vector2 position, float scale)
    {
        var face = new GameObject("Cat", parent);
        face.Transform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(284f, 262f) * scale);
        // Boxes of the rig (400 x 440, y down) around the face's centre at (200, 131).
        Picture(face, "EarLeft", "cat/EarLeft", new Vector2(-82f, 69f) * scale, new Vector2(112f, 124f) * scale);
        Picture(face, "EarRight", "cat/EarRight", new Vector2(82f, 69f) * scale, new Vector2(112f, 124f) * scale);
        Picture(face, "Head", "cat/Head", new Vector2(0f, -24f) * scale, new Vector2(284f, 214f) * scale);
        Picture(face, "Eyes", "cat/EyesOpen", new Vector2(0f, -24f) * scale, new Vector2(176f, 74f) * scale);
        return face;
    }

    /// <summary>A one-line label placed by its centre; long texts shrink to fit the box.</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size)
    {
        var text = Node(parent, name, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary><paramref name="text"/> outlined <paramref name="width"/> wide, in the art's brown unless <paramref name="color"/> says otherwise.</summary>
    public static Text Outlined(Text text, float width, Color? color = null)
    {
        text.OutlineWidth = width;
        text.OutlineColor = color ?? Outline;
        return text;
    }

    /// <summary>The label of <paramref name="label"/> outlined as <see cref="Outlined(Text, float, Color?)"/> does.</summary>
    public static XText Outlined(XText label, float width, Color? color = null)
    {
        Outlined(label.Label!, width, color);
        return label;
    }

    /// <summary>A label with the text setter the screens write through.</summary>
    public static XText XLabel(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Label(parent, name, value, fontSize, color, position, size);
        label.Alignment = alignment;
        var x = XLabel(label);
        // The setter keeps its own copy of the text, so it starts as the authored one.
        x.Value = value;
        return x;
    }

    /// <summary>The text setter the screens write through, on an existing label.</summary>
    public static XText XLabel(Text label)
    {
        var x = label.GameObject.AddComponent<XText>();
        x.Label = label;
        return x;
    }

    /// <summary>A white caption outlined in brown (a fourteenth of its size), as the buttons and ribbons of the art want it.</summary>
    public static XText Caption(GameObject parent, string name, string value, float fontSize, Vector2 position, Vector2 size)
    {
        var label = XLabel(parent, name, value, fontSize, Color.White, position, size);
        Outlined(label.Label!, fontSize / 14f);
        return label;
    }

    /// <summary>Makes <paramref name="label"/> follow the text table's <paramref name="key"/> in the player's language.</summary>
    public static T Localised<T>(T label, string key)
        where T : Component
    {
        label.GameObject.AddComponent<LocalizeText>().KeyText = key;
        return label;
    }

    /// <summary>A wrapped paragraph placed by its centre.</summary>
    public static Text Paragraph(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size)
    {
        var text = Label(parent, name, value, fontSize, color, position, size);
        text.Wrap = true;
        return text;
    }

    /// <summary>
    /// A long button of the art set (<c>ui/Button…</c>, 460 x 160 at scale 1) with a white caption
    /// outlined in brown, and an optional glyph left of the caption.
    /// </summary>
    public static XButton CaptionButton(GameObject parent, string name, string sprite, string caption, Vector2 position, Vector2 size,
        string? glyph = null)
    {
        var button = Button(parent, name, sprite, position, size);
        var scale = size.Y / 160f;
        var fontSize = 58f * scale;
        var glyphSize = 74f * scale;
        var gap = glyph == null ? 0f : 14f * scale;
        // The caption is measured as the canvas draws it, so caption and glyph are centred as one group.
        var captionWidth = Math.Min(Engine.Current.TextMeasurer.Width("default", fontSize, caption, 0, caption.Length),
            size.X - (70f * scale) - (glyph == null ? 0f : glyphSize + gap));
        var groupWidth = captionWidth + (glyph == null ? 0f : glyphSize + gap);
        // The caption's box starts right of the glyph; its spare room (for the outline) lies on the far side.
        var captionX = (groupWidth / 2f) - (captionWidth / 2f) + (10f * scale);
        var text = Label(button.GameObject, "Caption", caption, fontSize, Color.White, new Vector2(glyph == null ? 0f : captionX, 6f * scale),
            new Vector2(glyph == null ? size.X - (70f * scale) : captionWidth + (20f * scale), size.Y * 0.6f));
        Outlined(text, 4f * scale);
        button.OptText = text;
        button.Text = caption;
        if (glyph != null)
            Picture(button.GameObject, "Glyph", glyph, new Vector2(-(groupWidth / 2f) + (glyphSize / 2f), 6f * scale), new Vector2(glyphSize, glyphSize));

        return button;
    }

    /// <summary>A round button of the art set (130 x 130 at scale 1) with a white glyph over it.</summary>
    public static XButton RoundButton(GameObject parent, string name, string sprite, string? glyph, Vector2 position, float diameter)
    {
        var button = Button(parent, name, sprite, position, new Vector2(diameter, diameter));
        if (glyph != null)
            Picture(button.GameObject, "Glyph", glyph, new Vector2(0f, diameter * 0.024f), new Vector2(diameter, diameter) * 0.6f);
        return button;
    }

    /// <summary>An on/off switch: track art for each state, the knob sliding with it, and an icon beside it.</summary>
    public static XToggle Switch(GameObject parent, string name, string iconOn, string iconOff, string caption, Vector2 position)
    {
        var row = new GameObject(name, parent);
        row.Transform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(380f, 130f));

        var badge = Picture(row, "Badge", "ui/ButtonRoundTeal", new Vector2(-125f, 0f), new Vector2(120f, 120f));
        var icon = Picture(badge.GameObject, "Icon", iconOn, new Vector2(0f, 3f), new Vector2(72f, 72f));
        Label(row, "Caption", caption, 34f, InkSoft, new Vector2(-125f, -88f), new Vector2(200f, 44f));

        var track = new GameObject("Switch", row);
        track.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(200f, 100f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = "ui/ToggleOff";
        var onTrack = Picture(track, "On", "ui/ToggleOn", Vector2.Zero, new Vector2(200f, 100f));
        var knobOn = Picture(onTrack.GameObject, "Knob", "ui/ToggleKnob", new Vector2(40f, 2.5f), new Vector2(90f, 90f));
        var offKnob = Picture(track, "Knob", "ui/ToggleKnob", new Vector2(-40f, 2.5f), new Vector2(90f, 90f));
        _ = knobOn;

        var toggle = track.AddComponent<Toggle>();
        toggle.Checkmark = onTrack.GameObject;
        toggle.OffMark = offKnob.GameObject;
        var x = track.AddComponent<XToggle>();
        x.Toggle = toggle;
        x.Icon = icon;
        x.SpriteOn = new Sprite(iconOn, new Vector2(100f, 100f));
        x.SpriteOff = new Sprite(iconOff, new Vector2(100f, 100f));
        return x;
    }

    /// <summary>The localised text of <paramref name="key"/>, or <paramref name="english"/> while the tables have none.</summary>
    public static string TextOr(string key, string english) => TextHelper.GetTextOr(key, english);

    /// <summary>The localised format of <paramref name="key"/> filled with one number.</summary>
    public static string Format(string key, string english, int value) =>
        string.Format(CultureInfo.InvariantCulture, TextOr(key, english), Number(value));

    /// <summary>The localised text of <paramref name="key"/> followed by ": {0}", filled with <paramref name="value"/>.</summary>
    public static string KeyValue(string key, long value) =>
        string.Format(CultureInfo.InvariantCulture, TextHelper.GetTextByKey(key) + ": {0}", value);

    /// <summary>A whole number as the game prints it.</summary>
    public static string Number(int value) => NumberText.Of(value);

    /// <summary>
    /// A button of the art set: the game's widget first (the first click handler of an object hears
    /// the tap), the engine button for the press feedback. <paramref name="caption"/> (when given)
    /// is written across it, white outlined in brown; <paramref name="glyph"/> (when given) sits on
    /// its middle.
    /// </summary>
    public static XButton Button(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, string? caption = null,
        string? glyph = null, bool preserveAspect = false)
    {
        var image = Picture(parent, name, sprite, position, size, raycast: true, preserveAspect: preserveAspect);
        var obj = image.GameObject;
        var x = obj.AddComponent<XButton>();
        var button = obj.AddComponent<Button>();
        x.OptButton = button;
        x.OptImage = image;
        if (glyph != null)
            Picture(obj, "Glyph", glyph, new Vector2(0f, size.Y * 0.03f), new Vector2(size.Y, size.Y) * 0.58f);
        if (caption != null)
        {
            var text = Caption(obj, "Caption", caption, size.Y * 0.36f, new Vector2(0f, size.Y * 0.04f), new Vector2(size.X * 0.84f, size.Y * 0.6f));
            x.OptText = text.Label;
            x.Text = caption;
        }

        return x;
    }
}

/// <summary>The parts every popup frame has: the root, its backdrop and its panel.</summary>
public sealed record PopupParts(GameObject Root, Image Dim, CanvasGroup DimGroup, RectTransform Panel, GameObject Content, Text? Title);
