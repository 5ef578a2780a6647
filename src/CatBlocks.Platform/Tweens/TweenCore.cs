/*
 * Drives one tween, or a tree of them, by turning elapsed seconds into a value written on the
 * target. Each frame Advance uses up a root's delay and hands the rest to Goto, which starts the
 * tween on first use, splits the time into a pass and a position, and renders it. A plain tween
 * interpolates and writes one property, while a sequence calls Goto on its children, so timelines
 * can nest. A callback or a destroyed owner can kill the whole tree midway, so liveness is checked
 * again after such steps, mostly at the root. Die ends the tree, and Reset clears a core for its
 * next use.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tweens;

/// <summary>
/// The pooled state of one tween or sequence. Game code holds a <see cref="Tween"/> or
/// <see cref="Sequence"/> handle instead, which goes stale when the core dies, so a handle kept
/// past its tween's end can never steer the next tween that reuses this core.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>Times closer than this count as equal (float frame steps summed in double).</summary>
    internal const double Epsilon = 1e-5;

    /// <summary>
    /// List order matters: forward rendering and callbacks follow it, while rewinding and backward
    /// rendering go from last to first.
    /// </summary>
    internal readonly List<TweenCore> Children = new();

    // Identity and ownership.
    internal int Version;
    internal bool Alive;
    internal bool Pooled;
    internal bool IsSequence;
    /// <summary>
    /// Needed by Reset when there are children and by BuildShake for its buffer and random numbers;
    /// Reset leaves it set.
    /// </summary>
    internal TweenRunner Runner = null!;
    internal TweenCore? Parent;
    internal int CreatedFrame;

    // Settings.
    internal TweenProperty Property;
    internal object? Target;
    internal GameObject? Link;
    internal object? Id;
    internal Ease Ease;
    internal float Overshoot = float.NaN;
    internal float Period = float.NaN;
    /// <summary>
    /// Counted only by Advance, so only for a root; children are moved by Goto, which knows nothing
    /// of the delay.
    /// </summary>
    internal double DelaySeconds;
    internal double DurationSeconds;
    /// <summary>
    /// A negative count means endless; zero-length tweens have a total of 0 whatever this says.
    /// </summary>
    internal int Loops = 1;
    internal LoopType LoopType;
    internal TweenClock Clock;
    internal bool Relative;
    internal bool Paused;

    // Progress.
    internal double DelayElapsed;
    /// <summary>
    /// Seconds since the delay ended, summed over all passes rather than within the current one.
    /// </summary>
    internal double Elapsed;
    /// <summary>
    /// Stays set through Rewind, so the start value is read once per life and not again on each
    /// pass of a sequence.
    /// </summary>
    internal bool Started;
    internal bool StartFired;
    internal bool Completed;
    internal int CompletedLoops;

    // Values: From and To are absolute once started; Given is what the caller asked for.
    internal Vector4 Given;
    internal Vector4 From;
    internal Vector4 To;
    internal bool HasExplicitFrom;
    internal Action<float>? FloatSetter;
    internal Action<int>? IntSetter;

    // Shake: offsets from the origin at evenly spaced moments, the last one zero.
    internal Vector2 ShakeStrength;
    internal int ShakeVibrato;
    internal float ShakeRandomness;
    internal bool ShakeFadeOut;
    /// <summary>
    /// Kept across Reset for reuse and possibly longer than needed; only the first ShakePointCount
    /// entries are meaningful.
    /// </summary>
    internal Vector2[] ShakePoints = Array.Empty<Vector2>();
    internal int ShakePointCount;

    // Jump.
    internal float JumpPower;
    internal int JumpCount;

    // Callbacks.
    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // Inside a sequence: where this child starts; for callback entries, the callback.
    internal double SequenceStart;
    internal Action? Callback;
    /// <summary>
    /// Set when forward rendering passes the entry, even if callbacks are muted, so a silent jump
    /// uses the callback up until a new pass clears this.
    /// </summary>
    internal bool CallbackFired;

    // A sequence's build cursor.
    internal double AppendCursor;
    internal double LastInsertStart;

    internal bool IsCallbackEntry => Callback != null;

    /// <summary>Length of all passes; infinite for endless loops.</summary>
    internal double TotalSeconds =>
        DurationSeconds <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : DurationSeconds * Loops;

    /// <summary>
    /// Walks up the parents; a core without a parent is its own root. Callers ask the root whether
    /// it is alive, since killing it ends every nested tween too.
    /// </summary>
    internal TweenCore Root
    {
        get
        {
            var core = this;
            while (core.Parent != null)
                core = core.Parent;
            return core;
        }
    }

    /// <summary>True when the object this tween belongs to has gone.</summary>
    internal bool OwnerGone =>
        (Link != null && Link.IsDestroyed) || (Target is Component component && component.IsDestroyed);

    /// <summary>One frame of a root tween: the delay first, then the timeline.</summary>
    internal void Advance(double deltaSeconds)
    {
        if (DelayElapsed < DelaySeconds - Epsilon)
        {
            DelayElapsed += deltaSeconds;
            if (DelayElapsed < DelaySeconds - Epsilon)
                return;
            // Time beyond the delay is carried into the timeline so that no part of a frame is
            // lost: with a delay of 0.5, 0.48 already elapsed and a step of 0.05, the tween starts
            // at 0.03. Max covers a delay reached within Epsilon but not quite passed.
            deltaSeconds = Math.Max(0, DelayElapsed - DelaySeconds);
        }

        Goto(Elapsed + deltaSeconds, true);
        // A callback inside Goto may already have killed the tween, hence the Alive test. Nested
        // tweens are left alive, because a later pass of their sequence may play them again.
        if (Alive && Completed && Parent == null)
            Die();
    }

    /// <summary>
    /// Moves the timeline to <paramref name="target"/> seconds after the delay and writes the
    /// value there. Forward moves fire start, step-complete and completion callbacks when
    /// <paramref name="callbacks"/> is set; the caller kills a finished root.
    /// </summary>
    internal void Goto(double target, bool callbacks)
    {
        if (!Started)
        {
            // Starting is put off until the first move, so the start value is whatever the target
            // holds after the delay or after earlier children have run.
            Startup();
            if (!Alive)
                return;
        }

        if (!StartFired)
        {
            // Marked even when callbacks are muted, so OnStart does not fire late after a silent
            // first move.
            StartFired = true;
            if (callbacks)
            {
                OnStart?.Invoke();
                if (!Root.Alive)
                    return;
            }
        }

        var total = TotalSeconds;
        // Snaps to the exact end when float steps fall just short of it, so the last value and
        // completion arrive in this frame. With an endless total the test is false.
        if (target >= total - Epsilon)
            target = total;
        if (target < 0)
            target = 0;
        // Kept before Elapsed is overwritten, because a sequence has to render everything between
        // the old and the new time, whereas a plain tween needs only the new one.
        var previous = Elapsed;
        Elapsed = target;

        if (DurationSeconds <= 0)
        {
            if (IsSequence)
                RenderSequence(0, 0, 0, 0, callbacks);
            else
                WriteAt(0, 1.0);
        }
        else if (IsSequence)
        {
            LoopAndPosition(previous, out var previousLoop, out var previousPosition);
            LoopAndPosition(target, out var loop, out var position);
            RenderSequence(previousLoop, previousPosition, loop, position, callbacks);
        }
        else
        {
            LoopAndPosition(target, out var loop, out var position);
            WriteAt(loop, position / DurationSeconds);
        }

        // Rendering can kill the tree through a nested callback or a destroyed owner, and then no
        // further events may fire.
        if (!Root.Alive)
            return;

        if (callbacks)
            OnUpdate?.Invoke();

        int passesDone;
        if (DurationSeconds <= 0)
            passesDone = 1;
        else if (!double.IsInfinity(total) && target >= total)
            passesDone = Loops;
        else
            passesDone = (int)Math.Min(int.MaxValue, Math.Floor(target / DurationSeconds));
        if (passesDone < CompletedLoops)
        {
            // Moving back lowers the count silently, so the passes fire OnStepComplete again when
            // they are replayed with callbacks on.
            CompletedLoops = passesDone;
        }
        else
        {
            // One long frame can finish several passes; each gets its own OnStepComplete, and the
            // loop stops as soon as a callback kills the tree.
            while (CompletedLoops < passesDone)
            {
                CompletedLoops++;
                if (callbacks)
                {
                    OnStepComplete?.Invoke();
                    if (!Root.Alive)
                        return;
                }
            }
        }

        if (target >= total && !double.IsInfinity(total))
        {
            if (!Completed)
            {
                // Set before the callback, so calling CompleteNow from inside OnComplete does
                // nothing, and staying at the end does not fire it twice.
                Completed = true;
                if (callbacks)
                    OnComplete?.Invoke();
            }
        }
        else
        {
            // Moving off the end makes completion possible again, which children replayed by a
            // looping sequence depend on.
            Completed = false;
        }
    }

    /// <summary>
    /// Jumps to the end (of the current pass, for endless loops) and completes once. Callbacks
    /// inside the timeline (a sequence's callbacks, nested tweens' events) fire only
    /// <paramref name="withCallbacks"/>; the tween's own completion always does.
    /// </summary>
    internal void CompleteNow(bool withCallbacks)
    {
        if (Completed || !Alive)
            return;
        if (!double.IsInfinity(TotalSeconds))
        {
            Goto(TotalSeconds, withCallbacks);
            // With callbacks on, Goto has already fired OnComplete. Without them it only set
            // Completed, so execution falls through to fire OnComplete below.
            if (!Alive || withCallbacks)
                return;
        }
        else
        {
            // An endless tween has no end for Goto to reach, so this path does its own start,
            // marking OnStart as fired without invoking it.
            if (!Started)
            {
                Startup();
                StartFired = true;
                if (!Alive)
                    return;
            }

            // The end of the current pass depends on its direction: on an odd yoyo pass it is the
            // start value. An endless total implies a positive duration, which LoopAndPosition
            // needs in order to divide.
            LoopAndPosition(Elapsed, out var loop, out _);
            if (IsSequence)
                RenderPass(loop, DurationSeconds, withCallbacks);
            else
                WriteAt(loop, 1.0);
            if (!Alive)
                return;
        }

        Completed = true;
        OnComplete?.Invoke();
    }

    /// <summary>Puts a started tween back on its first frame (a restart pass of its sequence).</summary>
    internal void Rewind()
    {
        if (IsSequence)
        {
            // Goes from last to first so that, when several children drive the same property, the
            // earliest one writes last and its start value remains.
            for (var i = Children.Count - 1; i >= 0; i--)
            {
                var child = Children[i];
                if (child.IsCallbackEntry)
                    child.CallbackFired = false;
                else
                    child.Rewind();
            }
        }
        else if (Started)
        {
            WriteAt(0, 0.0);
        }

        Elapsed = 0;
        Completed = false;
        CompletedLoops = 0;
    }

    /// <summary>Marks the tween dead; its handles go stale at once. The runner pools it later.</summary>
    internal void Die()
    {
        if (!Alive)
            return;
        // Cleared first, so that a Die call from within OnKill returns at once. OnKill is invoked
        // last, when the handles are already stale and the children dead.
        Alive = false;
        var onKill = OnKill;
        OnKill = null;
        Version++;
        for (var i = 0; i < Children.Count; i++)
            Children[i].DieQuietly();
        onKill?.Invoke();
    }

    internal void Reset()
    {
        // Children go back to the runner before the list is cleared, since the list is what this
        // core uses to reach them.
        for (var i = 0; i < Children.Count; i++)
            Runner.Release(Children[i]);
        Children.Clear();
        Alive = false;
        IsSequence = false;
        Parent = null;
        CreatedFrame = 0;
        Property = TweenProperty.None;
        Target = null;
        Link = null;
        Id = null;
        Ease = Ease.Unset;
        Overshoot = float.NaN;
        Period = float.NaN;
        DelaySeconds = 0;
        DurationSeconds = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Clock = TweenClock.Game;
        Relative = false;
        Paused = false;
        DelayElapsed = 0;
        Elapsed = 0;
        Started = false;
        StartFired = false;
        Completed = false;
        CompletedLoops = 0;
        Given = default;
        From = default;
        To = default;
        HasExplicitFrom = false;
        FloatSetter = null;
        IntSetter = null;
        ShakeStrength = default;
        ShakeVibrato = 0;
        ShakeRandomness = 0;
        ShakeFadeOut = false;
        ShakePointCount = 0;
        JumpPower = 0;
        JumpCount = 0;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        SequenceStart = 0;
        Callback = null;
        CallbackFired = false;
        AppendCursor = 0;
        LastInsertStart = 0;
    }

    private void DieQuietly()
    {
        Alive = false;
        Version++;
        for (var i = 0; i < Children.Count; i++)
            Children[i].DieQuietly();
    }

    private void LoopAndPosition(double elapsed, out int loop, out double position)
    {
        // The exact end belongs to the last pass, not to the start of one that does not exist.
        // With a duration of 2 and 3 loops, 6 seconds gives pass 2 at position 2, while 4 seconds
        // gives pass 2 at position 0.
        if (!double.IsInfinity(TotalSeconds) && elapsed >= TotalSeconds)
        {
            loop = Loops - 1;
            position = DurationSeconds;
            return;
        }

        var passes = Math.Floor(elapsed / DurationSeconds);
        // Capped one below the maximum so that callers can add one to the pass number without
        // overflow. The position uses the uncapped count and stays within the pass.
        loop = passes > int.MaxValue - 1 ? int.MaxValue - 1 : (int)passes;
        position = elapsed - (passes * DurationSeconds);
    }

    /// <summary>
    /// Passes count from zero, so the odd ones, starting with the second, run backwards.
    /// </summary>
    private bool PlaysBackwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    // Sequences ---------------------------------------------------------------------------------

    private void RenderSequence(int fromLoop, double fromPosition, int toLoop, double toPosition, bool callbacks)
    {
        if (DurationSeconds <= 0)
        {
            RenderForward(0, callbacks);
            return;
        }

        // Rendering forward cannot undo children, so an earlier pass or position needs a fresh
        // start. A lower position within a backwards pass does not, because RenderBackward sets
        // started children directly to their local time.
        if (toLoop < fromLoop || (toLoop == fromLoop && toPosition < fromPosition && !PlaysBackwards(toLoop)))
        {
            // Only a sequence nested in a yoyo plays its time backwards; start over and come forward.
            Rewind();
            fromLoop = 0;
            fromPosition = 0;
        }

        if (toLoop == fromLoop)
        {
            RenderPass(toLoop, toPosition, callbacks);
            return;
        }

        // Finishes the pass being left, so its remaining callbacks fire and its children reach
        // their final state before the next pass begins.
        RenderPass(fromLoop, DurationSeconds, callbacks);
        // After a long hitch only the last pass is played out; the ones between leave no trace.
        var firstNew = Math.Max(fromLoop + 1, toLoop - 1);
        for (var loop = firstNew; loop <= toLoop; loop++)
        {
            if (!Root.Alive)
                return;
            BeginPass(loop);
            RenderPass(loop, loop < toLoop ? DurationSeconds : toPosition, callbacks);
        }
    }

    private void BeginPass(int loop)
    {
        // A yoyo pass begins where the one before it ended, so children are not rewound. Only
        // callback entries are made ready again, and only for forward passes, since backward ones
        // do not fire them.
        if (LoopType == LoopType.Yoyo)
        {
            if (!PlaysBackwards(loop))
            {
                for (var i = 0; i < Children.Count; i++)
                {
                    if (Children[i].IsCallbackEntry)
                        Children[i].CallbackFired = false;
                }
            }

            return;
        }

        // Restart and Incremental sequences both come here: children go back to their first frame,
        // last to first for the reason given in Rewind.
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            var child = Children[i];
            if (child.IsCallbackEntry)
                child.CallbackFired = false;
            else
                child.Rewind();
        }
    }

    private void RenderPass(int loop, double position, bool callbacks)
    {
        if (PlaysBackwards(loop))
            RenderBackward(DurationSeconds - position);
        else
            RenderForward(position, callbacks);
    }

    private void RenderForward(double localTime, bool callbacks)
    {
        var root = Root;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (child.SequenceStart > localTime + Epsilon)
                continue;
            if (child.IsCallbackEntry)
            {
                if (child.CallbackFired)
                    continue;
                // Marked before invoking, so the entry is not fired again if the callback itself
                // moves the sequence.
                child.CallbackFired = true;
                if (callbacks)
                {
                    child.Callback!.Invoke();
                    if (!root.Alive)
                        return;
                }

                continue;
            }

            var childTotal = child.TotalSeconds;
            var local = Math.Min(localTime - child.SequenceStart, childTotal);
            // A finished child must not be rendered again, or it would keep overwriting a property
            // that a later child now drives and go on firing OnUpdate.
            if (child.Completed && local >= childTotal)
                continue;
            child.Goto(local, callbacks);
            if (!root.Alive)
                return;
        }
    }

    private void RenderBackward(double localTime)
    {
        var root = Root;
        // Later children are undone before earlier ones, so on a shared property the earlier child
        // has the final word.
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            var child = Children[i];
            // Children that never started have nothing to undo, and callbacks do not fire in
            // reverse.
            if (child.IsCallbackEntry || !child.Started)
                continue;
            var local = Math.Clamp(localTime - child.SequenceStart, 0, child.TotalSeconds);
            // Skips children whose time has not moved, such as those still resting at their end.
            // At 0 the start value is written again each time, and earlier children may then
            // overwrite it.
            if (Math.Abs(local - child.Elapsed) < Epsilon && local > 0)
                continue;
            child.Goto(local, false);
            if (!root.Alive)
                return;
        }
    }

    // Tweeners ----------------------------------------------------------------------------------

    private void Startup()
    {
        Started = true;
        if (IsSequence || Property == TweenProperty.None)
            return;
        // Checked before reading, since Read would touch the destroyed component. One lost target
        // ends the whole sequence, not just this child.
        if (OwnerGone)
        {
            Root.Die();
            return;
        }

        if (!HasExplicitFrom)
            From = Read();
        // A relative tween treats Given as an offset: from 10 with 5 given it ends at 15.
        To = Relative ? From + Given : Given;
        switch (Property)
        {
            case TweenProperty.ShakeAnchoredPosition:
                // Built once per life, so every loop repeats the same random path.
                BuildShake();
                break;
            case TweenProperty.AnchoredX:
            case TweenProperty.WorldX:
            case TweenProperty.LocalScaleX:
            case TweenProperty.AnchoredY:
            case TweenProperty.WorldY:
            case TweenProperty.LocalScaleY:
            case TweenProperty.RotationZ:
            case TweenProperty.GraphicAlpha:
            case TweenProperty.CanvasGroupAlpha:
            case TweenProperty.FillAmount:
            case TweenProperty.Float:
            case TweenProperty.Int:
                // One channel: keep the others out of the arithmetic.
                From = new Vector4(From.X, 0, 0, 0);
                To = new Vector4(To.X, 0, 0, 0);
                break;
        }
    }

    /// <summary>Writes the value at linear progress <paramref name="t"/> of pass <paramref name="loop"/>.</summary>
    private void WriteAt(int loop, double t)
    {
        if (Property == TweenProperty.None)
            return;
        if (OwnerGone)
        {
            Root.Die();
            return;
        }

        var linear = (float)Math.Clamp(t, 0, 1);
        if (PlaysBackwards(loop))
            linear = 1f - linear;

        Vector4 value;
        switch (Property)
        {
            case TweenProperty.ShakeAnchoredPosition:
                value = From + new Vector4(ShakeOffset(linear), 0, 0);
                break;
            case TweenProperty.JumpAnchoredPosition:
                {
                    value = Interpolate(loop, linear);
                    // Progress within the current hop, from 0 to 1. The parabola below peaks at
                    // exactly JumpPower halfway: with 2 jumps, linear 0.25 gives phase 0.5 and 4 *
                    // 0.5 * 0.5 = 1. The arc follows linear time, while the travel beneath it is
                    // eased.
                    var phase = (linear * JumpCount) - MathF.Floor(linear * JumpCount);
                    if (linear < 1f)
                        value.Y += JumpPower * 4f * phase * (1f - phase);
                    break;
                }
            default:
                value = Interpolate(loop, linear);
                break;
        }

        Write(value);
    }

    private Vector4 Interpolate(int loop, float linear)
    {
        var eased = Easing.Evaluate(Ease, linear, Overshoot, Period);
        var change = To - From;
        // Each pass continues from where the last one ended: from 10 to 15, pass 2 at half
        // progress gives 10 + 5 * 2.5 = 22.5.
        if (LoopType == LoopType.Incremental)
            return From + (change * (loop + eased));
        // Land exactly on the end value, not one rounding step beside it.
        if (eased == 1f)
            return To;
        return From + (change * eased);
    }

    private Vector2 ShakeOffset(float linear)
    {
        if (ShakePointCount == 0 || linear >= 1f)
            return Vector2.Zero;
        var scaled = linear * ShakePointCount;
        // Picks the stretch between two points: with 4 points, linear 0.4 scales to 1.6, so the
        // offset is 0.6 of the way from point 0 to point 1. The first stretch starts at the
        // origin, and Min guards against rounding up past the last point.
        var segment = Math.Min((int)scaled, ShakePointCount - 1);
        var within = scaled - segment;
        var start = segment == 0 ? Vector2.Zero : ShakePoints[segment - 1];
        return Vector2.Lerp(start, ShakePoints[segment], within);
    }

    /// <summary>
    /// About vibrato offsets per second, each turned back by half a circle plus or minus the
    /// randomness from the last, shrinking linearly to nothing with fade-out, ending at the origin.
    /// </summary>
    private void BuildShake()
    {
        // Vibrato 10 over 0.5 seconds gives 5 points: 4 offsets and the closing zero. The minimum
        // of 2 keeps at least one real offset and prevents a division by zero in the fade below.
        var count = Math.Max(2, (int)Math.Round(ShakeVibrato * DurationSeconds));
        if (ShakePoints.Length < count)
        {
            // The first time round this hands over the empty starting array. The buffer taken in
            // its place must hold at least count entries.
            Runner.ReturnShakePoints(ShakePoints);
            ShakePoints = Runner.TakeShakePoints(count);
        }

        ShakePointCount = count;
        var random = Runner.Random;
        var angle = (float)(random.NextDouble() * 360.0);
        for (var i = 0; i < count - 1; i++)
        {
            if (i > 0)
                angle = angle - 180f + ((float)((random.NextDouble() * 2.0) - 1.0) * ShakeRandomness);
            // With 5 points and fade-out, the 4 offsets are scaled by 1, 0.75, 0.5 and 0.25.
            var amplitude = ShakeFadeOut ? 1f - (i / (float)(count - 1)) : 1f;
            var radians = angle * (MathF.PI / 180f);
            ShakePoints[i] = new Vector2(MathF.Cos(radians) * ShakeStrength.X, MathF.Sin(radians) * ShakeStrength.Y) * amplitude;
        }

        ShakePoints[count - 1] = Vector2.Zero;
    }

    /// <summary>
    /// Packs the current value into a vector. Single-channel properties, the Y ones included, use
    /// X, and Write expects the same layout.
    /// </summary>
    private Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.AnchoredPosition:
            case TweenProperty.ShakeAnchoredPosition:
            case TweenProperty.JumpAnchoredPosition:
                return V(((RectTransform)Target!).AnchoredPosition);
            case TweenProperty.AnchoredX:
                return new Vector4(((RectTransform)Target!).AnchoredPosition.X, 0, 0, 0);
            case TweenProperty.AnchoredY:
                return new Vector4(((RectTransform)Target!).AnchoredPosition.Y, 0, 0, 0);
            case TweenProperty.WorldPosition:
                return V(((RectTransform)Target!).WorldPosition);
            case TweenProperty.WorldX:
                return new Vector4(((RectTransform)Target!).WorldPosition.X, 0, 0, 0);
            case TweenProperty.WorldY:
                return new Vector4(((RectTransform)Target!).WorldPosition.Y, 0, 0, 0);
            case TweenProperty.LocalScale:
                return V(((RectTransform)Target!).LocalScale);
            case TweenProperty.LocalScaleX:
                return new Vector4(((RectTransform)Target!).LocalScale.X, 0, 0, 0);
            case TweenProperty.LocalScaleY:
                return new Vector4(((RectTransform)Target!).LocalScale.Y, 0, 0, 0);
            case TweenProperty.SizeDelta:
                return V(((RectTransform)Target!).SizeDelta);
            case TweenProperty.RotationZ:
                return new Vector4(((RectTransform)Target!).RotationZ, 0, 0, 0);
            case TweenProperty.GraphicColor:
                {
                    var c = ((Graphic)Target!).Color;
                    return new Vector4(c.R, c.G, c.B, c.A);
                }
            case TweenProperty.GraphicAlpha:
                return new Vector4(((Graphic)Target!).Color.A, 0, 0, 0);
            case TweenProperty.CanvasGroupAlpha:
                return new Vector4(((CanvasGroup)Target!).Alpha, 0, 0, 0);
            case TweenProperty.FillAmount:
                return new Vector4(((Image)Target!).FillAmount, 0, 0, 0);
            default:
                // Float and Int tweens have only a setter, so From keeps the value it already
                // holds.
                return From;
        }
    }

    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Float:
                FloatSetter!(v.X);
                break;
            case TweenProperty.Int:
                // Rounds to the nearest integer, halves away from zero, so 2.5 gives 3 and -2.5
                // gives -3; a bare cast would drop the fraction and reach each number late.
                IntSetter!((int)MathF.Round(v.X, MidpointRounding.AwayFromZero));
                break;
            case TweenProperty.AnchoredPosition:
            case TweenProperty.ShakeAnchoredPosition:
            case TweenProperty.JumpAnchoredPosition:
                ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.AnchoredX:
                {
                    var t = (RectTransform)Target!;
                    // Single-axis writes read the other axis at the time of writing, so separate
                    // tweens can drive X and Y of the same object together.
                    t.AnchoredPosition = new Vector2(v.X, t.AnchoredPosition.Y);
                    break;
                }
            case TweenProperty.AnchoredY:
                {
                    var t = (RectTransform)Target!;
                    // The Y value travels in the X channel, as Read and Startup arrange it.
                    t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, v.X);
                    break;
                }
            case TweenProperty.WorldPosition:
                ((RectTransform)Target!).WorldPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.WorldX:
                {
                    var t = (RectTransform)Target!;
                    t.WorldPosition = new Vector2(v.X, t.WorldPosition.Y);
                    break;
                }
            case TweenProperty.WorldY:
                {
                    var t = (RectTransform)Target!;
                    t.WorldPosition = new Vector2(t.WorldPosition.X, v.X);
                    break;
                }
            case TweenProperty.LocalScale:
                ((RectTransform)Target!).LocalScale = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.LocalScaleX:
                {
                    var t = (RectTransform)Target!;
                    t.LocalScale = new Vector2(v.X, t.LocalScale.Y);
                    break;
                }
            case TweenProperty.LocalScaleY:
                {
                    var t = (RectTransform)Target!;
                    t.LocalScale = new Vector2(t.LocalScale.X, v.X);
                    break;
                }
            case TweenProperty.SizeDelta:
                ((RectTransform)Target!).SizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.RotationZ:
                ((RectTransform)Target!).RotationZ = v.X;
                break;
            case TweenProperty.GraphicColor:
                // Overshooting eases must not push a colour outside what can be drawn.
                ((Graphic)Target!).Color = new Color(Clamp01(v.X), Clamp01(v.Y), Clamp01(v.Z), Clamp01(v.W));
                break;
            case TweenProperty.GraphicAlpha:
                ((Graphic)Target!).Alpha = Clamp01(v.X);
                break;
            case TweenProperty.CanvasGroupAlpha:
                ((CanvasGroup)Target!).Alpha = Clamp01(v.X);
                break;
            case TweenProperty.FillAmount:
                ((Image)Target!).FillAmount = Clamp01(v.X);
                break;
        }
    }

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
}
