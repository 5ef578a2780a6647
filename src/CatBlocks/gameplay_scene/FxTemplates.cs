/*
 * Builds the object trees of the skill, booster and bomb effects in code: each template method
 * returns a Template whose delegate makes a root under the given parent, hangs images, trails and
 * particle systems on it and returns it. centred and image place the parts; sparkles, burstOnce
 * and SetUpBurst fill in the particles. Most trees end in reusable, which stores their animation
 * for replays and also starts it at once. Those animations find their parts by name, so the parts
 * must exist, under the same names, before reusable runs. Burst stands apart: it starts particles
 * directly under a parent and schedules their removal.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>Templates of the effects' flying objects, glows and bursts, drawn from the art set with tints and particles.</summary>
public static class FxTemplates
{
    /// <summary>
    /// One gradient shared by every particle system that SetUpBurst configures, so changing it
    /// changes all those bursts.
    /// </summary>
    private static readonly Gradient fadeOut = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

    /// <summary>A glowing orb with a picture and a trail; its look is shown when its flight starts.</summary>
    public static Template SkillProjectile(string name, Color tint, string sprite) => new(name, parent =>
    {
        var root = centred(parent, name, new Vector2(120f, 120f));
        var trail = root.AddComponent<TrailRenderer>();
        trail.StartWidth = 70f;
        trail.EndWidth = 6f;
        trail.TimeSeconds = 0.35f;
        trail.StartColor = tint;
        trail.EndColor = tint.WithAlpha(0f);
        trail.MinVertexDistance = 4f;
        root.AddComponent<BezierJump>();
        // The picture, glow and sparkles hang on this child and not on the root, so the look can
        // be hidden while the root keeps its trail and movement components.
        var look = centred(root, "Anim", new Vector2(120f, 120f));
        image(look, "Glow", "fx/SoftDot", new Vector2(180f, 180f), tint.WithAlpha(0.9f), BlendMode.Additive);
        image(look, "Icon", sprite, new Vector2(96f, 96f), Color.White);
        sparkles(look, tint, 40f, 16f);
        look.SetActive(false);
        var move = root.AddComponent<SkillMoveEffect>();
        // SkillMoveEffect gets its curve mover and its look by hand here, so the BezierJump must
        // already be on the root.
        move.BezierJump = root.GetComponent<BezierJump>();
        move.Anim = look;
        return reusable(root, spinProjectile);
    });

    /// <summary>
    /// Turns the icon a full circle every 0.8 s without end. Relative rotation lets each loop go on
    /// from the last angle, and linear easing keeps the joins between loops from showing. The tween
    /// is linked to the Anim object, not to the root.
    /// </summary>
    private static void spinProjectile(GameObject root) =>
        root.FindDeep("Icon")!.Transform.DORotate(360f, 0.8f).SetRelative().SetLoops(-1).SetEase(Ease.Linear).SetLink(root.FindDeep("Anim")!);

    /// <summary>The frost over the board: a pale icy sheet that settles in, with snowflakes drifting over it.</summary>
    public static Template FrostCover(Vector2 size) => new("FreezeEffect", parent =>
    {
        var root = centred(parent, "FreezeEffect", size);
        // Starts fully transparent; settleFrost brings it up to an alpha of 0.32. The outline has
        // its own colour and alpha.
        var sheet = image(root, "Sheet", null, size, Color.FromHex("cfefff").WithAlpha(0f));
        sheet.CornerRadius = 24f;
        sheet.OutlineWidth = 10f;
        sheet.OutlineColor = Color.FromHex("f2fcff").WithAlpha(0.85f);
        // Starts 6% too large, so that settleFrost has something to shrink to full size.
        root.Transform.LocalScale = new Vector2(1.06f, 1.06f);
        float[] corners = [-1f, 1f];
        foreach (var x in corners)
        {
            foreach (var y in corners)
            {
                var flake = image(root, "Flake", "fx/Snowflake", new Vector2(110f, 110f), Color.White.WithAlpha(0.9f));
                // Puts a flake's centre 50 units inside each corner. For a board of 800 by 600 the
                // offsets are 350 and 250 from the middle; as a flake is 110 wide, it reaches 5
                // units over the edge.
                flake.Transform.AnchoredPosition = new Vector2(x * ((size.X * 0.5f) - 50f), y * ((size.Y * 0.5f) - 50f));
            }
        }

        var snow = new GameObject("Snow", root).AddComponent<ParticleSystem>();
        snow.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        snow.Sprite = "fx/Snowflake";
        snow.Shape = EmitterShape.Rectangle;
        snow.DirectionDegrees = -90f;
        snow.SpreadDegrees = 25f;
        snow.StartSpeed = new FloatRange(30f, 70f);
        snow.StartSize = new FloatRange(18f, 40f);
        snow.StartLifetimeSeconds = new FloatRange(1.5f, 2.5f);
        snow.AngularVelocity = new FloatRange(-60f, 60f);
        // Each flake fades in over the first 30% of its life and out over the rest, so none pops
        // up or vanishes suddenly.
        snow.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0f)), (0.3f, Color.White.WithAlpha(0.85f)), (1f, Color.White.WithAlpha(0f)));
        // Ten flakes a second, each living 1.5 to 2.5 s, keep about 20 in the air.
        snow.RateOverTime = 10f;
        snow.Looping = true;
        snow.Play();
        return reusable(root, settleFrost);
    });

    // The sheet fades in as the cover settles, and each corner's flake turns its own way.
    private static void settleFrost(GameObject root)
    {
        // Walks the direct children because the four flakes share one name, which a single lookup
        // by name could not tell apart. The Snow child matches neither name and is passed over.
        var parts = root.Children;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // The sign of the flake's X offset sets its direction: -360 degrees for the left pair,
            // 360 for the right, one turn in 9 s. Only this endless turn is linked to the root;
            // the fade and the scaling end by themselves.
            if (part.Name == "Sheet")
                part.GetComponent<Image>()!.DOFade(0.32f, 0.5f).SetEase(Ease.OutQuad);
            else if (part.Name == "Flake")
                part.Transform.DORotate(MathF.Sign(part.Transform.AnchoredPosition.X) * 360f, 9f).SetRelative().SetLoops(-1).SetEase(Ease.Linear).SetLink(root);
        }

        // OutBack overshoots its goal, so the cover shrinks from 1.06 to slightly under 1 before
        // it rests at 1.
        root.Transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    /// <summary>The frost breaking: a white flash and ice shards flying off the board.</summary>
    public static Template FrostBreak(Vector2 size) => new("BreakFreezeEffect", parent =>
    {
        var root = centred(parent, "BreakFreezeEffect", size);
        var flash = image(root, "Flash", null, size, Color.FromHex("f2fcff").WithAlpha(0.7f));
        flash.CornerRadius = 24f;
        var shards = new GameObject("Shards", root).AddComponent<ParticleSystem>();
        shards.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        shards.Sprite = "fx/IceShard";
        shards.Shape = EmitterShape.Rectangle;
        shards.DirectionDegrees = 90f;
        shards.SpreadDegrees = 180f;
        shards.StartSpeed = new FloatRange(250f, 700f);
        shards.StartSize = new FloatRange(26f, 56f);
        shards.StartLifetimeSeconds = new FloatRange(0.7f, 1.2f);
        shards.AngularVelocity = new FloatRange(-360f, 360f);
        shards.Gravity = new Vector2(0f, -1400f);
        shards.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        // All 60 shards leave at time 0 and live 1.2 s at most, which fits in the 1.5 s for which
        // FreezeSkillEffect keeps a shatter. Longer lives would need a longer BreakSeconds.
        shards.Bursts.Add(new Burst(0f, 60));
        shards.DurationSeconds = 0.2f;
        shards.Play();
        return reusable(root, static r => r.FindDeep("Flash")!.GetComponent<Image>()!.DOFade(0f, 0.45f).SetEase(Ease.OutQuad));
    });

    /// <summary>The Lightning booster's thunderball: the booster's ball with a crackling glow.</summary>
    public static Template Thunderball() => new("Thunderball", parent =>
    {
        var root = centred(parent, "Thunderball", new Vector2(170f, 170f));
        // Halves the whole tree: the ball of 170 shows at 85 units and the glow of 300 at 150. A
        // tween of the root's scale has to start from 0.5.
        root.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        image(root, "Glow", "fx/RewardGlow", new Vector2(300f, 300f), Color.FromHex("8ea2ff"), BlendMode.Additive);
        image(root, "Ball", "icons/BoosterLightning", new Vector2(170f, 170f), Color.White);
        sparkles(root, Color.FromHex("ffe27a"), 30f, 18f);
        return reusable(root, crackle);
    });

    /// <summary>
    /// The glow's alpha swings between 1 and 0.5, 0.15 s each way, so one flicker takes 0.3 s,
    /// while the glow turns once in 2 s. Both tweens run without end and are linked to the root.
    /// </summary>
    private static void crackle(GameObject root)
    {
        var glow = root.FindDeep("Glow")!.GetComponent<Image>()!;
        glow.DOFade(0.5f, 0.15f).SetLoops(-1, LoopType.Yoyo).SetLink(root);
        glow.Transform.DORotate(360f, 2f).SetRelative().SetLoops(-1).SetEase(Ease.Linear).SetLink(root);
    }

    /// <summary>Starts <paramref name="animate"/> now and again on each reuse of the object from a pool.</summary>
    private static GameObject reusable(GameObject root, Action<GameObject> animate)
    {
        // The same delegate serves the first showing and each replay. The delegates name only end
        // values, so a tween starts from the alpha and scale it finds; a replay looks right only
        // if the built state is back in place by then.
        root.AddComponent<PooledEffect>().Replay = animate;
        animate(root);
        return root;
    }

    /// <summary>The Scratching booster's claw.</summary>
    public static Template Claw() => new("Claw", parent =>
    {
        var root = centred(parent, "Claw", new Vector2(200f, 200f));
        image(root, "Glow", "fx/SoftDot", new Vector2(260f, 260f), Color.FromHex("ffc9a0").WithAlpha(0.8f), BlendMode.Additive);
        image(root, "Paw", "icons/BoosterScratching", new Vector2(200f, 200f), Color.White);
        // There is no animation to store, so the root is returned without the PooledEffect that
        // reusable would add.
        return root;
    });

    /// <summary>A scratch flying to its block: a bright streak pointing where it goes.</summary>
    public static Template ScratchLaunch() => new("ScratchLaunch", parent =>
    {
        var root = centred(parent, "ScratchLaunch", new Vector2(60f, 60f));
        var trail = root.AddComponent<TrailRenderer>();
        trail.StartWidth = 26f;
        trail.TimeSeconds = 0.18f;
        trail.StartColor = Color.FromHex("fff6e9");
        trail.EndColor = Color.FromHex("f5806c").WithAlpha(0f);
        image(root, "Streak", "fx/Sparkle", new Vector2(70f, 90f), Color.FromHex("fff6e9"), BlendMode.Additive);
        return root;
    });

    /// <summary>The hit on a scratched block: claw marks and a puff.</summary>
    public static Template ScratchHit() => new("ScratchHit", parent =>
    {
        // The root is only a small anchor point at the middle; the ring and the particles reach
        // far beyond its 10 units.
        var root = centred(parent, "ScratchHit", new Vector2(10f, 10f));
        var ring = image(root, "Ring", "fx/ShockRing", new Vector2(160f, 160f), Color.FromHex("f5806c"), BlendMode.Additive);
        // The ring starts at 48 units (160 at 0.3) and growRing takes it to 224 (160 at 1.4).
        ring.Transform.LocalScale = new Vector2(0.3f, 0.3f);
        // Kept with the hit, which is reused: a reuse plays them again.
        burstOnce(root, "fx/SmokePuff", Color.FromHex("ffe0c8"), 8, 260f, 70f, 0.6f);
        // Only the stars get gravity, so they arc downwards while the puffs drift straight out.
        // The longest star life, 0.7 s, outlasts the ring's 0.45 s and so sets how long the hit
        // needs to stay.
        burstOnce(root, "fx/StarParticle", Color.White, 10, 520f, 34f, 0.7f, -900f);
        return reusable(root, static r => growRing(r, 1.4f, 0.45f));
    });

    // The shock ring of a hit or a burst grows and fades out.
    private static void growRing(GameObject root, float scale, float seconds)
    {
        // Growth is fast at first and the fade is slow at first, so the ring is still bright while
        // it spreads. Halfway through a growth from 0.3 to 1.4 it has reached about 1.125 with
        // three quarters of its alpha left.
        var ring = root.FindDeep("Ring")!.GetComponent<Image>()!;
        ring.Transform.DOScale(scale, seconds).SetEase(Ease.OutQuad);
        ring.DOFade(0f, seconds).SetEase(Ease.InQuad);
    }

    /// <summary>
    /// Unlike Burst, this schedules no removal: the particle system stays a child of the effect and
    /// lives as long as it does.
    /// </summary>
    private static void burstOnce(GameObject parent, string sprite, Color tint, int count, float speed, float size, float lifeSeconds,
        float gravity = 0f)
    {
        var burst = new GameObject("Burst", parent).AddComponent<ParticleSystem>();
        SetUpBurst(burst, sprite, tint, count, speed, size, lifeSeconds, gravity);
        burst.Play();
    }

    /// <summary>The glow over a block picked by a booster; its picture is set to the block's width.</summary>
    public static Template Glow(string name) => new(name, parent =>
    {
        var root = new GameObject(name, parent);
        root.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(120f, 120f), Vector2.Zero);
        var image = root.AddComponent<Image>();
        image.Blend = BlendMode.Additive;
        // Lets pointer input pass through to the block under the glow.
        image.RaycastTarget = false;
        return root;
    });

    /// <summary>The purr's burst: sparkles and hearts of light.</summary>
    public static Template PurrBurst() => new("PurrBurst", parent =>
    {
        var root = centred(parent, "PurrBurst", new Vector2(10f, 10f));
        var ring = image(root, "Ring", "fx/ShockRing", new Vector2(180f, 180f), Color.FromHex("bb92e2"), BlendMode.Additive);
        ring.Transform.LocalScale = new Vector2(0.3f, 0.3f);
        burstOnce(root, "fx/Sparkle", Color.FromHex("ffe58a"), 14, 420f, 40f, 0.7f);
        burstOnce(root, "fx/SoftDot", Color.FromHex("bb92e2"), 10, 300f, 26f, 0.6f);
        return reusable(root, static r => growRing(r, 1.3f, 0.5f));
    });

    /// <summary>A butterfly: two flapping wings (coloured by its swarm) and a trail.</summary>
    public static Template Butterfly() => new("Butterfly", parent =>
    {
        var root = centred(parent, "Butterfly", new Vector2(60f, 60f));
        var trail = root.AddComponent<TrailRenderer>();
        trail.StartWidth = 18f;
        trail.TimeSeconds = 0.25f;
        trail.StartColor = Color.FromHex("fff6e9");
        trail.EndColor = Color.FromHex("fff6e9").WithAlpha(0f);
        root.AddComponent<BezierJump>();
        var look = centred(root, "ButterflyAnim", new Vector2(60f, 60f));
        // The wings have a parent of their own so that flap can squeeze both towards the middle
        // with one tween, while the body, a sibling, keeps its width.
        var wings = centred(look, "Wings", new Vector2(60f, 60f));
        float[] sides = [-1f, 1f];
        foreach (var side in sides)
        {
            var wing = image(wings, "Wing", "fx/SoftDot", new Vector2(34f, 48f), Color.White);
            // The side mirrors the wing: the left one sits at -15 and is turned 25 degrees, the
            // right one at 15 and turned -25.
            wing.Transform.AnchoredPosition = new Vector2(side * 15f, 4f);
            wing.Transform.RotationZ = side * -25f;
        }

        image(look, "Body", "fx/SoftDot", new Vector2(10f, 34f), Color.FromHex("5a3a2e"));
        var move = root.AddComponent<PurringMoveEffect>();
        move.BezierJump = root.GetComponent<BezierJump>();
        move.ButterflyAnim = look;
        return reusable(root, flap);
    });

    /// <summary>
    /// Narrows the wings to a quarter of their width and back, 0.08 s each way, which makes about
    /// six beats a second.
    /// </summary>
    private static void flap(GameObject root) =>
        root.FindDeep("Wings")!.Transform.DOScaleX(0.25f, 0.08f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(root);

    /// <summary>A glowing object that flies across the board leaving a trail (the bombs' winds and streaks).</summary>
    public static Template Flyer(string name, string sprite, Color tint, float size, bool spin) => new(name, parent =>
    {
        var root = centred(parent, name, new Vector2(size, size));
        var trail = root.AddComponent<TrailRenderer>();
        // Trail and glow scale with the flyer: a size of 100 gives a trail 60 wide at its head and
        // a glow of 180.
        trail.StartWidth = size * 0.6f;
        trail.EndWidth = 4f;
        trail.TimeSeconds = 0.3f;
        trail.StartColor = tint;
        trail.EndColor = tint.WithAlpha(0f);
        image(root, "Glow", "fx/SoftDot", new Vector2(size * 1.8f, size * 1.8f), tint.WithAlpha(0.8f), BlendMode.Additive);
        image(root, "Icon", sprite, new Vector2(size, size), Color.White);
        sparkles(root, tint, 25f, 12f);
        // A flyer that does not spin still goes through reusable, with an empty animation, so both
        // kinds carry a PooledEffect.
        return spin ? reusable(root, spinIcon) : reusable(root, static _ => { });
    });

    private static void spinIcon(GameObject root) =>
        root.FindDeep("Icon")!.Transform.DORotate(360f, 0.9f).SetRelative().SetLoops(-1).SetEase(Ease.Linear).SetLink(root);

    /// <summary>Snowflakes swirling over a block as it freezes; the object is laid over the block.</summary>
    public static Template Snowflakes() => new("SnowFlakes", parent =>
    {
        var root = new GameObject("SnowFlakes", parent);
        root.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(120f, 120f), Vector2.Zero);
        root.AddComponent<TimedSkeleton>();
        var glow = new GameObject("Frost", root).AddComponent<Image>();
        // Frost and flakes stretch with the root, so they take on whatever size the object is
        // given over its block.
        glow.Transform.Stretch();
        glow.Color = Color.FromHex("bfeaf7").WithAlpha(0.6f);
        glow.CornerRadius = 20f;
        glow.RaycastTarget = false;
        var flakes = new GameObject("Flakes", root).AddComponent<ParticleSystem>();
        flakes.Transform.Stretch();
        flakes.Sprite = "fx/Snowflake";
        flakes.Shape = EmitterShape.Rectangle;
        flakes.SpreadDegrees = 180f;
        flakes.StartSpeed = new FloatRange(60f, 160f);
        flakes.StartSize = new FloatRange(16f, 34f);
        flakes.StartLifetimeSeconds = new FloatRange(0.3f, 0.5f);
        flakes.AngularVelocity = new FloatRange(-200f, 200f);
        flakes.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        flakes.SimulationSpace = SimulationSpace.World;
        flakes.Bursts.Add(new Burst(0f, 14));
        flakes.DurationSeconds = 0.3f;
        flakes.Play();
        return reusable(root, static r => r.FindDeep("Frost")!.GetComponent<Image>()!.DOFade(0f, 0.3f));
    });

    /// <summary>A one-off burst of tinted particles, drawn outwards from the object's middle; it removes itself when its particles are gone.</summary>
    public static ParticleSystem Burst(GameObject parent, string sprite, Color tint, int count, float speed, float size, float lifeSeconds,
        float gravity = 0f)
    {
        var burst = new GameObject("Burst", parent).AddComponent<ParticleSystem>();
        SetUpBurst(burst, sprite, tint, count, speed, size, lifeSeconds, gravity);
        burst.Play();
        // The particles all start at time 0 and live lifeSeconds at most; the extra 0.15 s is a
        // margin so that none is cut off. A life of 0.7 s means removal after 0.85 s.
        EffectLifetime.DestroyAfter(burst.GameObject, lifeSeconds + 0.15f);
        return burst;
    }

    /// <summary>Sets a particle system up as one burst (as <see cref="Burst"/> makes), so that a pooled one can be played again.</summary>
    public static void SetUpBurst(ParticleSystem burst, string sprite, Color tint, int count, float speed, float size, float lifeSeconds,
        float gravity = 0f)
    {
        // Places the system at its parent's middle, so a caller that wants it elsewhere must move
        // it after this call. The caller must also call Play.
        burst.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        burst.Sprite = sprite;
        burst.Blend = BlendMode.Alpha;
        burst.Shape = EmitterShape.Circle;
        burst.ShapeRadius = 20f;
        burst.DirectionDegrees = 90f;
        burst.SpreadDegrees = 180f;
        // The arguments are upper limits: a speed of 520 gives 208 to 520, a size of 34 gives 17
        // to 34, and a life of 0.7 s gives 0.42 to 0.7 s.
        burst.StartSpeed = new FloatRange(speed * 0.4f, speed);
        burst.StartSize = new FloatRange(size * 0.5f, size);
        burst.StartLifetimeSeconds = new FloatRange(lifeSeconds * 0.6f, lifeSeconds);
        burst.AngularVelocity = new FloatRange(-240f, 240f);
        burst.StartColorMin = tint;
        burst.StartColorMax = Color.Lerp(tint, Color.White, 0.5f);
        burst.ColorOverLifetime = fadeOut;
        burst.Gravity = new Vector2(0f, gravity);
        burst.Drag = 1.5f;
        // Without the clearing, setting up a pooled system again would add a second burst to the
        // first and double the particles.
        burst.Bursts.Clear();
        burst.Bursts.Add(new Burst(0f, count));
        burst.DurationSeconds = 0.1f;
    }

    private static void sparkles(GameObject parent, Color tint, float rate, float size)
    {
        var sparks = new GameObject("Sparkles", parent).AddComponent<ParticleSystem>();
        sparks.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        sparks.Sprite = "fx/Sparkle";
        sparks.Shape = EmitterShape.Circle;
        sparks.ShapeRadius = 40f;
        sparks.SpreadDegrees = 180f;
        sparks.StartSpeed = new FloatRange(20f, 80f);
        sparks.StartSize = new FloatRange(size, size * 2f);
        sparks.StartLifetimeSeconds = new FloatRange(0.3f, 0.6f);
        sparks.StartColorMin = tint;
        sparks.StartColorMax = Color.White;
        sparks.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        // Particles live in world space, so those already out stay behind as the object flies on
        // instead of moving with it.
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.RateOverTime = rate;
        sparks.Looping = true;
        sparks.Blend = BlendMode.Additive;
        sparks.Play();
    }

    internal static GameObject centred(GameObject? parent, string name, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        // Sets the object's middle on its parent's middle, so an AnchoredPosition given later
        // counts from there.
        obj.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>
    /// Adds a centred picture that ignores pointer input. A null sprite is allowed; the frost sheet
    /// and the flash use it and are shaped by colour and corner radius alone.
    /// </summary>
    internal static Image image(GameObject parent, string name, string? sprite, Vector2 size, Color color, BlendMode blend = BlendMode.Alpha)
    {
        var obj = centred(parent, name, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Blend = blend;
        image.RaycastTarget = false;
        return image;
    }
}
