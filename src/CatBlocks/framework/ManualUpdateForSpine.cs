using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>
/// Redraws an interface skeleton at most <see cref="fps"/> times a second: the skeleton's own
/// per-frame update is switched off and this advances it by the game time gathered since.
/// </summary>
public sealed class ManualUpdateForSpine : Component
{
    private SkeletonGraphic? _skeleton;
    private float _timeInterval;
    private float deltaTime;

    /// <summary>The skeleton to drive; its own object's when not set.</summary>
    public SkeletonGraphic? Skeleton { get => _skeleton; set => _skeleton = value; }

    public int fps { get; set; } = 24;

    protected override void Start()
    {
        _timeInterval = 1f / fps;
        _skeleton ??= GetComponent<SkeletonGraphic>();
        if (_skeleton == null)
            throw new InvalidOperationException($"ManualUpdateForSpine on '{GameObject.Name}' has no skeleton.");
        _skeleton.Initialize();
        _skeleton.ManualUpdate = true;
        manualUpdate();
    }

    protected override void Update()
    {
        deltaTime += Time.DeltaTime;
        if (deltaTime >= _timeInterval)
            manualUpdate();
    }

    // Advances by whole intervals and keeps the rest for the next redraw. Advancing by all the
    // gathered time while keeping a rest would count the rest twice and run the animation fast.
    private void manualUpdate()
    {
        // At least one step once an interval has gathered, whatever the float division rounds to.
        var steps = deltaTime >= _timeInterval ? MathF.Max(1f, MathF.Floor(deltaTime / _timeInterval)) : 0f;
        var advance = steps * _timeInterval;
        _skeleton!.Update(advance);
        _skeleton.MarkDirty();
        deltaTime -= advance;
    }
}
