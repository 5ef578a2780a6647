using System.Numerics;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Particles;

/// <summary>
/// A ribbon behind a moving object: the object's canvas positions of the last
/// <see cref="TimeSeconds"/>, drawn as strips from point to point that narrow and fade towards
/// the tail, with a round end at the head. The strips meet end to end without overlapping, so a
/// see-through or additive trail keeps one even colour along its length. Points are kept in a
/// ring buffer, so a running trail allocates nothing.
/// </summary>
public sealed class TrailRenderer : Graphic, IAnimated
{
    private Vector2[] _points = new Vector2[64];
    private float[] _ages = new float[64];
    private int _start;
    private int _count;

    public TrailRenderer() => RaycastTarget = false;

    /// <summary>How long a point of the trail lasts.</summary>
    public float TimeSeconds { get; set; } = 0.3f;

    /// <summary>A new point is added once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 8f;

    public float StartWidth { get; set; } = 24f;

    public float EndWidth { get; set; }

    /// <summary>Colour at the head, times <see cref="Graphic.Color"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>While false the trail adds no points; the ones it has fade away.</summary>
    public bool Emitting { get; set; } = true;

    public BlendMode Blend { get; set; } = BlendMode.Additive;

    public bool UseRealTime { get; set; }

    /// <summary>Points the trail holds (the head included).</summary>
    public int PositionCount => _count;

    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_start + index) % _points.Length];
    }

    /// <summary>Drops every point, so the trail starts again from where the object is (after a jump).</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    string IAnimated.Describe() => $"Trail on '{GameObject.Name}'";

    void IAnimated.Advance(FrameClock clock)
    {
        if (!IsActiveAndEnabled)
            return;
        Advance(UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected override void OnEnable() => AnimationSystem.ForEngine(GameObject.Engine).Add(this);

    protected override void OnDisable()
    {
        AnimationSystem.ForEngine(GameObject.Engine).Remove(this);
        Clear();
    }

    protected override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        if (_count < 2)
            return;
        var life = Math.Max(1e-4f, TimeSeconds);
        var head = GetPosition(0);
        var forward = head - GetPosition(1);
        if (forward.LengthSquared() > 1e-6f && Segment(1, life, alpha, out var headWidth, out var headColor))
        {
            // The round end: the half of a disc ahead of the head, so it does not cover the first strip.
            var headCap = Matrix3x2.CreateRotation(MathF.Atan2(forward.Y, forward.X));
            headCap.Translation = head;
            var radius = headWidth * 0.5f;
            ref var cap = ref list.Add(DrawKind.Image, headCap, new RectF(-radius, -radius, headWidth, headWidth), headColor);
            cap.CornerRadius = radius;
            cap.FillMethod = FillMethod.Radial360;
            cap.FillOrigin = 2;
            cap.FillAmount = 0.5f;
            cap.Blend = Blend;
        }

        for (var i = 1; i < _count; i++)
        {
            var a = GetPosition(i - 1);
            var b = GetPosition(i);
            var along = b - a;
            var length = along.Length();
            if (length <= 1e-3f)
                continue;
            if (!Segment(i, life, alpha, out var width, out var color))
                continue;
            var m = Matrix3x2.CreateRotation(MathF.Atan2(along.Y, along.X));
            m.Translation = (a + b) * 0.5f;
            ref var command = ref list.Add(DrawKind.Image, m, new RectF(-length * 0.5f, -width * 0.5f, length, width), color);
            command.Blend = Blend;
        }
    }

    /// <summary>Width and colour of the strip from point <paramref name="index"/> - 1 to <paramref name="index"/>; false when it does not show.</summary>
    private bool Segment(int index, float life, float alpha, out float width, out Color color)
    {
        // 0 at the head, 1 at the tail.
        var age = (_ages[(_start + index - 1) % _ages.Length] + _ages[(_start + index) % _ages.Length]) * 0.5f;
        var t = Math.Clamp(age / life, 0f, 1f);
        width = StartWidth + ((EndWidth - StartWidth) * t);
        color = Color.Lerp(StartColor, EndColor, t) * Color;
        color = color.WithAlpha(color.A * alpha);
        return width > 0f && color.A > 0f;
    }

    private void Advance(float delta)
    {
        // Age every point; the oldest ones expire from the tail.
        for (var i = 0; i < _count; i++)
            _ages[(_start + i) % _ages.Length] += delta;
        while (_count > 0 && _ages[(_start + _count - 1) % _ages.Length] >= TimeSeconds)
            _count--;

        if (!Emitting)
            return;
        var head = Transform.WorldPosition;
        if (_count > 1 && Vector2.Distance(head, _points[(_start + 1) % _points.Length]) < MinVertexDistance)
        {
            // Not far enough for a new point: the head point follows the object.
            _points[_start] = head;
            _ages[_start] = 0f;
            return;
        }

        if (_count == _points.Length)
            Grow();
        _start = (_start - 1 + _points.Length) % _points.Length;
        _points[_start] = head;
        _ages[_start] = 0f;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector2[_points.Length * 2];
        var ages = new float[_ages.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            points[i] = _points[(_start + i) % _points.Length];
            ages[i] = _ages[(_start + i) % _ages.Length];
        }

        _points = points;
        _ages = ages;
        _start = 0;
    }
}
