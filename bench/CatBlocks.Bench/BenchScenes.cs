/*
 * Registers the benchmark scenes with an engine and supplies the text their results are printed
 * with. FrameBenchmark calls Register first, then loads each scene by name, and asks for its label
 * and closing note once its frames are measured. The busy scene is built once per load; after that
 * its Wobble components change every sprite each frame, while the labels stay still.
 */
using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Bench;

/// <summary>The scenes the frame benchmark draws.</summary>
internal static class BenchScenes
{
    public const string Empty = "BenchEmpty";
    public const string Busy = "BenchBusy";
    public const int SpriteCount = 500;
    public const int LabelCount = 50;
    private const string sprite = "desktop/test_card";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Empty, BuildEmpty);
        engine.Scenes.Register(Busy, _ => BuildBusy());
        AnimScene.Register(engine);
    }

    /// <summary>A canvas with nothing on it.</summary>
    public static void BuildEmpty(Scene scene) => new GameObject("Root").AddComponent<Canvas>();

    /// <summary>
    /// A name that matches neither case is labelled "empty" too, so a new scene needs its own case
    /// here.
    /// </summary>
    public static string Label(string scene) => scene switch
    {
        Busy => $"{SpriteCount} sprites, {LabelCount} labels",
        AnimScene.Name => AnimScene.Label,
        _ => "empty",
    };

    /// <summary>What a scene held at the end of its run, when there is more to say than its label.</summary>
    public static string Describe(string scene, Engine engine) =>
        scene == AnimScene.Name ? $"{AnimScene.LiveParticles(engine)} particles alive at the end" : "";

    private static void BuildBusy()
    {
        var root = new GameObject("Root");
        root.AddComponent<Canvas>();
        var background = new GameObject("Background", root);
        background.Transform.Stretch();
        background.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.2f);

        for (var i = 0; i < SpriteCount; i++)
        {
            var block = new GameObject("Sprite" + i, root);
            // Twenty to a row, 25 rows. The 64-unit sprites stand 50 apart across and 60 apart up,
            // so neighbours overlap. Sprite 45 is placed at (290, 160).
            block.Transform.Place(Vector2.Zero, new Vector2(40f + (i % 20 * 50f), 40f + (i / 20 * 60f)), new Vector2(64f, 64f));
            var image = block.AddComponent<Image>();
            image.Sprite = sprite;
            if (i % 5 == 0)
            {
                // Every fifth one is a panel drawn without an image file.
                image.Sprite = null;
                image.CornerRadius = 16f;
                image.OutlineWidth = 3f;
                image.Color = new Color(0.9f, 0.5f, 0.3f);
            }

            // Each sprite is 0.37 radians ahead of the one before, so they don't move in unison.
            block.AddComponent<Wobble>().Phase = i * 0.37f;
        }

        for (var i = 0; i < LabelCount; i++)
        {
            var label = new GameObject("Label" + i, root);
            // Two columns of 25. Lines are 12 units apart in boxes 60 high, so the labels overlap
            // heavily; label 7 is at (560, 1636).
            label.Transform.Place(Vector2.Zero, new Vector2(20f + (i % 2 * 540f), 1600f + (i / 2 * 12f)), new Vector2(500f, 60f), Vector2.Zero);
            var text = label.AddComponent<Text>();
            // The three texts take turns, giving 17 Russian, 17 English and 16 Chinese labels;
            // only the Russian ones change font.
            text.Value = i % 3 == 0 ? "Уровень пройден" : i % 3 == 1 ? "Level complete! 12345" : "滑动方块，叫醒小猫";
            text.Font = i % 3 == 0 ? "russian" : "default";
            text.FontSize = 40f;
        }
    }

    /// <summary>Moves and turns its object a little every frame, as tweens would.</summary>
    private sealed class Wobble : Component
    {
        private Vector2 _home;

        public float Phase { get; set; }

        /// <summary>
        /// Read once, after the builder has placed the object. Offsets are added to this point and
        /// not to the current position, so the object can't drift.
        /// </summary>
        protected override void Start() => _home = Transform.AnchoredPosition;

        protected override void Update()
        {
            // The position runs round a circle of radius 6 in about 6.3 s; the turn uses half of
            // t, so it swings 10 degrees either way in about 12.6 s.
            var t = (float)Engine.Current.Clock.GameTime + Phase;
            Transform.AnchoredPosition = _home + new Vector2(MathF.Sin(t) * 6f, MathF.Cos(t) * 6f);
            Transform.RotationZ = MathF.Sin(t * 0.5f) * 10f;
        }
    }
}
