/*
 * Builds the animation load for the frame benchmark out of game objects and components, with no
 * scene file behind it. Register ties the builder to a scene name, and the scene is built when the
 * engine loads that name. The counts are shared by the loops that create the objects and by the
 * label printed with the results, so the two stay in step. No references to the built objects are
 * kept, so the live particle count is found by searching the engine again.
 */
using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Bench;

/// <summary>
/// Everything that moves at once: tweens that never end (moves, scales, spins, colours and fades),
/// skeletons playing their idle, particle emitters held at their full buffers, and trails behind
/// tweened objects.
/// </summary>
internal static class AnimScene
{
    public const string Name = "BenchAnim";
    /// <summary>
    /// Counts the trail heads as well: 196 blocks plus 4 heads make 200.
    /// </summary>
    public const int TweenCount = 200;
    public const int SkeletonCount = 10;
    public const int EmitterCount = 5;
    public const int ParticlesPerEmitter = 100;
    public const int TrailCount = 4;
    private const string rig = "Art/rigs/DemoCat";

    /// <summary>
    /// The particle figure is the emitters' combined capacity, 5 * 100 = 500, and not the number
    /// alive.
    /// </summary>
    public static string Label => $"{TweenCount} tweens, {SkeletonCount} skeletons, {EmitterCount * ParticlesPerEmitter} particles";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, _ => Build());

    /// <summary>Live particles in the scene now.</summary>
    public static int LiveParticles(Engine engine)
    {
        // Sums over whatever systems the engine finds, so the result is 0 when there are none.
        var systems = new List<ParticleSystem>();
        engine.FindComponents(systems);
        return systems.Sum(s => s.ParticleCount);
    }

    private static void Build()
    {
        var root = new GameObject("Root");
        root.AddComponent<Canvas>();
        var background = new GameObject("Background", root);
        background.Transform.Stretch();
        background.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.2f);

        // The trails' heads are tweened too.
        for (var i = 0; i < TweenCount - TrailCount; i++)
        {
            var block = new GameObject("Tweened" + i, root);
            // Twenty blocks to a row, 50 units apart both ways; the integer division picks the
            // row. Block 45 is in column 5 of row 2, at (290, 160).
            var home = new Vector2(40f + (i % 20 * 50f), 60f + (i / 20 * 50f));
            block.Transform.Place(Vector2.Zero, home, new Vector2(36f, 36f), new Vector2(0.5f, 0.5f));
            var image = block.AddComponent<Image>();
            image.Color = new Color(0.9f, 0.5f, 0.3f);
            image.CornerRadius = 8f;
            // Seven durations, 0.8 to 1.7 s, against five kinds of tween: 5 and 7 share no factor,
            // so each kind meets each duration and the pairing repeats only after 35 blocks.
            var seconds = 0.8f + (i % 7 * 0.15f);
            _ = (i % 5) switch
            {
                0 => block.Transform.DOAnchorPos(home + new Vector2(0f, 20f), seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo),
                1 => block.Transform.DOScale(1.3f, seconds).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo),
                2 => block.Transform.DORotate(90f, seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental),
                3 => image.DOColor(new Color(0.3f, 0.6f, 1f), seconds).SetLoops(-1, LoopType.Yoyo),
                _ => image.DOFade(0.2f, seconds).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo),
            };
        }

        // Loaded once and shared by all the cats. A rig that can't be loaded stops the build, so
        // the scene is never measured without its skeletons.
        var data = SkeletonData.Load(rig) ?? throw new InvalidOperationException($"The rig '{rig}' could not be loaded.");
        for (var i = 0; i < SkeletonCount; i++)
        {
            var cat = new GameObject("Cat" + i, root);
            // Two rows of five: cat 7 is in column 2 of row 1, at (540, 1580).
            cat.Transform.Place(Vector2.Zero, new Vector2(110f + (i % 5 * 215f), 1250f + (i / 5 * 330f)), new Vector2(100f, 100f),
                new Vector2(0.5f, 0.5f));
            cat.Transform.LocalScale = new Vector2(0.6f, 0.6f);
            var graphic = cat.AddComponent<SkeletonGraphic>();
            graphic.SkeletonData = data;
            // Only even cats play the idle; odd ones loop a second animation, so both are in the
            // measured load.
            graphic.StartingAnimation = i % 2 == 0 ? "anim_idle" : "anim_action_cute1";
            graphic.StartingLoop = true;
            graphic.Initialize();
            // Out of step with one another, as cats on a screen are.
            graphic.Update(i * 0.13f);
        }

        for (var i = 0; i < EmitterCount; i++)
        {
            var emitter = new GameObject("Emitter" + i, root);
            emitter.Transform.Place(Vector2.Zero, new Vector2(120f + (i * 210f), 1000f), new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
            var particles = emitter.AddComponent<ParticleSystem>();
            // Fixed seeds, 1 to 5, a different one for each emitter.
            particles.Seed = i + 1;
            particles.Looping = true;
            particles.MaxParticles = ParticlesPerEmitter;
            // More than the buffer holds, so it stays (nearly) full.
            particles.RateOverTime = ParticlesPerEmitter * 2f;
            // At 200 particles a second, lives of 0.9 to 1.1 s would keep about 180 to 220 alive,
            // so the cap of 100 decides the count. Lives under 0.5 s would no longer fill the
            // buffer.
            particles.StartLifetimeSeconds = new FloatRange(0.9f, 1.1f);
            particles.StartSpeed = new FloatRange(80f, 220f);
            particles.StartSize = new FloatRange(10f, 22f);
            particles.SpreadDegrees = 120f;
            particles.Gravity = new Vector2(0f, -200f);
            particles.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
            particles.ColorOverLifetime = Gradient.Between(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.3f, 0.2f, 0f));
            // Emitters 0, 2 and 4 pair a sprite with additive blending, 1 and 3 have no sprite and
            // use alpha, so neighbours differ in both.
            particles.Sprite = i % 2 == 0 ? "fx/SoftDot" : null;
            particles.Blend = i % 2 == 0 ? Platform.Rendering.BlendMode.Additive : Platform.Rendering.BlendMode.Alpha;
            particles.Play();
        }

        for (var i = 0; i < TrailCount; i++)
        {
            var head = new GameObject("TrailHead" + i, root);
            var start = new Vector2(100f + (i * 240f), 1750f);
            head.Transform.Place(Vector2.Zero, start, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
            // These four tweens bring the total up to TweenCount, and they keep the heads moving
            // for the trails to follow. Their durations run from 0.7 to 1.0 s.
            head.Transform.DOAnchorPos(start + new Vector2(160f, 100f), 0.7f + (i * 0.1f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            var trail = head.AddComponent<TrailRenderer>();
            trail.StartColor = new Color(0.6f, 0.9f, 1f);
        }
    }
}
