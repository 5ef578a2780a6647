/*
 * Exercises the widgets on a headless engine by tapping objects, setting properties and stepping
 * frames. The constructor builds what they lean on: an audio player with recording sources,
 * published through G, an event system for input, and a canvas as the parent of the widgets.
 * MakeButton and MakeToggle assemble the parts, and the tests then compare handler calls, sprites
 * and ClickSounds, which reads the recorded one-shots in place of real sound. G and Assets hold
 * static state, so Dispose resets both.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using CatBlocks.Tests.Data;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Widgets;

public sealed class WidgetTests : IDisposable
{
    private static readonly Sprite Normal = new("ui/ButtonGreen", new Vector2(300, 120));
    private static readonly Sprite Disabled = new("ui/ButtonGrey", new Vector2(300, 120));

    private readonly DataTestContext _context = new();
    private readonly RecordingSoundSources _sources = new();
    private readonly GameObject _canvas;

    public WidgetTests()
    {
        Assets.Reset();
        var player = new GameObject(AudioPlayer.ObjectName).AddComponent<AudioPlayer>();
        // The factory is set before Init so that the player's sources come from the recorder,
        // where the tests can inspect them.
        player.SourceFactory = _sources;
        player.Init();
        // Only button_click is loaded, so any other sound id has no clip behind it.
        player.Ready([new("button_click", RecordingSoundSources.Clip("button_click", 0.1f))], []);
        G.AudioPlayer = player;
        new GameObject("Input").AddComponent<EventSystem>();
        _canvas = new GameObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose()
    {
        G.Reset();
        Assets.Reset();
        _context.Dispose();
    }

    /// <summary>
    /// Depends on the player creating the source for clicks second. The count grows throughout a
    /// test and is not reset between taps.
    /// </summary>
    private int ClickSounds => _sources.Sources[1].OneShots.Count;

    /// <summary>
    /// The engine button is assigned by hand after the XButton has been added. Without the state
    /// sprites, disabling has no picture to switch to, which is the other case the first test
    /// covers.
    /// </summary>
    private XButton MakeButton(bool withStateSprites = false)
    {
        var go = new GameObject("Button", _canvas);
        go.Transform.Place(Vector2.Zero, new Vector2(500, 500), new Vector2(300, 120));
        var xButton = go.AddComponent<XButton>();
        go.AddComponent<Image>();
        xButton.OptButton = go.AddComponent<Button>();
        if (withStateSprites)
        {
            xButton.OptSpriteNormal = Normal;
            xButton.OptSpriteDisable = Disabled;
        }

        return xButton;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_button_is_silent_and_reports_taps_only_to_its_disabled_handlers(bool withStateSprites)
    {
        var button = MakeButton(withStateSprites);
        var clicks = 0;
        var disabledClicks = 0;
        button.OnClicked += _ => clicks++;
        button.OnDisableClicked += _ => disabledClicks++;
        _context.Host.Step();

        _context.Host.Tap(button.GameObject);
        // The counters are cumulative, so each later tuple shows what one more tap added: here a
        // click and a sound, next only a disabled click, and finally a click and a sound again.
        Assert.Equal((1, 0, 1), (clicks, disabledClicks, ClickSounds));

        button.Enable = false;
        _context.Host.Tap(button.GameObject);
        Assert.Equal((1, 1, 1), (clicks, disabledClicks, ClickSounds));
        // With state sprites the engine button stays interactable and shows the disabled sprite.
        Assert.Equal(withStateSprites, button.OptButton!.Interactable);
        // Without state sprites the image keeps the null sprite it was created with.
        Assert.Equal(withStateSprites ? Disabled.Name : null, button.GetComponent<Image>()!.Sprite);

        button.Enable = true;
        _context.Host.Tap(button.GameObject);
        Assert.Equal((2, 1, 2), (clicks, disabledClicks, ClickSounds));
    }

    [Fact]
    public void After_RemoveAllListeners_a_reused_button_runs_only_the_handlers_of_its_new_opening()
    {
        var button = MakeButton();
        var calls = new List<string>();
        button.OnClicked += _ => calls.Add("first opening");
        button.OnDisableClicked += _ => calls.Add("first opening, disabled");
        // Must drop the handlers of both events; a leftover one would add its "first opening" text
        // to the calls below.
        button.RemoveAllListeners();
        button.OnClicked += _ => calls.Add("second opening");
        _context.Host.Step();

        _context.Host.Tap(button.GameObject);
        button.Enable = false;
        // Clicks the disabled button directly. The old disabled handler is gone and the second
        // opening added none, so the list does not grow.
        button.Click();
        Assert.Equal(new[] { "second opening" }, calls);
    }

    [Fact]
    public void A_button_without_a_click_sound_of_its_own_plays_the_default_unless_muted()
    {
        var button = MakeButton();
        // An id that matches no clip stays silent and does not fall back to the default; only the
        // empty id below does that.
        button.OptAudioId = "no_such_sound";
        _context.Host.Step();
        _context.Host.Tap(button.GameObject);
        Assert.Equal(0, ClickSounds);

        button.OptAudioId = "";
        _context.Host.Tap(button.GameObject);
        Assert.Equal(1, ClickSounds);

        // The tap comes after one sound has been counted, so a muted button leaves the total at 1.
        button.IsSoundEnable = false;
        _context.Host.Tap(button.GameObject);
        Assert.Equal(1, ClickSounds);
    }

    /// <summary>
    /// The toggle gets its initial state before the XToggle is added, so the widget starts from it
    /// and nothing is heard during set-up. Only the on sprite is given.
    /// </summary>
    private (XToggle XToggle, Toggle Toggle, Image Icon, List<bool> Heard) MakeToggle(bool initial)
    {
        var go = new GameObject("Toggle", _canvas);
        go.Transform.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(200, 100));
        go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        toggle.IsOn = initial;
        var icon = new GameObject("Icon", go).AddComponent<Image>();
        // The icon lies inside the toggle and must not take the tap meant for it.
        icon.RaycastTarget = false;
        var xToggle = go.AddComponent<XToggle>();
        xToggle.Icon = icon;
        xToggle.SpriteOn = Normal;
        var heard = new List<bool>();
        xToggle.OnChange += (isOn, _) => heard.Add(isOn);
        return (xToggle, toggle, icon, heard);
    }

    [Fact]
    public void A_toggle_change_is_heard_once_whether_tapped_or_set_and_not_at_all_when_unchanged()
    {
        var (xToggle, toggle, icon, heard) = MakeToggle(initial: false);
        Assert.False(xToggle.IsOn);
        Assert.False(icon.GameObject.ActiveSelf); // no off sprite: the icon hides

        // Assigning the current value is no change, so no handler runs.
        xToggle.IsOn = false;
        Assert.Empty(heard);

        // The new value is passed on to the engine toggle, and that round trip must not report the
        // change a second time.
        xToggle.IsOn = true;
        Assert.Equal(new[] { true }, heard);
        Assert.True(toggle.IsOn);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(Normal.Name, icon.Sprite);

        _context.Host.Step();
        _context.Host.Tap(xToggle.GameObject);
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(xToggle.IsOn);
    }

    [Fact]
    public void A_muted_toggle_updates_its_icon_but_calls_no_handler()
    {
        var (xToggle, _, icon, heard) = MakeToggle(initial: false);
        xToggle.EnableEvent(false);
        xToggle.IsOn = true;
        Assert.Empty(heard);
        Assert.True(icon.GameObject.ActiveSelf);

        // Events are switched on again first, so the silence that follows is due to the removed
        // handlers and not to the muting.
        xToggle.EnableEvent(true);
        xToggle.RemoveAllListeners();
        xToggle.IsOn = false;
        Assert.Empty(heard);
    }

    [Fact]
    public void An_empty_image_path_clears_the_sprite_and_a_known_one_sets_it_through_the_cache()
    {
        var go = new GameObject("Image", _canvas);
        var image = go.AddComponent<Image>();
        // Starts with a sprite so that the null below proves the empty path cleared it.
        image.Sprite = "old";
        var xImage = go.AddComponent<XImage>();
        xImage.ImagePath = "";
        Assert.Null(image.Sprite);
        xImage.ImagePath = "no/such/sprite";
        Assert.Null(image.Sprite);

        xImage.SetSprite(Normal);
        // A null sprite is ignored and the previous one stays, unlike an empty ImagePath, which
        // clears the image.
        xImage.SetSprite(null);
        Assert.Equal(Normal.Name, image.Sprite);
        xImage.SetAlpha(0.25f);
        Assert.Equal(0.25f, image.Color.A);
    }

    [Fact]
    public void A_static_image_shows_the_sprite_of_the_first_matching_key_and_refuses_unknown_keys()
    {
        var go = new GameObject("Badge", _canvas);
        var image = go.AddComponent<Image>();
        var badge = go.AddComponent<XStaticImage>();
        // "off" is listed twice with different sprites: the earlier entry wins, so Disabled is
        // shown. Keys are matched by exact case, so "OFF" counts as unknown and throws.
        badge.SpriteKeys = [new(Normal, "on"), new(Disabled, "off"), new(Normal, "off")];
        badge.Set("off");
        Assert.Equal(Disabled.Name, image.Sprite);
        Assert.Throws<InvalidOperationException>(() => badge.Set("OFF"));
    }

    private sealed class Row : Component
    {
    }

    /// <summary>
    /// Opens the list's item methods to the test through public wrappers.
    /// </summary>
    private sealed class RowList : XList<Row>
    {
        public Row Add() => addItem();

        public void Remove(int i) => removeItem(i);

        public void RemoveAll() => removeAllItems();
    }

    [Fact]
    public void A_list_clones_items_under_its_parent_and_destroys_removed_ones()
    {
        // The factory builds each row under the parent it is handed; the list returns the Row
        // component found on the new object.
        var template = new Template("Row", parent =>
        {
            var row = new GameObject("Row", parent);
            row.AddComponent<Poolable>();
            row.AddComponent<Row>();
            return row;
        });
        var content = new GameObject("Content", _canvas);
        var list = new GameObject("List", _canvas).AddComponent<RowList>();
        list.ItemPrefab = template;
        list.Parent = content;
        var events = new List<string>();
        // The index is read while the handler runs, so "added 0" and "added 1" show that a row
        // already has its place when the event is raised.
        list.OnItemAdded += r => events.Add("added " + r.GameObject.GetSiblingIndex());
        list.OnItemRemoved += _ => events.Add("removed");

        var first = list.Add();
        var second = list.Add();
        Assert.Same(content, first.GameObject.Parent);
        Assert.Same(second, list.GetItem(1));

        list.RemoveAll();
        // A frame passes before the destroyed checks, so destruction need not be complete when
        // RemoveAll returns.
        _context.Host.Step();
        Assert.Equal(0, list.Count);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(new[] { "added 0", "added 1", "removed", "removed" }, events);
    }
}
