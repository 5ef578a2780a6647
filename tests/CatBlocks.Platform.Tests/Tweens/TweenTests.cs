/*
 * Drives tweens frame by frame on a headless host and checks the values, callbacks and lifetimes
 * that result. Each test opens its own HeadlessHost, creates objects and tweens, steps a known
 * number of frames, and compares the object with what the ease gives at that time. A frame lasts
 * 1/60 second, so 15 frames are a quarter of a second. Tweens run on the host's current runner
 * without being handed to it, so the host has to exist before the first tween is made.
 */
using System.Collections;
using System.Numerics;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.TestSupport;

namespace CatBlocks.Platform.Tests.Tweens;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters here
/// because tweens find their runner through the static TweenRunner.Current, and one test counts
/// allocated bytes.
/// </summary>
[Collection(SteadyAllocations.Collection)]
public class TweenTests
{
    /// <summary>
    /// Allows for rounding in values caught partway. Several end values are compared exactly
    /// instead, because a finished tween must set its end value and not a near miss.
    /// </summary>
    private const float tolerance = 1e-3f;

    [Fact]
    public void A_tween_follows_its_ease_and_lands_on_its_end_value_on_time()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("box").Transform;
        var completed = 0;
        var started = 0;
        var tween = t.DOAnchorPos(new Vector2(100, -50), 0.5f).SetEase(Ease.InQuad)
            .OnStart(() => started++).OnComplete(() => completed++);

        // 15 frames are 0.25 s, half of the tween. In-quad at one half is 0.25, hence 100 * 0.25 =
        // 25 and -50 * 0.25 = -12.5.
        host.Step(15);
        Assert.Equal(1, started);
        Assert.Equal(25f, t.AnchoredPosition.X, tolerance);
        Assert.Equal(-12.5f, t.AnchoredPosition.Y, tolerance);
        Assert.True(tween.IsPlaying);

        // Frame 29 is one short of 0.5 s, so nothing may have completed yet; frame 30 must both
        // land on the end value and complete.
        host.Step(14);
        Assert.Equal(0, completed);
        host.Step();
        Assert.Equal(new Vector2(100, -50), t.AnchoredPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsAlive);
        Assert.False(tween.IsPlaying);

        // Extra frames after the end show that a finished tween does not report completion again.
        host.Step(10);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(TweenClock.Game, 0.25f)]
    [InlineData(TweenClock.Real, 1f)]
    public void Game_time_tweens_freeze_at_time_scale_zero_and_real_time_ones_run_on(TweenClock clock, float expected)
    {
        using var host = new HeadlessHost();
        var group = new GameObject("g").AddComponent<CanvasGroup>();
        group.DOFade(1f, 1f).SetEase(Ease.Linear).SetClock(clock);
        // Set after the tween is made and still its start value, because a tween reads where it
        // starts from when it begins to run.
        group.Alpha = 0f;
        host.Step(15);
        // A quarter of the fade has played by now. The next 60 frames add a second of real time
        // but no game time, so the game tween stays at 0.25 while the real one reaches 1.
        host.Engine.Clock.TimeScale = 0f;
        host.Step(60);

        Assert.Equal(expected, group.Alpha, tolerance);
    }

    [Fact]
    public void Kill_with_complete_lands_on_the_end_and_completes_once_kill_without_leaves_it()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var completions = new List<string>();
        var ta = a.DOScale(2f, 1f).OnComplete(() => completions.Add("a"));
        var tb = b.DOScale(2f, 1f).OnComplete(() => completions.Add("b"));
        host.Step(30);
        var bMid = b.LocalScale;

        // Three cases in a row: a kill that completes jumps to the end and calls back, a plain
        // kill leaves the value halfway, and a second completing kill on a dead handle does
        // nothing. That last one is why the list holds a single "a".
        ta.Kill(complete: true);
        tb.Kill();
        ta.Kill(complete: true);
        host.Step(60);

        Assert.Equal(new Vector2(2f, 2f), a.LocalScale);
        Assert.Equal(bMid, b.LocalScale);
        Assert.Equal(new[] { "a" }, completions);
    }

    [Fact]
    public void An_endless_incremental_rotation_keeps_turning()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("spinner").Transform;
        // Relative makes -360 an offset from the start, and Incremental begins each pass where the
        // last one ended, so the angle adds up instead of jumping back. A loop count of -1 means
        // no end.
        var spin = t.DORotate(-360f, 2f).SetEase(Ease.Linear).SetRelative().SetLoops(-1, LoopType.Incremental);

        // One pass takes 2 s, so 3 s are one and a half passes, or -540 degrees. At 10 s five
        // passes are done, giving -1800.
        host.StepSeconds(3f);
        Assert.Equal(-540f, t.RotationZ, 0.01f);
        host.StepSeconds(7f);
        Assert.Equal(-1800f, t.RotationZ, 0.01f);
        Assert.True(spin.IsPlaying);
        Assert.Equal(5, spin.CompletedLoops);

        // Completing an endless tween ends its current pass.
        spin.Complete();
        // The sixth pass had just begun at -1800, so finishing it gives -2160.
        Assert.False(spin.IsAlive);
        Assert.Equal(-2160f, t.RotationZ, 0.01f);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_restart_loops_jump_back()
    {
        using var host = new HeadlessHost();
        var yoyo = new GameObject("y").Transform;
        var restart = new GameObject("r").Transform;
        var passes = 0;
        // A loop is one pass, not a round trip: two yoyo loops go to 100 and come back to 0.
        // OnStepComplete fires at the end of each pass, so twice here.
        yoyo.DOAnchorPosX(100f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => passes++);
        restart.DOAnchorPosX(100f, 1f).SetEase(Ease.Linear).SetLoops(3);

        // At 1.5 s both are halfway through their second pass, and 50 looks the same in either
        // direction. The check at 1.75 s tells them apart: 25 on the way back, 75 on the way up.
        host.StepSeconds(1.5f);
        Assert.Equal(50f, yoyo.AnchoredPosition.X, tolerance);
        Assert.Equal(50f, restart.AnchoredPosition.X, tolerance);
        Assert.Equal(1, passes);
        host.StepSeconds(0.25f);
        Assert.Equal(25f, yoyo.AnchoredPosition.X, tolerance);
        Assert.Equal(75f, restart.AnchoredPosition.X, tolerance);
        // At 3.75 s both have ended, the yoyo at 2 s on its start value and the restarting one at
        // 3 s on its end value.
        host.StepSeconds(2f);
        Assert.Equal(0f, yoyo.AnchoredPosition.X, tolerance);
        Assert.Equal(100f, restart.AnchoredPosition.X, tolerance);
        Assert.Equal(2, passes);
    }

    [Fact]
    public void A_sequence_fires_its_steps_and_callbacks_in_order_at_their_times()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("s").Transform;
        var log = new List<string>();
        // Stamps each entry with game time to two decimals. The first frame, 1/60 s, therefore
        // reads 0.02.
        void Mark(string name) => log.Add($"{name}@{host.Engine.Clock.GameTime:0.00}");

        // The move fills 0 to 0.5 s. Join starts the scale together with the move, the interval
        // runs to 1.0, and Insert places the turn at 0.1 s without moving the steps around it. The
        // last step waits 0.25 s and runs 0.25 s, so the sequence ends at 1.5 s.
        Tween.Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(t.DOAnchorPosX(100f, 0.5f).OnComplete(() => Mark("moved")))
            .Join(t.DOScale(2f, 0.25f).OnComplete(() => Mark("scaled")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("after interval"))
            .Insert(0.1f, t.DORotate(90f, 0.1f).OnComplete(() => Mark("turned")))
            .Append(t.DOAnchorPosY(10f, 0.25f).SetDelay(0.25f))
            .OnStart(() => Mark("start"))
            .OnComplete(() => Mark("end"));

        host.StepSeconds(3f);

        // Entries come in order of time, not in the order the steps were added: the turn was added
        // late and is logged first among the steps. Within the first frame the sequence's own
        // start comes before the callback at time zero.
        Assert.Equal(
            new[] { "start@0.02", "begin@0.02", "turned@0.20", "scaled@0.25", "moved@0.50", "after interval@1.00", "end@1.50" },
            log);
        Assert.Equal(new Vector2(100f, 10f), t.AnchoredPosition);
        Assert.Equal(90f, t.RotationZ);
    }

    [Fact]
    public void A_looping_sequence_restarts_its_steps_and_fires_callbacks_each_pass()
    {
        using var host = new HeadlessHost();
        var image = new GameObject("pulse").AddComponent<Image>();
        var fired = 0;
        var pulse = Tween.Sequence()
            .Append(image.DOFade(1f, 0.5f).SetEase(Ease.Linear))
            .Append(image.DOFade(0.5f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => fired++)
            .SetLoops(-1);
        // The first fade picks this up as its start. It is also where the second fade ends, so
        // each pass begins from the same value.
        image.Alpha = 0.5f;

        // One pass lasts 1 s, so 0.25 s is the middle of the fade from 0.5 to 1, which is 0.75. At
        // 2.25 s the third pass stands at the same point, with the callback fired at 1 s and 2 s.
        host.StepSeconds(0.25f);
        Assert.Equal(0.75f, image.Alpha, tolerance);
        host.StepSeconds(2f);
        Assert.Equal(0.75f, image.Alpha, tolerance);
        Assert.Equal(2, fired);
        Assert.Equal(2, pulse.CompletedLoops);

        // A kill without completing leaves the alpha where it was and stops the callbacks with it.
        pulse.Kill();
        host.StepSeconds(1f);
        Assert.Equal(0.75f, image.Alpha, tolerance);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start_and_nested_sequences_play_inside_it()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("wiggle").Transform;
        var callbacks = 0;
        // The nested sequence lasts 0.5 s, as long as the move it is joined to, so the outer pass
        // is 0.5 s and the turn peaks in its middle.
        var inner = Tween.Sequence()
            .Append(t.DORotate(10f, 0.25f).SetEase(Ease.Linear))
            .Append(t.DORotate(0f, 0.25f).SetEase(Ease.Linear));
        var outer = Tween.Sequence()
            .Append(t.DOAnchorPosX(100f, 0.5f).SetEase(Ease.Linear))
            .Join(inner)
            .AppendCallback(() => callbacks++)
            .SetLoops(2, LoopType.Yoyo);

        host.StepSeconds(0.25f);
        Assert.Equal(50f, t.AnchoredPosition.X, tolerance);
        Assert.Equal(10f, t.RotationZ, tolerance);
        // At 0.75 s the second pass is halfway back. The callback at the end of the forward pass
        // has fired once, and the count stays at 1 through the end, so playing backwards does not
        // fire it again.
        host.StepSeconds(0.5f);
        Assert.Equal(50f, t.AnchoredPosition.X, tolerance);
        Assert.Equal(1, callbacks);
        host.StepSeconds(0.5f);

        Assert.False(outer.IsAlive);
        Assert.Equal(0f, t.AnchoredPosition.X, tolerance);
        Assert.Equal(0f, t.RotationZ, tolerance);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Delayed_calls_follow_their_clock_and_a_kill_cancels_them()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        Tween.DelayedCall(1f, () => calls.Add("game"));
        Tween.DelayedCall(1f, () => calls.Add("real"), TweenClock.Real);
        var cancelled = Tween.DelayedCall(0.5f, () => calls.Add("cancelled"));
        // One frame at full speed, then half speed. After one more second the real clock is past 1
        // s while game time is near 0.52 s; after another, game time has passed 1 s too. The
        // killed call was due at 0.5 s of game time and must stay silent.
        host.Step();
        cancelled.Kill();
        host.Engine.Clock.TimeScale = 0.5f;

        host.StepSeconds(1f);
        Assert.Equal(new[] { "real" }, calls);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "real", "game" }, calls);
        Assert.False(cancelled.IsAlive);
    }

    // The reserve is there for a busier moment than any before: every reserved core running at
    // once, on a runner that never ran more than one, allocates nothing.
    [Fact]
    public void Reserved_tweens_all_running_at_once_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var runner = TweenRunner.Current;
        runner.Reserve(40);
        // A static lambda captures nothing, and its delegate is created here, before the counting
        // starts.
        Action done = static () => { };
        // A warm-up call runs to its end first, so that one-time work on this path is not counted
        // below.
        Tween.DelayedCall(0.1f, done);
        host.StepSeconds(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // No frame is stepped inside the loop, so all 40 are alive together. Their delays run from
        // 0.1 to 0.49 s, and the following second finishes them.
        for (var i = 0; i < 40; i++)
            Tween.DelayedCall(0.1f + (i * 0.01f), done);
        host.StepSeconds(1f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each core has to be back in the pool, and exactly 40 of them: the warm-up call used a
        // reserved core and nothing was added beyond the reserve.
        Assert.Equal(0, runner.ActiveCount);
        Assert.Equal(40, runner.PooledCount);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void Tweens_die_with_their_object_without_completing_and_stale_handles_stay_dead()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner");
        var child = new GameObject("child", owner);
        var completed = false;
        var killed = false;
        var tween = child.Transform.DOAnchorPosY(100f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        // A value tween moves no object, so it has no owner to die with until SetLink gives it
        // one.
        var linked = Tween.To(0f, 1f, 1f, _ => { }).SetLink(owner);
        host.Step(10);

        // Destroying the parent must also end the tween on its child. The kill callback runs and
        // the completion callback does not, since the end value was never reached.
        GameObject.Destroy(owner);
        host.Step(2);
        Assert.False(tween.IsAlive);
        Assert.False(linked.IsAlive);
        Assert.True(killed);
        Assert.False(completed);

        // The pooled core is reused; the old handle must not steer the new tween.
        var other = new GameObject("other").Transform;
        var fresh = other.DOAnchorPosY(50f, 1f);
        // A kill through a stale handle is ignored, but changing a setting through it throws. Code
        // may therefore kill a tween without asking whether it is still alive, but may not
        // configure it.
        tween.Kill(complete: true);
        Assert.True(fresh.IsAlive);
        Assert.Throws<InvalidOperationException>(() => tween.SetEase(Ease.Linear));
    }

    [Fact]
    public void Kill_by_target_reaches_every_tween_on_the_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("hud");
        var image = go.AddComponent<Image>();
        var moves = go.Transform.DOAnchorPosX(10f, 1f);
        var fades = image.DOFade(0f, 1f);
        var elsewhere = new GameObject("else").Transform.DOScale(3f, 1f);

        // The tweens were started on the transform and on the image, yet both are found through
        // the game object that carries them.
        Assert.True(Tween.IsTweening(go));
        // DOKill returns how many tweens it ended. No frame has been stepped, so completing must
        // reach the end values even for tweens that have not started.
        Assert.Equal(2, go.DOKill(complete: true));

        Assert.False(moves.IsAlive);
        Assert.False(fades.IsAlive);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(10f, go.Transform.AnchoredPosition.X);
        Assert.True(elsewhere.IsAlive);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_moves_about_and_ends_where_it_began()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("block").Transform;
        t.AnchoredPosition = new Vector2(300, 200);
        // 0.74 s is 44.4 frames, so the 44 steps below all fall inside the shake. The strength has
        // no Y part, which is why Y has to stay at exactly 200.
        t.DOShakeAnchorPos(0.74f, new Vector2(45, 0), vibrato: 33, randomness: 180);
        var maxOffset = 0f;
        var changes = 0;
        var last = t.AnchoredPosition;
        for (var i = 0; i < 44; i++)
        {
            host.Step();
            var p = t.AnchoredPosition;
            Assert.Equal(200f, p.Y);
            maxOffset = MathF.Max(maxOffset, MathF.Abs(p.X - 300));
            if (p != last)
                changes++;
            last = p;
        }

        // The lower bound proves that the block visibly moves; the upper one is the strength of 45
        // plus a little for rounding.
        Assert.InRange(maxOffset, 5f, 45.001f);
        Assert.True(changes > 20, $"the shake moved in only {changes} frames");
        // Frame 45 passes 0.74 s, and the block must then be back at its start exactly, with no
        // offset left over.
        host.Step(2);
        Assert.Equal(new Vector2(300, 200), t.AnchoredPosition);
    }

    [Fact]
    public void A_jump_hops_above_its_path_and_lands_on_its_target()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("icon").Transform;
        // Two jumps in 1 s give hops of 0.5 s each. The first peaks at 0.25 s with the full 40,
        // and at 0.5 s the icon touches the path again.
        t.DOJumpAnchorPos(new Vector2(0f, 0f), power: 40f, jumps: 2, seconds: 1f).SetEase(Ease.Linear);
        // Set after the tween was made, and the jump still starts from here: a quarter of the way
        // from -100 to 0 is -75.
        t.AnchoredPosition = new Vector2(-100f, 0f);

        host.StepSeconds(0.25f);
        Assert.Equal(-75f, t.AnchoredPosition.X, tolerance);
        Assert.Equal(40f, t.AnchoredPosition.Y, tolerance);
        host.StepSeconds(0.25f);
        Assert.Equal(0f, t.AnchoredPosition.Y, tolerance);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, t.AnchoredPosition);
    }

    [Fact]
    public void Value_tweens_hand_out_floats_and_rounded_whole_numbers()
    {
        using var host = new HeadlessHost();
        var floats = new List<float>();
        var ints = new List<int>();
        // 0.05 s is three frames, so three values come out, the last one exactly the end. The
        // start value is not handed out, and nothing follows the end in the remaining frames.
        Tween.To(10f, 20f, 0.05f, floats.Add).SetEase(Ease.Linear);
        // Six frames give 0.83, 1.67, 2.5, 3.33, 4.17 and 5, rounded to 1, 2, 3, 3, 4, 5. A half
        // rounds up here, and a number that repeats is handed out again.
        Tween.ToInt(0, 5, 0.1f, ints.Add).SetEase(Ease.Linear);
        host.Step(6);

        Assert.Equal(new[] { 10f + 10f / 3f, 10f + 20f / 3f, 20f }, floats.ToArray(), new FloatComparer());
        Assert.Equal(new[] { 1, 2, 3, 3, 4, 5 }, ints);
    }

    [Fact]
    public void Relative_and_world_moves_start_from_the_value_at_their_start()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.AnchoredPosition = new Vector2(100, 0);
        var child = new GameObject("child", parent.GameObject).Transform;
        // The target is a world position, so the parent's offset of 100 must be taken into account
        // for the child to arrive there.
        child.DOMove(new Vector2(540, 960), 0.5f);
        // The relative start is read once the delay is over, not when the tween is made. By then
        // the move has ended, so the 70 is added to the height the move left behind.
        child.DOAnchorPosY(70f, 0.5f).SetRelative().SetDelay(1f);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(540, 960), child.WorldPosition);
        var y = child.AnchoredPosition.Y;
        host.StepSeconds(1f);
        Assert.Equal(y + 70f, child.AnchoredPosition.Y, tolerance);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("r");
        var recorder = go.AddComponent<Recorder>();
        var size = go.Transform.DOSizeDelta(new Vector2(402, 123), 0.5f);
        // Stays at -1 if the routine never gets past its wait, which the frame check below would
        // show.
        var done = -1;
        recorder.StartCoroutine(Wait());
        host.StepSeconds(1f);

        // Tweens tick after routines in a frame, so the routine sees the end one frame later.
        Assert.Equal(31, done);
        Assert.Equal(new Vector2(402, 123), go.Transform.SizeDelta);

        IEnumerator Wait()
        {
            yield return size.WaitForCompletion();
            done = host.Engine.Clock.FrameCount;
        }
    }

    [Fact]
    public void Misuse_throws_at_once()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        // One frame is enough to start this tween, and a running tween can no longer be placed in
        // a sequence.
        var started = t.DOScale(2f, 1f);
        host.Step();

        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(started));
        // A sequence needs steps of finite length, otherwise whatever follows an endless step
        // would have no start time.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(t.DORotate(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DOScale(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DOScale(1f, 1f).SetLoops(0));
        var inner = t.DOAnchorPosX(1f, 1f);
        // From here the sequence owns the timing of this step, so changing its delay from outside
        // has to throw instead of shifting the layout.
        Tween.Sequence().Append(inner);
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1f));
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < tolerance;

        /// <summary>
        /// Floats that count as equal may differ in their bits, and equal items must share a hash
        /// code, so one constant serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
