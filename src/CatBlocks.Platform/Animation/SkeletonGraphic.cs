using System.Numerics;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Animation;

/// <summary>
/// Draws and animates a rig in the interface. The skeleton's origin sits at the object's pivot,
/// one rig unit to one local unit. Each frame the animation system advances it by game time
/// (or real time) times <see cref="TimeScale"/>, unless <see cref="ManualUpdate"/> is on: then
/// it moves only when its owner calls <see cref="Update(float)"/>.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IAnimated
{
    private SkeletonData? _data;

    public SkeletonGraphic() => RaycastTarget = false;

    /// <summary>The rig; setting it again makes a fresh skeleton at the next <see cref="Initialize"/>.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (_data == value)
                return;
            _data = value;
            Skeleton = null;
            AnimationState = null;
        }
    }

    /// <summary>The skin put on at initialisation; null or empty keeps the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>The animation set on track 0 at initialisation, if any.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; }

    public Skeleton? Skeleton { get; private set; }

    public SkeletonAnimationState? AnimationState { get; private set; }

    /// <summary>True once initialised with a rig.</summary>
    public bool IsValid => Skeleton != null;

    /// <summary>Speed of this skeleton's animation.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Advance on real time, running on while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>While on, the per-frame update does nothing; the owner advances it with <see cref="Update(float)"/>.</summary>
    public bool ManualUpdate { get; set; }

    /// <summary>Times the mesh was marked for redrawing (the drawing itself reads the pose every frame).</summary>
    public int RedrawRequests { get; private set; }

    /// <summary>Makes the skeleton and its animation state from <see cref="SkeletonData"/>; again only with <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite = false)
    {
        if (IsValid && !overwrite)
            return;
        if (_data == null)
            throw new InvalidOperationException($"'{GameObject.Name}' has no rig to initialise from.");
        Skeleton = new Skeleton(_data);
        AnimationState = new SkeletonAnimationState(_data);
        if (!string.IsNullOrEmpty(InitialSkinName))
        {
            Skeleton.SetSkin(InitialSkinName);
            Skeleton.SetSlotsToSetupPose();
        }

        if (!string.IsNullOrEmpty(StartingAnimation))
            AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Advances the animation by <paramref name="deltaSeconds"/> (times <see cref="TimeScale"/>) and poses the skeleton.</summary>
    public void Update(float deltaSeconds)
    {
        if (Skeleton == null || AnimationState == null)
            return;
        AnimationState.Update(deltaSeconds * TimeScale);
        if (Skeleton == null || AnimationState == null)
            return;
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Asks for the mesh to be drawn again after a manual update.</summary>
    public void MarkDirty() => RedrawRequests++;

    /// <summary>Shows the skin's attachments now: skin, setup slots, then the current frame again.</summary>
    public void SetSkin(string? skinName)
    {
        if (Skeleton == null || AnimationState == null)
            throw new InvalidOperationException($"Initialise the skeleton on '{GameObject.Name}' before changing its skin.");
        Skeleton.SetSkin(skinName);
        Skeleton.SetSlotsToSetupPose();
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    string IAnimated.Describe() => $"Skeleton on '{GameObject.Name}'";

    void IAnimated.Advance(FrameClock clock)
    {
        if (ManualUpdate || !IsActiveAndEnabled)
            return;
        Update(UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected override void Awake()
    {
        if (_data != null && !IsValid)
            Initialize();
    }

    protected override void OnEnable() => AnimationSystem.ForEngine(GameObject.Engine).Add(this);

    protected override void OnDisable() => AnimationSystem.ForEngine(GameObject.Engine).Remove(this);

    protected override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        var skeleton = Skeleton;
        if (skeleton == null)
            return;
        var tint = Color * skeleton.Color;
        tint = tint.WithAlpha(tint.A * alpha);
        if (tint.A <= 0f)
            return;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment == null)
                continue;
            var color = tint * slot.Color * attachment.Color;
            if (color.A <= 0f)
                continue;
            var local = Matrix3x2.CreateRotation(attachment.Rotation * (MathF.PI / 180f));
            local.Translation = new Vector2(attachment.X, attachment.Y);
            var matrix = local * slot.Bone.WorldMatrix * world;
            var rect = new RectF(-attachment.Width * 0.5f, -attachment.Height * 0.5f, attachment.Width, attachment.Height);
            ref var command = ref list.Add(DrawKind.Image, matrix, rect, color);
            command.Sprite = attachment.Svg;
            command.Blend = slot.Data.Blend;
        }
    }
}
