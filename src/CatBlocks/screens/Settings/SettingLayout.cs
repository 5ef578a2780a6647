/*
 * Builds the settings popup's object tree and stores its controls in the fields of a
 * SettingController. Build hands lay to ScreenBuilder; lay makes the backdrop and the main panel,
 * fills the panel, then adds the language and more-games panels under the same root. The helpers
 * switchRow, wideButton and linkButton return what they make, so the caller decides which field
 * holds it. No tap handlers are attached here, and both inner panels are left inactive.
 */
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The settings popup: a panel with the title ribbon and a close button, the music and sound
/// switches on an inset, the language, how-to-play and support buttons, the two page links and
/// the version line (the hidden test-suite entry lies over it); the language panel opens over it.
/// </summary>
internal static class SettingLayout
{
    // The settings and their inner panels open at once, over a lighter dim than the popups that pop in.
    private static readonly Color dim = new(0.2f, 0.12f, 0.08f, 0.55f);

    public static void BuildScene(Scene scene) => Build();

    public static SettingController Build() => ScreenBuilder.Build<SettingController>(C.Scenes.Popups.Settings, lay);

    private static void lay(SettingController screen, GameObject root)
    {
        PopupLayout.Backdrop(root, dim);

        // Panel-local positions: the panel's centre is the origin, y up; its card runs from y 510 to -580.
        var p = PopupLayout.Panel(root, new Vector2(0f, -20f), PopupLayout.PanelNativeSize).GameObject;
        ribbon(p, "menu.settings.title", "Settings", new Vector2(0f, 420f));
        screen.BackBtn = PopupLayout.CloseButton(p, "BackBtn", new Vector2(395f, 470f));

        // The two switch rows are placed from the inset's centre at y 188, so their offsets of 60
        // and -60 come out at 248 and 128 in the panel. At 110 high and 120 apart they leave a gap
        // of 10.
        var inset = PopupLayout.Picture(p, "Switches", "ui/InsetPanel", new Vector2(0f, 188f), new Vector2(760f, 240f), preserveAspect: true);
        // Set after creation, this overrides the preserveAspect argument above: the inset fills
        // its whole 760 x 240.
        inset.PreserveAspect = false;
        (screen.MusicToggle, screen.lbMusic) = switchRow(inset.GameObject, "Music", "icons/Music", "menu.music.text", new Vector2(0f, 60f));
        (screen.SoundToggle, screen.lbSound) = switchRow(inset.GameObject, "Sound", "icons/Sound", "menu.sound.text", new Vector2(0f, -60f));

        screen.LanguageBt = wideButton(p, "LanguageBt", "ui/ButtonBlue", "icons/Language", "menu.language.button", "Language", -25f);
        screen.HowToPlayBt = wideButton(p, "HowToPlayBt", "ui/ButtonGreen", "icons/Info", "menu.howtoplay.button", "How to play", -150f);
        screen.SupportBt = wideButton(p, "SupportBt", "ui/ButtonOrange", "popups/Envelope", "menu.support.button", "Support", -275f);

        screen.TermOfUseBt = linkButton(p, "TermOfUseBt", "menu.terms.button", "Terms of use", new Vector2(-185f, -385f));
        screen.PolicyBt = linkButton(p, "PolicyBt", "menu.privacy.button", "Privacy policy", new Vector2(185f, -385f));

        screen.lbVersion = PopupLayout.Label(p, "lbVersion", "Version", 30f, PopupLayout.InkSoft, new Vector2(0f, -472f), new Vector2(500f, 44f));
        // Ten taps on the version line open the ad network's test suite.
        screen.TestSuiteBt = PopupLayout.Button(p, "TestSuiteBt", string.Empty, new Vector2(0f, -472f), new Vector2(500f, 60f), preserveAspect: true);
        // The button has to stay active to receive taps, so only its picture goes. The next two
        // lines also turn off its sound and keep its size unchanged while pressed, so a tap gives
        // nothing away.
        hide(screen.TestSuiteBt);
        screen.TestSuiteBt.IsSoundEnable = false;
        screen.TestSuiteBt.OptButton!.PressedScale = 1f;

        screen.MoreAppBt = linkButton(p, "MoreAppBt", "menu.moreapp.button", "More games", new Vector2(0f, -470f));
        // Centred at y -470 and 100 high, this button spans -420 to -520, right across the version
        // label's -450 to -494. While inactive it neither covers that line nor takes the taps
        // meant for the test-suite button.
        screen.MoreAppBt.GameObject.SetActive(false);

        // Both inner panels hang from root, not from the main panel, and are added after it. The
        // language panel can therefore reuse the main panel's centre and size and lie exactly over
        // it.
        languagePanel(screen, root);
        moreAppPanel(screen, root);
    }

    private static void ribbon(GameObject panel, string key, string fallback, Vector2 center) =>
        PopupLayout.Localised(PopupLayout.Ribbon(panel, fallback, center, 1f, 64f, 4f, 13f, new Vector2(PopupLayout.RibbonTextWidth, 80f), PopupLayout.Ink), key);

    /// <summary>An icon, the caption, the on/off word and the switch: the switch's track shows its state, the knob slides.</summary>
    private static (XToggle Toggle, Text State) switchRow(GameObject parent, string name, string icon, string key, Vector2 center)
    {
        // The name feeds the object names as well as the caption's starting text: "Music" gives
        // MusicRow, lbMusic and MusicToggle.
        var row = PopupLayout.Node(parent, name + "Row", center, new Vector2(700f, 110f));
        var badge = PopupLayout.Picture(row, "Badge", "ui/ButtonRoundTeal", new Vector2(-290f, 0f), new Vector2(96f, 96f), preserveAspect: true);
        PopupLayout.Picture(badge.GameObject, "Icon", icon, new Vector2(0f, 3f), new Vector2(56f, 56f), preserveAspect: true);
        var caption = PopupLayout.Localised(PopupLayout.Label(row, "Caption", name, 46f, PopupLayout.Ink, new Vector2(-95f, 0f), new Vector2(260f, 60f)), key);
        caption.Alignment = TextAlignment.MiddleLeft;
        var state = PopupLayout.Label(row, "lb" + name, "On", 38f, PopupLayout.InkSoft, new Vector2(115f, 0f), new Vector2(130f, 50f));

        // The track is the one picture in the row that asks for raycasts, and it carries both
        // toggle components, so the tap target is its 160 x 80 area and not the badge or the
        // caption.
        var track = PopupLayout.Picture(row, name + "Toggle", "ui/ToggleOff", new Vector2(265f, 0f), new Vector2(160f, 80f), raycast: true, preserveAspect: true);
        var on = PopupLayout.Picture(track.GameObject, "On", "ui/ToggleOn", Vector2.Zero, new Vector2(160f, 80f), preserveAspect: true);
        // This knob is a child of the On picture, so hiding On hides its track and its knob
        // together. The off knob sits directly on the base track; the two are 64 apart, at x 32
        // and -32.
        PopupLayout.Picture(on.GameObject, "Knob", "ui/ToggleKnob", new Vector2(32f, 2f), new Vector2(72f, 72f), preserveAspect: true);
        var off = PopupLayout.Picture(track.GameObject, "Off", "ui/ToggleKnob", new Vector2(-32f, 2f), new Vector2(72f, 72f), preserveAspect: true);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = on.GameObject;
        toggle.OffMark = off.GameObject;
        var xToggle = track.GameObject.AddComponent<XToggle>();
        xToggle.Toggle = toggle;
        return (xToggle, state);
    }

    private static XButton wideButton(GameObject panel, string name, string sprite, string icon, string key, string fallback, float y)
    {
        var button = PopupLayout.Button(panel, name, sprite, new Vector2(0f, y), new Vector2(620f, 118f), preserveAspect: true);
        button.OptImage!.PreserveAspect = false;
        PopupLayout.Picture(button.GameObject, "Icon", icon, new Vector2(-220f, 6f), new Vector2(72f, 72f), preserveAspect: true);
        // The caption spans x -170 to 230 (centre 30, width 400), so it starts 14 to the right of
        // the icon, which ends at -184.
        PopupLayout.Localised(PopupLayout.Outlined(PopupLayout.Label(button.GameObject, "Caption", fallback, 50f, Color.White, new Vector2(30f, 6f), new Vector2(400f, 70f)), 3f, PopupLayout.Ink), key);
        return button;
    }

    private static XButton linkButton(GameObject panel, string name, string key, string fallback, Vector2 center)
    {
        // Wide enough for the longest legal captions ("Nutzungsbedingungen", "Конфиденциальность") at a readable size.
        var button = PopupLayout.Button(panel, name, "ui/ButtonSmallSecondary", center, new Vector2(350f, 100f), preserveAspect: true);
        button.OptImage!.PreserveAspect = false;
        PopupLayout.Localised(PopupLayout.Outlined(PopupLayout.Label(button.GameObject, "Caption", fallback, 32f, Color.White, new Vector2(0f, 4f), new Vector2(310f, 50f)), 2.5f, PopupLayout.Ink), key);
        return button;
    }

    private static void languagePanel(SettingController screen, GameObject root)
    {
        var popup = new GameObject("LanguagePopup", root);
        popup.Transform.Stretch();
        PopupLayout.Backdrop(popup, dim);
        var p = PopupLayout.Panel(popup, new Vector2(0f, -20f), PopupLayout.PanelNativeSize).GameObject;
        ribbon(p, "menu.language.button", "Language", new Vector2(0f, 420f));
        screen.CloseLanguageBt = PopupLayout.CloseButton(p, "CloseLanguageBt", new Vector2(395f, 470f));

        // Each language names itself, in its own script.
        string[] names = ["English", "Русский", "日本語", "简体中文", "Français", "Deutsch"];
        // Both arrays, the buttons and the controller's two lists share one index: entry i is the
        // same language in each. A new language needs the same position in all of them, and a
        // place in the assignment after the loop.
        string[] objectNames = ["EnglishBt", "RusianBt", "JapanBt", "ChineseBt", "FrenchBt", "GermanBt"];
        var buttons = new XButton[names.Length];
        screen.listTicks = new GameObject[names.Length];
        screen.listTextButton = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Rows run from y 262 (i = 0) to 262 - 5 * 136 = -418 (i = 5), with 16 between the
            // 120-high buttons. A seventh would sit at -554 and reach -614, below the card's edge
            // at -580.
            var button = PopupLayout.Button(p, objectNames[i], "ui/ButtonSecondary", new Vector2(0f, 262f - (i * 136f)), new Vector2(620f, 120f), preserveAspect: true);
            button.OptImage!.PreserveAspect = false;
            var label = PopupLayout.Outlined(PopupLayout.Label(button.GameObject, "Text", names[i], 52f, SettingController.PlainText, new Vector2(-20f, 6f), new Vector2(420f, 70f)), 3f, PopupLayout.Ink);
            // The ink outline given just above is recoloured here, so that the label starts with
            // the controller's own pair, PlainText and PlainOutline.
            label.OutlineColor = SettingController.PlainOutline;
            // Index 1 is the Russian entry; reordering the names without changing this test would
            // give the font to another language.
            if (i == 1)
                label.Font = "russian";
            var tick = PopupLayout.Picture(button.GameObject, "Tick", "icons/Tick", new Vector2(235f, 6f), new Vector2(76f, 76f), preserveAspect: true);
            tick.GameObject.SetActive(false);
            buttons[i] = button;
            screen.listTicks[i] = tick.GameObject;
            screen.listTextButton[i] = label;
        }

        (screen.EnglishBt, screen.RusianBt, screen.JapanBt, screen.ChineseBt, screen.FrenchBt, screen.GermanBt) =
            (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        screen.LanguagePopup = popup;
        // Deactivated only once the tree is complete and stored, so opening the panel needs no
        // more than activating it through LanguagePopup.
        popup.SetActive(false);
    }

    // Nothing opens it (its button stays hidden), but its handlers are the popup's.
    private static void moreAppPanel(SettingController screen, GameObject root)
    {
        var popup = new GameObject("MoreAppPopup", root);
        popup.Transform.Stretch();
        PopupLayout.Backdrop(popup, dim);
        var p = PopupLayout.Panel(popup, Vector2.Zero, new Vector2(820f, 700f), "ui/DialogPanel").GameObject;
        screen.CloseMoreAppBt = PopupLayout.CloseButton(p, "CloseMoreAppBt", new Vector2(355f, 280f));
        screen.OpenApp1Bt = linkButton(p, "OpenApp1Bt", "menu.moreapp.app1", "ZuviX", new Vector2(0f, 130f));
        screen.OpenApp2Bt = linkButton(p, "OpenApp2Bt", "menu.moreapp.app2", "Alarm", new Vector2(0f, -10f));
        screen.OpenApp3Bt = linkButton(p, "OpenApp3Bt", "menu.moreapp.app3", "Weather", new Vector2(0f, -150f));
        screen.MoreAppPopup = popup;
        popup.SetActive(false);
    }

    /// <summary>
    /// Keeps the image component, without a sprite and fully transparent, so the button stays in
    /// the tree at its full size.
    /// </summary>
    private static void hide(XButton button)
    {
        var image = button.OptImage!;
        image.Sprite = null;
        image.Color = Color.Clear;
    }
}
