/*
 * Exercises ClipAnimation and AnimationCurve on a headless host, where one step advances a
 * sixtieth of a second. Most tests take a ready object from Shield, play a clip, step the host and
 * read the result from FadeTrigger, which holds the animated value and records the events called
 * on it. Shield's clips last one second with straight curves, so the expected values follow
 * directly from the number of steps. Others build their own clips to cover wrapping, child paths
 * and curve shapes.
 */
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests.Animation;

public class ClipAnimationTests
{
    [Fact]
    public void A_clip_drives_its_value_and_fires_its_end_event_once_with_the_last_value_in_place()
    {
        using var host = new HeadlessHost();
        var (animation, trigger) = Shield(host);
        animation["FadeOut"].Speed = 4f;
        animation.Play("FadeOut");

        // Six steps at speed 4 give 6 * 4 / 60 = 0.4 of the clip; nine more bring it to exactly 1,
        // its end.
        host.Step(6);
        Assert.Equal(0.4f, trigger.Alpha, 1e-4f);
        Assert.Empty(trigger.Calls);
        Assert.True(animation.IsPlaying);

        host.Step(9);
        Assert.Equal(new[] { "OnFadedOut@1" }, trigger.Calls);
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, animation["FadeOut"].Time);
        host.Step(30);
        Assert.Single(trigger.Calls);
        Assert.Equal(1f, trigger.Alpha);
    }

    [Fact]
    public void Sampling_the_first_frame_and_stopping_leaves_the_first_look_without_events()
    {
        using var host = new HeadlessHost();
        var (animation, trigger) = Shield(host);
        // A value the clip does not start with, so the 0 found later proves that Sample wrote the
        // first frame.
        trigger.Alpha = 0.5f;
        var state = animation["FadeOut"];
        state.Time = 0f;
        animation.Play("FadeOut");
        animation.Sample();
        animation.Stop();
        // A full second would reach the end event if Stop had left the clip running.
        host.Step(60);

        Assert.Equal(0f, trigger.Alpha);
        Assert.Empty(trigger.Calls);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Playing_one_clip_stops_the_other_and_normalised_time_tracks_the_length()
    {
        using var host = new HeadlessHost();
        var (animation, trigger) = Shield(host);
        animation.Play("FadeOut");
        host.Step(30);
        Assert.Equal(0.5f, animation["FadeOut"].NormalizedTime, 1e-4f);

        animation.Play("FadeIn");
        Assert.False(animation.IsPlayingClip("FadeOut"));
        // Seeking to 0.75 and stepping once gives 0.75 + 1/60, and the falling curve turns that
        // into 0.25 - 1/60.
        animation["FadeIn"].NormalizedTime = 0.75f;
        host.Step();
        Assert.Equal(0.25f - (1f / 60f), trigger.Alpha, 1e-4f);
        host.StepSeconds(1f);
        // FadeOut was stopped halfway, so its end event must not appear beside this one.
        Assert.Equal(new[] { "OnFadedIn@0" }, trigger.Calls);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 2.25f, 0.25f, 2)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f, 1)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f, 1)]
    [InlineData(WrapMode.PingPong, 3.25f, 0.75f, 2)]
    [InlineData(WrapMode.ClampForever, 2.25f, 1f, 1)]
    public void Wrapping_clips_repeat_their_values_and_events(WrapMode mode, float seconds, float value, int ends)
    {
        // The clip lasts one second, with its event at the end. Loop over 2.25 s passes the end at
        // 1 and 2. PingPong meets it at 1 and 3 only, so 2.25 s gives one event and 3.25 s gives
        // two, with 0.75 on the way back. ClampForever fires once, holds 1 and still counts as
        // playing.
        using var host = new HeadlessHost();
        var go = new GameObject("looper");
        var trigger = go.AddComponent<FadeTrigger>();
        var animation = go.AddComponent<ClipAnimation>();
        var clip = new AnimationClip("pulse") { WrapMode = mode }
            .AddCurve<FadeTrigger>("", AnimationCurve.Linear(0f, 0f, 1f, 1f), static (t, v) => t.Alpha = v)
            .AddEvent(new AnimationEvent(1f, "Mark") { StringParameter = "end" });
        animation.AddClip(clip);
        animation.Play();

        host.StepSeconds(seconds);

        Assert.Equal(value, trigger.Alpha, 1e-3f);
        Assert.Equal(ends, trigger.Calls.Count(c => c.StartsWith("end")));
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void Curves_reach_children_by_path_and_a_missing_target_is_reported_once()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        void Capture(LogEntry e)
        {
            if (e.Level == LogLevel.Warning)
                warnings.Add(e.Message);
        }

        // The log event is static and outlives the test, so the finally block must detach the
        // handler or it would go on collecting warnings from other tests.
        Log.EntryWritten += Capture;
        try
        {
            var root = new GameObject("popup");
            var panel = new GameObject("Panel", root);
            var bg = new GameObject("Bg", panel).AddComponent<Image>();
            var animation = root.AddComponent<ClipAnimation>();
            animation.AddClip(new AnimationClip("Show")
                .AddCurve<Image>("Panel/Bg", AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f), static (i, v) => i.Alpha = v)
                .AddCurve<RectTransform>("Panel", AnimationCurve.Linear(0f, 0f, 0.5f, 1f), static (t, v) => t.LocalScale = new(v, v))
                .AddCurve<Image>("Nowhere", AnimationCurve.Constant(1f), static (i, v) => i.Alpha = v));
            animation.Play("Show");
            // Fifteen steps are 0.25 s, the middle of these half-second curves, where both the
            // eased and the straight one read 0.5.
            host.Step(15);
            Assert.Equal(0.5f, bg.Alpha, 1e-4f);
            Assert.Equal(0.5f, panel.Transform.LocalScale.X, 1e-4f);
            host.Step(30);
            Assert.Equal(1f, bg.Alpha);
            // The clip ran over many frames with its target missing, so exactly one warning shows
            // that the report is not repeated.
            Assert.Single(warnings, w => w.Contains("Nowhere"));
        }
        finally
        {
            Log.EntryWritten -= Capture;
        }
    }

    [Fact]
    public void Game_time_clips_freeze_at_time_scale_zero_and_real_time_ones_run_on()
    {
        using var host = new HeadlessHost();
        var (game, gameTrigger) = Shield(host);
        var (real, realTrigger) = Shield(host);
        real.UseRealTime = true;
        game.Play("FadeOut");
        real.Play("FadeOut");
        // Zero scale stops game time but not real time, so after 30 steps only the real-time clip
        // has reached 0.5.
        host.Engine.Clock.TimeScale = 0f;
        host.Step(30);

        Assert.Equal(0f, gameTrigger.Alpha);
        Assert.Equal(0.5f, realTrigger.Alpha, 1e-4f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0.25f, 0.25f, 0.15625f, 1f)]
    [InlineData(0.75f, 0.75f, 0.84375f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(2f, 1f, 1f, 3f)]
    public void Curves_run_straight_flat_ended_or_stepped(float time, float linear, float easeInOut, float stepped)
    {
        // Outside the keys a curve holds its end values, hence 0 at time -1 and 1 at time 2.
        Assert.Equal(linear, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(time), 1e-5f);
        // The eased values fit 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(easeInOut, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 1e-5f);
        // The infinite outgoing tangent makes a step: the value stays 1 until the key at 1.5, then
        // becomes 3.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1.5f, 3f, 0f, 0f));
        Assert.Equal(stepped, step.Evaluate(time));
    }

    [Fact]
    public void A_smooth_curve_passes_through_every_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 2f), new Keyframe(1f, -1f), new Keyframe(2f, 0.5f));
        foreach (var key in curve.Keys)
            Assert.Equal(key.Value, curve.Evaluate(key.Time), 1e-5f);
        // Between the keys at 0.3 and 1 the curve must not overshoot their values, 2 and -1.
        Assert.InRange(curve.Evaluate(0.65f), -1f, 2f);
        // Two keys at the same time are rejected on construction.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
    }

    /// <summary>
    /// Builds an object with opposite one-second fades, each with an event at its end. The empty
    /// path targets the animated object itself, so the trigger must sit beside the animation.
    /// </summary>
    private static (ClipAnimation Animation, FadeTrigger Trigger) Shield(HeadlessHost host)
    {
        var go = new GameObject("SceneTransition");
        var trigger = go.AddComponent<FadeTrigger>();
        var animation = go.AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip("FadeOut")
            .AddCurve<FadeTrigger>("", AnimationCurve.Linear(0f, 0f, 1f, 1f), static (t, v) => t.Alpha = v)
            .AddEvent(1f, "OnFadedOut"));
        animation.AddClip(new AnimationClip("FadeIn")
            .AddCurve<FadeTrigger>("", AnimationCurve.Linear(0f, 1f, 1f, 0f), static (t, v) => t.Alpha = v)
            .AddEvent(1f, "OnFadedIn"));
        return (animation, trigger);
    }
}

/// <summary>
/// Receives both curve values and clip events. The clips name the private methods below as strings,
/// so renaming one means changing the clips too.
/// </summary>
internal sealed class FadeTrigger : Component
{
    public float Alpha { get; set; }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Records the value at the moment of the call, which lets tests check that curves are applied
    /// before events.
    /// </summary>
    private void OnFadedOut() => Calls.Add($"OnFadedOut@{Alpha}");

    private void OnFadedIn() => Calls.Add($"OnFadedIn@{Alpha}");

    /// <summary>
    /// Takes the event's StringParameter, so the wrapping test finds "end" in Calls.
    /// </summary>
    private void Mark(string what) => Calls.Add(what);
}
