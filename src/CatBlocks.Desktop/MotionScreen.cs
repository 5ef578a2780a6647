using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Desktop;

/// <summary>
/// A fixed screen of things in motion, for the desktop tests to read by pixels: the demo cat
/// posed part-way through an animation (scaled and tinted), a burst of particles, one large
/// particle standing still (so its soft edge can be read), a trail
/// behind an object that moves a fixed step every frame, and a sprite turned inside an unevenly
/// scaled parent, so that it is sheared as a skeleton's bones can be. The cat and the particles are advanced
/// by fixed time steps when the screen is built and then held, so the picture does not depend on
/// how long the frames took; the trail is as long as the run has frames.
/// </summary>
internal static class MotionScreen
{
    public const string SceneName = "DesktopMotionScreen";
    public const string RigPath = "Art/rigs/DemoCat";

    public static readonly Color Background = new(0.09f, 0.10f, 0.16f);

    public const string CatAnimation = "anim_action_cute1";
    public const float CatSeconds = 0.45f;
    public static readonly Vector2 CatPosition = new(540f, 1000f);
    public const float CatScale = 1.5f;
    public static readonly Color CatTint = new(1f, 0.8f, 0.6f);

    public static readonly Vector2 BurstCenter = new(270f, 360f);
    public const int BurstCount = 60;
    public const float BurstSeconds = 0.5f;
    private const int BurstFrames = 30;
    public static readonly FloatRange BurstSpeed = new(150f, 250f);
    public const float ParticleSize = 24f;
    public static readonly Color ParticleColor = new(0.1f, 0.9f, 1f);
    public static readonly Vector2 SoftDotCenter = new(150f, 720f);
    public const float SoftDotSize = 120f;

    public static readonly Vector2 TrailStart = new(600f, 400f);
    public static readonly Vector2 TrailStep = new(60f, 0f);
    public const float TrailWidth = 30f;
    /// <summary>See-through, so a place the trail covered twice would show.</summary>
    public static readonly Color TrailColor = new(1f, 0.85f, 0.1f, 0.6f);

    public const string ShearedSprite = "desktop/test_card";
    public static readonly Vector2 ShearCenter = new(820f, 200f);
    public static readonly Vector2 ShearParentScale = new(2f, 0.5f);
    public const float ShearTurnDegrees = 45f;
    public static readonly Vector2 ShearSize = new(100f, 100f);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        var root = new GameObject("MotionScreen");
        root.AddComponent<Canvas>();
        var background = new GameObject("Background", root);
        background.Transform.Stretch();
        background.AddComponent<Image>().Color = Background;

        var rig = SkeletonData.Load(RigPath)
            ?? throw new InvalidOperationException($"The rig '{RigPath}' could not be loaded.");
        var catObject = new GameObject("Cat", root);
        catObject.Transform.Place(Vector2.Zero, CatPosition, new Vector2(100f, 100f), new Vector2(0.5f, 0.5f));
        catObject.Transform.LocalScale = new Vector2(CatScale, CatScale);
        var cat = catObject.AddComponent<SkeletonGraphic>();
        cat.ManualUpdate = true;
        cat.Color = CatTint;
        cat.SkeletonData = rig;
        cat.StartingAnimation = CatAnimation;
        cat.Initialize();
        cat.Update(CatSeconds);

        var burstObject = new GameObject("Burst", root);
        burstObject.Transform.Place(Vector2.Zero, BurstCenter, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.Seed = 7;
        burst.DurationSeconds = 1f;
        burst.StartLifetimeSeconds = 10f;
        burst.StartSpeed = BurstSpeed;
        burst.StartSize = ParticleSize;
        burst.StartColorMin = ParticleColor;
        burst.StartColorMax = ParticleColor;
        burst.SpreadDegrees = 360f;
        burst.Bursts.Add(new Burst(0f, BurstCount));
        burst.Play();
        for (var i = 0; i < BurstFrames; i++)
            burst.Simulate(BurstSeconds / BurstFrames);
        burst.Pause();

        var still = new GameObject("StillParticle", root);
        still.Transform.Place(Vector2.Zero, SoftDotCenter, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
        var dot = still.AddComponent<ParticleSystem>();
        dot.DurationSeconds = 1f;
        dot.StartLifetimeSeconds = 10f;
        dot.StartSpeed = 0f;
        dot.StartSize = SoftDotSize;
        dot.StartColorMin = ParticleColor;
        dot.StartColorMax = ParticleColor;
        dot.Bursts.Add(new Burst(0f, 1));
        dot.Play();
        dot.Simulate(1f / 60f);
        dot.Pause();

        var mover = new GameObject("TrailHead", root);
        mover.Transform.Place(Vector2.Zero, TrailStart, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
        mover.AddComponent<StepMover>();
        var trail = mover.AddComponent<TrailRenderer>();
        trail.TimeSeconds = 1000f;
        trail.StartWidth = TrailWidth;
        trail.EndWidth = TrailWidth;
        trail.StartColor = TrailColor;
        trail.EndColor = TrailColor;
        trail.Blend = Platform.Rendering.BlendMode.Alpha;

        var squash = new GameObject("Squash", root);
        squash.Transform.Place(Vector2.Zero, ShearCenter, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
        squash.Transform.LocalScale = ShearParentScale;
        var turned = new GameObject("Turned", squash);
        turned.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, ShearSize, new Vector2(0.5f, 0.5f));
        turned.Transform.RotationZ = ShearTurnDegrees;
        turned.AddComponent<Image>().Sprite = ShearedSprite;
    }

    /// <summary>The trail's head after <paramref name="frames"/> frames.</summary>
    public static Vector2 TrailHead(int frames) => TrailStart + (TrailStep * (frames - 1));

    /// <summary>Moves its object one <see cref="TrailStep"/> every frame after the first.</summary>
    private sealed class StepMover : Component
    {
        private int _frames;

        protected override void Update()
        {
            Transform.AnchoredPosition = TrailStart + (TrailStep * _frames);
            _frames++;
        }
    }
}
