using System.Numerics;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Ui;
using SkiaSharp;

namespace CatBlocks.Desktop.Tests;

/// <summary>
/// Reads the motion screen the program drew offscreen: the cat's pictures where its pose puts
/// them (turned, moved, scaled and tinted), the particles of the burst around it and the trail.
/// </summary>
public sealed class MotionRenderingTests(MotionScreenRender render) : IClassFixture<MotionScreenRender>
{
    private const int tolerance = 10;
    private static readonly Color _stripe = Color.FromHex("#E58434");
    private static readonly Color _outline = Color.FromHex("#B9622A");
    private static readonly Color _eyeLine = Color.FromHex("#5A3A2E");

    /// <summary>
    /// Points of the cat's pictures, in each SVG file's own pixels (its size is the attachment's),
    /// with the colour drawn there: where the skeleton holds them at that moment, the canvas must
    /// show that colour times the cat's tint.
    /// </summary>
    [Theory]
    [InlineData("tail", 111f, 178f, "#E58434", "a stripe of the turned tail")]
    [InlineData("paw_right", 11f, 30f, "#B9622A", "the outline of the raised paw")]
    [InlineData("eyes", 38f, 30f, "#5A3A2E", "the closed eye's line under the turned head")]
    [InlineData("body", 118f, 140f, "#FFF9F0", "the belly")]
    public void The_cats_pictures_are_drawn_where_its_pose_holds_them(string slot, float x, float y, string hex, string what)
    {
        var pose = new Pose();
        var point = pose.OnCanvas(pose.Posed, slot, x, y);
        Shot.AssertColor(Color.FromHex(hex) * MotionScreen.CatTint, Shot.At(render.Image, point), $"{what} at {point}", tolerance);
    }

    [Fact]
    public void The_cat_left_its_setup_pose_and_wears_the_animations_attachment()
    {
        var pose = new Pose();
        Assert.Equal("EyesClosed", pose.Posed.FindSlot("eyes")!.Attachment!.Name);
        var image = render.Image;

        // Where the tail's stripe and the paw's outline would be without the animation, something else shows.
        var stripe = Shot.At(image, pose.OnCanvas(pose.Setup, "tail", 111f, 178f));
        Assert.False(Near(_stripe * MotionScreen.CatTint, stripe, 20), $"the tail is still at its setup place ({stripe})");
        var paw = Shot.At(image, pose.OnCanvas(pose.Setup, "paw_right", 11f, 30f));
        Assert.False(Near(_outline * MotionScreen.CatTint, paw, 20), $"the paw is still at its setup place ({paw})");

        // The open eye's pupil would be here; the closed eye leaves the face showing.
        var pupil = Shot.At(image, pose.OnCanvas(pose.Posed, "eyes", 38f, 42f));
        Assert.True(pupil.Red > 150, $"the open eye is drawn ({pupil})");
        Assert.False(Near(_eyeLine * MotionScreen.CatTint, pupil, 40));
    }

    /// <summary>
    /// The burst's particles flew out for its time at its speeds: particle colour (at least half
    /// of it over the background) fills a ring around the emitter, none is left at the centre and
    /// none is further out than the fastest.
    /// </summary>
    [Fact]
    public void The_particle_burst_is_drawn_in_a_ring_around_its_emitter()
    {
        var image = render.Image;
        var center = MotionScreen.BurstCenter;
        var half = MotionScreen.ParticleSize / 2f;
        // Particles come out at the start of the first step and fly for the steps after it.
        var nearest = (MotionScreen.BurstSpeed.Min * MotionScreen.BurstSeconds * 0.9f) - half - 2f;
        var furthest = (MotionScreen.BurstSpeed.Max * MotionScreen.BurstSeconds) + half + 2f;
        int inside = 0, ring = 0, outside = 0;
        var box = (int)(furthest * 1.6f);
        for (var dy = -box; dy <= box; dy++)
        {
            for (var dx = -box; dx <= box; dx++)
            {
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                if (distance > box || Share(MotionScreen.ParticleColor, Shot.At(image, center.X + dx, center.Y + dy)) < 0.5f)
                    continue;
                if (distance < nearest)
                    inside++;
                else if (distance <= furthest)
                    ring++;
                else
                    outside++;
            }
        }

        // Each soft dot shows at least half its colour over about 250 pixels; overlaps take some of that away.
        Assert.True(ring > MotionScreen.BurstCount * 80, $"only {ring} particle pixels in the ring");
        Assert.Equal((0, 0), (inside, outside));
    }

    /// <summary>
    /// A particle without a picture is a soft round dot: its full colour in the middle, fading
    /// smoothly over the outer half of its radius to the background at its edge, the same way in
    /// every direction.
    /// </summary>
    /// The share of colour over the fade is the smooth step 1 - (3t² - 2t³) with t = (fraction - 0.5) / 0.5,
    /// worked out by hand: 0.6 gives t 0.2 and 0.896, 0.7 gives 0.648, 0.8 gives 0.352, 0.9 gives 0.104.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.3f, 90f, 1f)]
    [InlineData(0.6f, 0f, 0.896f)]
    [InlineData(0.7f, 225f, 0.648f)]
    [InlineData(0.8f, 135f, 0.352f)]
    [InlineData(0.9f, 300f, 0.104f)]
    [InlineData(1.1f, 45f, 0f)]
    public void A_particle_without_a_picture_is_a_soft_dot(float fraction, float degrees, float share)
    {
        var radius = MotionScreen.SoftDotSize / 2f;
        var angle = degrees * (MathF.PI / 180f);
        var at = MotionScreen.SoftDotCenter + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (fraction * radius));
        var expected = Color.Lerp(MotionScreen.Background, MotionScreen.ParticleColor, Rendering.ShapeAtlas.SoftDotAlpha(fraction));
        Shot.AssertColor(expected, Shot.At(render.Image, at), $"{fraction} of the radius out at {degrees} degrees", tolerance);
        var byHand = Color.Lerp(MotionScreen.Background, MotionScreen.ParticleColor, share);
        Shot.AssertColor(byHand, Shot.At(render.Image, at), $"{fraction} of the radius out at {degrees} degrees shows {share} of the colour", tolerance);
    }

    /// <summary>
    /// The trail runs from where its object started to where it is after the run's frames, and no
    /// further, in one even see-through colour: where its strips meet nothing is covered twice.
    /// </summary>
    [Fact]
    public void The_trail_covers_the_path_its_object_moved()
    {
        var image = render.Image;
        var start = MotionScreen.TrailStart;
        var head = MotionScreen.TrailHead(render.Frames);
        var step = MotionScreen.TrailStep;
        var width = MotionScreen.TrailWidth;
        var background = MotionScreen.Background;
        var trail = MotionScreen.TrailColor;
        var over = Color.Lerp(background, trail, trail.A);
        (string Where, Vector2 At, Color Expected)[] probes =
        [
            ("the tail end", start + new Vector2(5f, 0f), over),
            ("a strip", start + (step * 1.5f), over),
            ("where two strips meet", start + (step * 2f), over),
            ("where the next two meet", start + (step * 3f) + new Vector2(1f, 0f), over),
            ("the head", head - new Vector2(5f, 0f), over),
            ("the round end", head + new Vector2((width / 2f) - 4f, 0f), over),
            ("the edge", ((start + head) / 2f) + new Vector2(0f, (width / 2f) - 3f), over),
            ("above", (start + head) / 2f + new Vector2(0f, width), background),
            ("ahead of the head", head + new Vector2(width, 0f), background),
            ("behind the start", start - new Vector2(width, 0f), background),
        ];
        foreach (var (where, at, expected) in probes)
            Shot.AssertColor(expected, Shot.At(image, at), $"trail, {where}", tolerance);
    }

    /// <summary>
    /// A square sprite turned inside a parent scaled unevenly is a flat rhombus on the canvas
    /// (points in the sprite's own units, y up from its centre).
    /// </summary>
    [Fact]
    public void A_sheared_sprite_is_drawn_as_its_parallelogram()
    {
        var image = render.Image;
        var blue = Color.FromHex("#2f80ed");
        var world = Matrix3x2.CreateRotation(MotionScreen.ShearTurnDegrees * (MathF.PI / 180f)) *
            Matrix3x2.CreateScale(MotionScreen.ShearParentScale) * Matrix3x2.CreateTranslation(MotionScreen.ShearCenter);
        (string Where, Vector2 Local, Color Expected)[] probes =
        [
            ("the disc", Vector2.Zero, Color.FromHex("#f2c94c")),
            ("right of the disc", new Vector2(42f, 0f), blue),
            ("left of the disc", new Vector2(-42f, 0f), blue),
            ("above the disc", new Vector2(0f, 42f), blue),
            ("towards the right tip", new Vector2(45f, -24f), blue),
            ("towards the left tip", new Vector2(-45f, 24f), blue),
            ("outside a corner", new Vector2(56f, 56f), MotionScreen.Background),
            ("outside the other corner", new Vector2(-56f, -56f), MotionScreen.Background),
        ];
        foreach (var (where, local, expected) in probes)
        {
            var point = Vector2.Transform(local, world);
            Shot.AssertColor(expected, Shot.At(image, point), $"sheared sprite, {where} at {point}", tolerance);
        }
    }

    private static bool Near(Color expected, SKColor actual, int within)
    {
        int R(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return Math.Abs(R(expected.R) - actual.Red) <= within && Math.Abs(R(expected.G) - actual.Green) <= within &&
            Math.Abs(R(expected.B) - actual.Blue) <= within;
    }

    /// <summary>How far a pixel has gone from the screen's background towards <paramref name="colour"/> (0 none, 1 all the way).</summary>
    private static float Share(Color colour, SKColor actual)
    {
        var background = MotionScreen.Background;
        var (r, g, b) = ((actual.Red / 255f) - background.R, (actual.Green / 255f) - background.G, (actual.Blue / 255f) - background.B);
        var (cr, cg, cb) = (colour.R - background.R, colour.G - background.G, colour.B - background.B);
        return ((r * cr) + (g * cg) + (b * cb)) / ((cr * cr) + (cg * cg) + (cb * cb));
    }

    /// <summary>The cat as the screen poses it, and in its setup pose, read from the shipped rig.</summary>
    public sealed class Pose
    {
        public Pose()
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", MotionScreen.RigPath + ".json");
            var data = SkeletonData.FromJson(File.ReadAllText(file), MotionScreen.RigPath);
            Setup = new Skeleton(data);
            Posed = new Skeleton(data);
            var state = new SkeletonAnimationState(data);
            state.SetAnimation(0, MotionScreen.CatAnimation, loop: false);
            state.Update(MotionScreen.CatSeconds);
            state.Apply(Posed);
            Posed.UpdateWorldTransform();
        }

        public Skeleton Setup { get; }

        public Skeleton Posed { get; }

        /// <summary>A point of a slot's picture (in its file's pixels, y down) on the canvas.</summary>
        public Vector2 OnCanvas(Skeleton skeleton, string slotName, float x, float y)
        {
            var slot = skeleton.FindSlot(slotName)!;
            var attachment = slot.Attachment!;
            var local = new Vector2(x - (attachment.Width / 2f), (attachment.Height / 2f) - y);
            var picture = Matrix3x2.CreateRotation(attachment.Rotation * (MathF.PI / 180f));
            picture.Translation = new Vector2(attachment.X, attachment.Y);
            var toCanvas = Matrix3x2.CreateScale(MotionScreen.CatScale) * Matrix3x2.CreateTranslation(MotionScreen.CatPosition);
            return Vector2.Transform(local, picture * slot.Bone.WorldMatrix * toCanvas);
        }
    }
}
