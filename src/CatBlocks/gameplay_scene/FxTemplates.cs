using System.Numerics;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>Templates of the effects' flying objects, glows and bursts, drawn from the art set with tints and particles.</summary>
public static class FxTemplates
{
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
        var look = centred(root, "Anim", new Vector2(120f, 120f));
        image(look, "Glow", "fx/SoftDot", new Vector2(180f, 180f), tint.WithAlpha(0.9f), BlendMode.Additive);
        var icon = image(look, "Icon", sprite, new Vector2(96f, 96f), Color.White);
        icon.Transform.DORotate(360f, 0.8f).SetRelative().SetLoops(-1).SetEase(Ease.Linear).SetLink(look);
        sparkles(look, tint, 40f, 16f);
        look.SetActive(false);
        var move = root.AddComponent<SkillMoveEffect>();
        move.BezierJump = root.GetComponent<BezierJump>();
        move.Anim = look;
        return root;
    });

    /// <summary>The frost over the board: a pale icy sheet that settles in, with snowflakes drifting over it.</summary>
    public static Template FrostCover(Vector2 size) => new("FreezeEffect", parent =>
    {
        var root = centred(parent, "FreezeEffect", size);
        var sheet = image(root, "Sheet", null, size, Color.FromHex("cfefff").WithAlpha(0f));
        sheet.CornerRadius = 24f;
        sheet.OutlineWidth = 10f;
        sheet.OutlineColor = Color.FromHex("f2fcff").WithAlpha(0.85f);
        sheet.DOFade(0.32f, 0.5f).SetEase(Ease.OutQuad);
        root.Transform.LocalScale = new Vector2(1.06f, 1.06f);
        root.Transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
        float[] corners = [-1f, 1f];
        foreach (var x in corners)
        {
            foreach (var y in corners)
            {
                var flake = image(root, "Flake", "fx/Snowflake", new Vector2(110f, 110f), Color.White.WithAlpha(0.9f));
                flake.Transform.AnchoredPosition = new Vector2(x * ((size.X * 0.5f) - 50f), y * ((size.Y * 0.5f) - 50f));
                flake.Transform.DORotate(x * 360f, 9f).SetRelative().SetLoops(-1).SetEase(Ease.Linear).SetLink(root);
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
        snow.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0f)), (0.3f, Color.White.WithAlpha(0.85f)), (1f, Color.White.WithAlpha(0f)));
        snow.RateOverTime = 10f;
        snow.Looping = true;
        snow.Play();
        return root;
    });

    /// <summary>The frost breaking: a white flash and ice shards flying off the board.</summary>
    public static Template FrostBreak(Vector2 size) => new("BreakFreezeEffect", parent =>
    {
        var root = centred(parent, "BreakFreezeEffect", size);
        var flash = image(root, "Flash", null, size, Color.FromHex("f2fcff").WithAlpha(0.7f));
        flash.CornerRadius = 24f;
        flash.DOFade(0f, 0.45f).SetEase(Ease.OutQuad);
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
        shards.Bursts.Add(new Burst(0f, 60));
        shards.DurationSeconds = 0.2f;
        shards.Play();
        return root;
    });

    /// <summary>A one-off burst of tinted particles, drawn outwards from the object's middle.</summary>
    public static ParticleSystem Burst(GameObject parent, string sprite, Color tint, int count, float speed, float size, float lifeSeconds,
        float gravity = 0f)
    {
        var burst = new GameObject("Burst", parent).AddComponent<ParticleSystem>();
        burst.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        burst.Sprite = sprite;
        burst.Shape = EmitterShape.Circle;
        burst.ShapeRadius = 20f;
        burst.DirectionDegrees = 90f;
        burst.SpreadDegrees = 180f;
        burst.StartSpeed = new FloatRange(speed * 0.4f, speed);
        burst.StartSize = new FloatRange(size * 0.5f, size);
        burst.StartLifetimeSeconds = new FloatRange(lifeSeconds * 0.6f, lifeSeconds);
        burst.AngularVelocity = new FloatRange(-240f, 240f);
        burst.StartColorMin = tint;
        burst.StartColorMax = Color.Lerp(tint, Color.White, 0.5f);
        burst.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        burst.Gravity = new Vector2(0f, gravity);
        burst.Drag = 1.5f;
        burst.Bursts.Add(new Burst(0f, count));
        burst.DurationSeconds = 0.1f;
        burst.Play();
        return burst;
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
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.RateOverTime = rate;
        sparks.Looping = true;
        sparks.Blend = BlendMode.Additive;
        sparks.Play();
    }

    internal static GameObject centred(GameObject? parent, string name, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        return obj;
    }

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
