using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Animation;

/// <summary>A custom event keyed in a rig animation.</summary>
public sealed record RigEvent(float Time, string Name, string StringValue = "", float FloatValue = 0f, int IntValue = 0);

internal enum TimelineKind
{
    Rotate,
    Translate,
    Scale,
    Color,
    Attachment,
}

/// <summary>
/// Keys of one property of one bone or slot. Rotation and translation keys are offsets from
/// the setup pose, scale keys multiply it; colours and attachments replace it. Each key says how
/// it moves to the next: an ease or a step.
/// </summary>
internal sealed class Timeline
{
    public Timeline(TimelineKind kind, int target, float[] times, float[] values, Ease[] eases, bool[] stepped, string?[]? names)
    {
        Kind = kind;
        Target = target;
        Times = times;
        Values = values;
        Eases = eases;
        Stepped = stepped;
        Names = names;
    }

    public TimelineKind Kind { get; }

    /// <summary>The bone or slot index.</summary>
    public int Target { get; }

    public float[] Times { get; }

    /// <summary>Values per key: 1 (rotate), 2 (translate, scale) or 4 (colour).</summary>
    public float[] Values { get; }

    public Ease[] Eases { get; }

    public bool[] Stepped { get; }

    public string?[]? Names { get; }

    public int Stride => Kind switch
    {
        TimelineKind.Rotate => 1,
        TimelineKind.Color => 4,
        TimelineKind.Attachment => 0,
        _ => 2,
    };

    /// <summary>The key at or before <paramref name="time"/>, and how far towards the next one (eased), 0 to 1.</summary>
    public int Locate(float time, out float mix)
    {
        mix = 0f;
        var times = Times;
        if (time <= times[0])
            return 0;
        var last = times.Length - 1;
        if (time >= times[last])
            return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }

        if (!Stepped[lo])
            mix = Easing.Evaluate(Eases[lo], (time - times[lo]) / (times[hi] - times[lo]));
        return lo;
    }

    public float Value(int key, int channel, float mix)
    {
        var stride = Stride;
        var a = Values[(key * stride) + channel];
        if (mix == 0f || key + 1 >= Times.Length)
            return a;
        var b = Values[((key + 1) * stride) + channel];
        return a + ((b - a) * mix);
    }
}

/// <summary>A named animation of a rig: timelines over bones and slots, and keyed events.</summary>
public sealed class RigAnimation
{
    internal RigAnimation(string name, float duration, Timeline[] timelines, RigEvent[] events)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
        Events = events;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass: the time of the last key or event.</summary>
    public float Duration { get; }

    /// <summary>In time order.</summary>
    public IReadOnlyList<RigEvent> Events { get; }

    internal Timeline[] Timelines { get; }

    /// <summary>
    /// Poses <paramref name="skeleton"/> at <paramref name="time"/> of this animation, blended
    /// over what the skeleton shows now by <paramref name="alpha"/> (1 replaces it). Attachment
    /// keys switch at once.
    /// </summary>
    internal void Apply(Skeleton skeleton, float time, float alpha)
    {
        var timelines = Timelines;
        for (var i = 0; i < timelines.Length; i++)
        {
            var timeline = timelines[i];
            var key = timeline.Locate(time, out var mix);
            switch (timeline.Kind)
            {
                case TimelineKind.Rotate:
                    {
                        var bone = skeleton.Bones[timeline.Target];
                        var target = bone.Data.Rotation + timeline.Value(key, 0, mix);
                        bone.Rotation += (target - bone.Rotation) * alpha;
                        break;
                    }

                case TimelineKind.Translate:
                    {
                        var bone = skeleton.Bones[timeline.Target];
                        bone.X += (bone.Data.X + timeline.Value(key, 0, mix) - bone.X) * alpha;
                        bone.Y += (bone.Data.Y + timeline.Value(key, 1, mix) - bone.Y) * alpha;
                        break;
                    }

                case TimelineKind.Scale:
                    {
                        var bone = skeleton.Bones[timeline.Target];
                        bone.ScaleX += ((bone.Data.ScaleX * timeline.Value(key, 0, mix)) - bone.ScaleX) * alpha;
                        bone.ScaleY += ((bone.Data.ScaleY * timeline.Value(key, 1, mix)) - bone.ScaleY) * alpha;
                        break;
                    }

                case TimelineKind.Color:
                    {
                        var slot = skeleton.Slots[timeline.Target];
                        var target = new Color(timeline.Value(key, 0, mix), timeline.Value(key, 1, mix), timeline.Value(key, 2, mix), timeline.Value(key, 3, mix));
                        slot.Color = alpha >= 1f ? target : Color.Lerp(slot.Color, target, alpha);
                        break;
                    }

                case TimelineKind.Attachment:
                    if (alpha > 0f)
                        skeleton.Slots[timeline.Target].SetAttachment(timeline.Names![key]);
                    break;
            }
        }
    }

    /// <summary>
    /// Eases what this animation keys, and <paramref name="next"/> does not, back towards the setup
    /// pose by <paramref name="alpha"/>: the part of a mix that lets the old animation go.
    /// </summary>
    internal void MixOutTowardsSetup(Skeleton skeleton, RigAnimation next, float alpha)
    {
        var timelines = Timelines;
        for (var i = 0; i < timelines.Length; i++)
        {
            var timeline = timelines[i];
            if (next.Keys(timeline.Kind, timeline.Target))
                continue;
            switch (timeline.Kind)
            {
                case TimelineKind.Rotate:
                    {
                        var bone = skeleton.Bones[timeline.Target];
                        bone.Rotation += (bone.Data.Rotation - bone.Rotation) * alpha;
                        break;
                    }

                case TimelineKind.Translate:
                    {
                        var bone = skeleton.Bones[timeline.Target];
                        bone.X += (bone.Data.X - bone.X) * alpha;
                        bone.Y += (bone.Data.Y - bone.Y) * alpha;
                        break;
                    }

                case TimelineKind.Scale:
                    {
                        var bone = skeleton.Bones[timeline.Target];
                        bone.ScaleX += (bone.Data.ScaleX - bone.ScaleX) * alpha;
                        bone.ScaleY += (bone.Data.ScaleY - bone.ScaleY) * alpha;
                        break;
                    }

                case TimelineKind.Color:
                    {
                        var slot = skeleton.Slots[timeline.Target];
                        slot.Color = Color.Lerp(slot.Color, slot.Data.Color, alpha);
                        break;
                    }

                case TimelineKind.Attachment:
                    // Attachments cannot blend: the setup one returns halfway through the mix.
                    if (alpha >= 0.5f)
                        skeleton.Slots[timeline.Target].SetAttachment(skeleton.Slots[timeline.Target].Data.Attachment);
                    break;
            }
        }
    }

    internal bool Keys(TimelineKind kind, int target)
    {
        for (var i = 0; i < Timelines.Length; i++)
        {
            if (Timelines[i].Kind == kind && Timelines[i].Target == target)
                return true;
        }

        return false;
    }

    public override string ToString() => Name;
}
