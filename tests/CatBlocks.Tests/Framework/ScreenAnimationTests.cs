/*
 * Checks how the screen animations move and fade their panels, on which clock they run and when
 * they report being shown or hidden. A scene is registered for the canvas slide and one for each
 * Kind; loading it builds the panel and stores it in fields, from which the tests read pose and
 * alpha. Tests open and close screens through SceneManager and step a fixed frame time, so that
 * positions can be checked at exact moments. Pausing the time scale separates animations on real
 * time from those on game time.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Framework;

public sealed class ScreenAnimationTests : IDisposable
{
    // 80 frames a second put frames exactly on 0.125 s and 0.25 s.
    private readonly FrameworkTestContext _ctx = new(stepSeconds: 1f / 80f);
    private readonly List<string> _calls = [];
    /// <summary>
    /// Set by the layout when the Slide scene loads, so it is null until a test opens that screen.
    /// </summary>
    private SceneCanvasAnimation? _slide;

    public ScreenAnimationTests()
    {
        var engine = _ctx.Host.Engine;
        RecordingController.Register(engine, "Main", _calls, recordHooks: false);
        RecordingController.Register(engine, "Slide", _calls, recordHooks: false, layout: (c, root) =>
        {
            var panel = new GameObject("Panel", root);
            panel.Transform.Stretch();
            panel.AddComponent<Image>();
            _slide = panel.AddComponent<SceneCanvasAnimation>();
            _slide.target = c;
            c.Animation = _slide;
        });
        // The enum name doubles as the scene name, which is why tests open a screen with
        // kind.ToString().
        foreach (var kind in Enum.GetValues<Kind>())
            RecordingController.Register(engine, kind.ToString(), _calls, recordHooks: false, layout: (c, root) => build(kind, c, root));
        // Without a fade, Main needs no stepped frames before a test can open a screen over it.
        SceneManager.SceneFadeTime = 0f;
        // A quarter of a second is 20 frames at this frame rate, with the halfway point on frame
        // 10.
        SceneManager.SceneAnimationTime = 0.25f;
        SceneManager.Scene("Main");
        _calls.Clear();
    }

    public enum Kind
    {
        GrowOnGameTime,
        GrowOnRealTime,
        Popup,
        Clips,
    }

    public void Dispose() => _ctx.Dispose();

    // Looked up while shown: a hidden screen's objects are inactive and not found by name.
    private GameObject? _panel;
    private GameObject? _dim;

    private RectTransform Panel => _panel!.Transform;

    /// <summary>
    /// Not usable for Popup, whose group sits on the dimmed layer and not on the panel; alphaOf
    /// picks the right one.
    /// </summary>
    private CanvasGroup Group => _panel!.GetComponent<CanvasGroup>()!;

    /// <summary>
    /// Gives each kind the layout its animation expects, then links both ways: the screen starts
    /// the animation, and the animation reports back to its target. It runs on each load, so the
    /// fields point at the screen built last.
    /// </summary>
    private void build(Kind kind, RecordingController c, GameObject root)
    {
        // A dimmed layer over the whole screen holding a panel 800 x 600.
        var dim = new GameObject("Dim", root);
        dim.Transform.Stretch();
        var group = dim.AddComponent<CanvasGroup>();
        var panel = new GameObject("Panel", dim);
        _panel = panel;
        _dim = dim;
        panel.AddComponent<Image>();
        SceneAnimation animation;
        switch (kind)
        {
            // The popup splits its work: the dimmed layer fades while the panel inside it scales.
            case Kind.Popup:
                panel.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
                var popup = dim.AddComponent<PopupAnimation>();
                popup._bg = group;
                popup._panel = panel.Transform;
                animation = popup;
                break;
            case Kind.GrowOnGameTime:
                // Stretched over a holder of the panel's size: a size delta of 0 is the whole panel.
                var holder = new GameObject("Holder", dim);
                holder.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
                panel.SetParent(holder);
                panel.Transform.Stretch();
                animation = addGrow<QuorvSceneAnimation>(panel);
                break;
            case Kind.Clips:
                panel.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
                panel.AddComponent<CanvasGroup>();
                var clips = panel.AddComponent<ClipAnimation>();
                // Authored half a second long: the scene animation time makes them last 0.25 s.
                clips.AddClip(popClip("Show", 0f, 1f));
                clips.AddClip(popClip("Hide", 1f, 0f));
                // Added last, when the panel already has both clips and the canvas group that they
                // fade.
                animation = panel.AddComponent<SceneLegacyAnimation>();
                break;
            // Covers GrowOnRealTime. The panel has a fixed size here, so its size delta is the
            // size itself, 800 x 600 when shown.
            default:
                panel.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
                animation = addGrow<QuorvSceneAnimation2>(panel);
                break;
        }

        animation.target = c;
        c.Animation = animation;
    }

    /// <summary>
    /// One value drives both scale and alpha in a straight line, so either can be used to read how
    /// far the clip has run.
    /// </summary>
    private static AnimationClip popClip(string name, float from, float to) =>
        new AnimationClip(name)
            .AddCurve<RectTransform>(string.Empty, AnimationCurve.Linear(0f, from, 0.5f, to), static (r, v) => r.LocalScale = new Vector2(v, v))
            .AddCurve<CanvasGroup>(string.Empty, AnimationCurve.Linear(0f, from, 0.5f, to), static (g, v) => g.Alpha = v);

    private static T addGrow<T>(GameObject panel) where T : QuorvSceneAnimation, new()
    {
        var grow = panel.AddComponent<T>();
        grow._bg = panel.Transform;
        grow._canvasGroup = panel.AddComponent<CanvasGroup>();
        return grow;
    }

    private float alphaOf(Kind kind) => kind == Kind.Popup ? _dim!.GetComponent<CanvasGroup>()!.Alpha : Group.Alpha;

    /// <summary>Size delta for the grow kinds, scale for the popup: what the animation moves.</summary>
    private Vector2 poseOf(Kind kind) => kind is Kind.Popup or Kind.Clips ? Panel.LocalScale : Panel.SizeDelta;

    [Fact]
    public void Canvas_slide_runs_on_real_time_from_the_right_edge_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        SceneManager.View("Slide", false, true);
        var panel = _slide!.Transform;
        // The panel is off the screen as soon as View returns, before any frame could draw it in
        // place.
        Assert.Equal(SceneCanvasAnimation.HiddenPosition, panel.AnchoredPosition);

        // The support component starts the show on its 4th frame update.
        _ctx.Host.Step(4);
        // The slide starts one full canvas width to the right.
        Assert.Equal(new Vector2(1080f, 0f), _slide.m_Start);
        _ctx.Host.StepSeconds(0.125f);
        // Half the duration has passed, so half the way is left: 1080 x 0.5 = 540.
        Assert.Equal(540f, panel.AnchoredPosition.X, 0.01f);
        Assert.Equal(0f, panel.AnchoredPosition.Y);
        Assert.DoesNotContain("Slide.OnShown", _calls);
        Assert.True(SceneManager.ActiveShield());

        _ctx.Host.StepSeconds(0.125f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Contains("Slide.OnShown", _calls);
        Assert.False(SceneManager.ActiveShield());
    }

    /// <summary>
    /// The edge is one full canvas size away in the named direction: 1080 across, or 1920 up or
    /// down.
    /// </summary>
    [Theory]
    [InlineData(SceneCanvasAnimation.AnimationDirection.FROM_RIGHT, 1080f, 0f)]
    [InlineData(SceneCanvasAnimation.AnimationDirection.FROM_TOP, 0f, 1920f)]
    [InlineData(SceneCanvasAnimation.AnimationDirection.FROM_BOTTOM, 0f, -1920f)]
    public void Show_and_hide_without_animation_report_within_the_call(SceneCanvasAnimation.AnimationDirection direction,
        float edgeX, float edgeY)
    {
        SceneManager.View("Slide", false, false);
        Assert.Contains("Slide.OnShown", _calls);
        // Changed after the show, so only the hide uses it; the final position shows to which edge
        // the panel leaves.
        _slide!.m_AnimationDirection = direction;

        SceneManager.Close(false);

        Assert.Contains("Slide.OnHidden", _calls);
        Assert.Equal(new Vector2(edgeX, edgeY), _slide.Transform.AnchoredPosition);
    }

    /// <summary>
    /// The hidden pose depends on the anchors. GrowOnGameTime is stretched over a holder 600 high,
    /// so a delta of -600 means height 0 at full width. GrowOnRealTime has a fixed size, so the
    /// same pose reads 800 x 0. The other two are measured by scale, from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Kind.GrowOnGameTime, 0f, -600f, 0f, 0f)]
    [InlineData(Kind.GrowOnRealTime, 800f, 0f, 800f, 600f)]
    [InlineData(Kind.Popup, 0f, 0f, 1f, 1f)]
    [InlineData(Kind.Clips, 0f, 0f, 1f, 1f)]
    public void Each_kind_wakes_hidden_and_shows_and_hides_within_the_call_without_animation(Kind kind,
        float hiddenX, float hiddenY, float shownX, float shownY)
    {
        SceneManager.View(kind.ToString(), false, false);
        Assert.Contains($"{kind}.OnShown", _calls);
        Assert.Equal(new Vector2(shownX, shownY), poseOf(kind));
        Assert.Equal(1f, alphaOf(kind));

        SceneManager.Close(false);

        Assert.Contains($"{kind}.OnHidden", _calls);
        // The panel is read through the stored field, which still works now that the closed screen
        // is switched off.
        Assert.Equal(new Vector2(hiddenX, hiddenY), poseOf(kind));
        Assert.Equal(0f, alphaOf(kind));
    }

    [Theory]
    [InlineData(Kind.GrowOnRealTime)]
    [InlineData(Kind.Popup)]
    public void Real_time_kinds_show_and_hide_over_the_duration_while_the_game_is_paused(Kind kind)
    {
        Time.TimeScale = 0f;
        SceneManager.View(kind.ToString(), false, true);
        _ctx.Host.Step(4);
        _ctx.Host.StepSeconds(0.125f);
        Assert.DoesNotContain($"{kind}.OnShown", _calls);
        Assert.True(SceneManager.ActiveShield());
        // A value strictly between the ends proves that the fade is under way although game time
        // stands still.
        Assert.InRange(alphaOf(kind), 0.01f, 0.99f);

        _ctx.Host.StepSeconds(0.125f);
        Assert.Contains($"{kind}.OnShown", _calls);
        Assert.False(SceneManager.ActiveShield());
        Assert.Equal(1f, alphaOf(kind));

        SceneManager.Close(true);
        // Closing has the same four-frame delay as opening, so these frames come on top of the
        // duration.
        _ctx.Host.Step(4);
        _ctx.Host.StepSeconds(0.25f);
        Assert.Contains($"{kind}.OnHidden", _calls);
        Assert.Equal(0f, alphaOf(kind));
    }

    [Fact]
    public void Game_time_grow_waits_for_the_time_scale_with_the_shield_kept_on()
    {
        Time.TimeScale = 0f;
        SceneManager.View(nameof(Kind.GrowOnGameTime), false, true);
        _ctx.Host.Step(4);
        // Four times the duration passes on the real clock, yet the panel must not leave its
        // hidden pose.
        _ctx.Host.StepSeconds(1f);
        Assert.DoesNotContain("GrowOnGameTime.OnShown", _calls);
        Assert.True(SceneManager.ActiveShield());
        Assert.Equal(new Vector2(0f, -600f), Panel.SizeDelta);

        Time.TimeScale = 1f;
        // The full duration is enough from here, and the shield goes with the shown callback. A
        // paused game would keep input blocked for as long as the pause lasts.
        _ctx.Host.StepSeconds(0.25f);
        Assert.Contains("GrowOnGameTime.OnShown", _calls);
        Assert.Equal(Vector2.Zero, Panel.SizeDelta);
        Assert.Equal(1f, Group.Alpha);
        Assert.False(SceneManager.ActiveShield());
    }

    [Fact]
    public void Popup_panels_overshoot_their_size_on_the_way_in_and_on_the_way_out()
    {
        SceneManager.View(nameof(Kind.Popup), false, true);
        // The overshoot exists only between the end poses, so the scale is sampled after every
        // frame. The limit of 1.01 keeps rounding near 1 from passing as a swell.
        Assert.True(largestScale(ShowFrames) > 1.01f);
        Assert.Equal(Vector2.One, Panel.LocalScale);
        Assert.Contains("Popup.OnShown", _calls);

        // The back ease-in first swells the panel, then pulls it to nothing.
        SceneManager.Close(true);
        Assert.True(largestScale(ShowFrames) > 1.01f);
        Assert.Equal(Vector2.Zero, Panel.LocalScale);
        Assert.Contains("Popup.OnHidden", _calls);
    }

    // The support component's four-frame delay, then 0.25 s at 80 frames a second.
    private const int ShowFrames = 4 + 20;

    /// <summary>
    /// Steps the host itself, so the animation has moved on by that many frames when it returns;
    /// the checks after it rely on that.
    /// </summary>
    private float largestScale(int frames)
    {
        var most = float.MinValue;
        for (var i = 0; i < frames; i++)
        {
            _ctx.Host.Step();
            most = Math.Max(most, Panel.LocalScale.X);
        }

        return most;
    }

    [Fact]
    public void Clip_driven_show_starts_from_the_first_frame_lasts_the_scene_time_on_real_time_and_reports_a_frame_later()
    {
        Time.TimeScale = 0f;
        SceneManager.View(nameof(Kind.Clips), false, true);
        // The hidden pose is the first frame of "Show", put at once.
        Assert.Equal(Vector2.Zero, Panel.LocalScale);
        Assert.Equal(0f, Group.Alpha);

        _ctx.Host.Step(4);
        _ctx.Host.StepSeconds(0.125f);
        // The clip is 0.5 s long but has to fit into 0.25 s, so it plays at double speed: after
        // 0.125 s it is at 0.25 s, halfway along its line.
        Assert.Equal(0.5f, Panel.LocalScale.X, 0.001f);

        _ctx.Host.StepSeconds(0.125f);
        Assert.Equal(Vector2.One, Panel.LocalScale);
        // The pose is final but the end is noticed only on the next frame, so the shield stays up
        // for one frame more.
        Assert.DoesNotContain("Clips.OnShown", _calls);
        Assert.True(SceneManager.ActiveShield());
        _ctx.Host.Step();
        Assert.Contains("Clips.OnShown", _calls);
        Assert.False(SceneManager.ActiveShield());

        SceneManager.Close(true);
        _ctx.Host.Step(4);
        _ctx.Host.StepSeconds(0.25f);
        // The hide needs the same extra frame before it reports.
        _ctx.Host.Step();
        Assert.Contains("Clips.OnHidden", _calls);
        Assert.Equal(Vector2.Zero, Panel.LocalScale);
    }
}
