/*
 * Builds the skeletons that the game-over popup plays, on first request, and keeps them in static
 * fields so that later calls get the same object. The cat comes from a rig file whose text is
 * parsed, given a new name and new animations, and written out as text again. The bursts have no
 * file: burst writes a whole rig as JSON from a few numbers, with keys, colourKeys and attachment
 * making the repeated pieces. Both routes end in SkeletonData.FromJson, so the JSON must keep its
 * names in agreement between bones, slots, skin and animations, and its key times rising.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Screens;

/// <summary>
/// The game-over popup's skeletons: the cat that cheers ("act", then "idle"), the fireworks'
/// burst ("animation") and the rank-up burst ("eff_complete_rank"). The bursts are rigs of
/// sparks on bones flying out from the centre; the cat is the shared cat rig with the popup's
/// own two animations.
/// </summary>
public static class GameOverRigs
{
    public const string CatRigPath = "Art/rigs/DemoCat.json";

    /// <summary>
    /// Tints dealt to the sparks in turn, starting over after the sixth. An entry must be # and six
    /// hex digits, because colourKeys appends two more for the alpha.
    /// </summary>
    private static readonly string[] sparkColours = ["#FBC94C", "#F5806C", "#63C7BE", "#BB92E2", "#FFE58A", "#FF9AA2"];

    /// <summary>
    /// Stays null when the load fails, so the next call to Cat looks for the file again and logs
    /// again.
    /// </summary>
    private static SkeletonData? _cat;
    private static SkeletonData? _firework;
    private static SkeletonData? _rankFirework;

    /// <summary>The cheering cat; null, with a log line, when the cat rig is missing.</summary>
    public static SkeletonData? Cat() => _cat ??= buildCat();

    /// <summary>
    /// Ten sparks, radius 190, 1.1 seconds. The second argument is the name the animation is stored
    /// under, and it differs from the rank-up burst's.
    /// </summary>
    public static SkeletonData Firework() => _firework ??= SkeletonData.FromJson(burst("Firework", "animation", 10, 190f, "fx/Sparkle", 64f, 1.1f), "Firework");

    /// <summary>
    /// Wider and slower than the plain firework: 14 sparks, radius 330, 1.4 seconds.
    /// </summary>
    public static SkeletonData RankFirework() =>
        _rankFirework ??= SkeletonData.FromJson(burst("RankFirework", "eff_complete_rank", 14, 330f, "fx/StarParticle", 60f, 1.4f), "RankFirework");

    /// <summary>
    /// Edits a parsed copy of the rig text, so the new name and animations never reach the file
    /// itself.
    /// </summary>
    private static SkeletonData? buildCat()
    {
        var text = Resources.LoadText(CatRigPath);
        // A missing file is the one failure answered with null. Text that is not valid JSON, or
        // has no object at the top, throws in the parsing below.
        if (text == null)
        {
            Log.Warn("GameOver", $"The cat rig '{CatRigPath}' is missing; the game-over popup shows no cat.");
            return null;
        }

        var rig = JsonNode.Parse(text)!.AsObject();
        rig["name"] = "GameOverCat";
        // Assigning the key replaces the whole set, so animations stored in the rig file are
        // dropped. The new tracks address bones and slots by name, so renaming body, tail or eyes
        // in the cat rig means changing the JSON below too.
        rig["animations"] = new JsonObject
        {
            ["act"] = JsonNode.Parse(actJson),
            ["idle"] = JsonNode.Parse(idleJson),
        };
        return SkeletonData.FromJson(rig.ToJsonString(), "GameOverCat");
    }

    // A hop with both paws up, eyes shut with joy at the top, landing with a squash.
    private const string actJson = """
    { "duration": 1.2,
      "bones": {
        "body": {
          "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "OutQuad" }, { "time": 0.35, "x": 0, "y": 90, "curve": "InQuad" },
                         { "time": 0.7, "x": 0, "y": 0 }, { "time": 1.2, "x": 0, "y": 0 } ],
          "scale": [ { "time": 0, "x": 1.08, "y": 0.9, "curve": "OutSine" }, { "time": 0.2, "x": 0.95, "y": 1.08, "curve": "InOutSine" },
                     { "time": 0.7, "x": 1.1, "y": 0.88, "curve": "OutBack" }, { "time": 1.0, "x": 1, "y": 1 } ] },
        "head": { "rotate": [ { "time": 0, "angle": 0, "curve": "InOutSine" }, { "time": 0.35, "angle": 8, "curve": "InOutSine" },
                              { "time": 0.8, "angle": -5, "curve": "InOutSine" }, { "time": 1.2, "angle": 0 } ] },
        "paw_left": { "rotate": [ { "time": 0, "angle": 0, "curve": "OutBack" }, { "time": 0.25, "angle": -150, "curve": "InOutSine" },
                                  { "time": 0.7, "angle": -120, "curve": "InOutSine" }, { "time": 1.0, "angle": 0 } ],
                      "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "OutBack" }, { "time": 0.25, "x": -20, "y": 120, "curve": "InOutSine" },
                                     { "time": 1.0, "x": 0, "y": 0 } ] },
        "paw_right": { "rotate": [ { "time": 0, "angle": 0, "curve": "OutBack" }, { "time": 0.25, "angle": 150, "curve": "InOutSine" },
                                   { "time": 0.7, "angle": 120, "curve": "InOutSine" }, { "time": 1.0, "angle": 0 } ],
                       "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "OutBack" }, { "time": 0.25, "x": 20, "y": 120, "curve": "InOutSine" },
                                      { "time": 1.0, "x": 0, "y": 0 } ] },
        "tail": { "rotate": [ { "time": 0, "angle": 0, "curve": "InOutSine" }, { "time": 0.3, "angle": 18, "curve": "InOutSine" },
                              { "time": 0.6, "angle": -12, "curve": "InOutSine" }, { "time": 0.9, "angle": 10, "curve": "InOutSine" },
                              { "time": 1.2, "angle": 0 } ] },
        "ear_left": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.35, "angle": 14, "curve": "OutBack" }, { "time": 0.8, "angle": 0 } ] },
        "ear_right": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.35, "angle": -14, "curve": "OutBack" }, { "time": 0.8, "angle": 0 } ] } },
      "slots": { "eyes": { "attachment": [ { "time": 0, "name": "EyesOpen" }, { "time": 0.2, "name": "EyesClosed" },
                                           { "time": 0.8, "name": "EyesOpen" } ] } } }
    """;

    // Breathing, a swaying tail and a blink.
    private const string idleJson = """
    { "duration": 2.4,
      "bones": {
        "body": { "scale": [ { "time": 0, "x": 1, "y": 1, "curve": "InOutSine" }, { "time": 1.2, "x": 1.03, "y": 0.97, "curve": "InOutSine" },
                             { "time": 2.4, "x": 1, "y": 1 } ] },
        "head": { "rotate": [ { "time": 0, "angle": 0, "curve": "InOutSine" }, { "time": 1.2, "angle": -4, "curve": "InOutSine" },
                              { "time": 2.4, "angle": 0 } ] },
        "tail": { "rotate": [ { "time": 0, "angle": 0, "curve": "InOutSine" }, { "time": 0.8, "angle": 12, "curve": "InOutSine" },
                              { "time": 1.6, "angle": -8, "curve": "InOutSine" }, { "time": 2.4, "angle": 0 } ] } },
      "slots": { "eyes": { "attachment": [ { "time": 0, "name": "EyesOpen" }, { "time": 1.9, "name": "EyesClosed" },
                                           { "time": 2.05, "name": "EyesOpen" } ] } } }
    """;

    /// <summary>
    /// A burst: a flash at the centre and <paramref name="sparks"/> tinted sparks that fly out to
    /// <paramref name="radius"/>, turn and fade within <paramref name="seconds"/>.
    /// </summary>
    private static string burst(string name, string animation, int sparks, float radius, string sprite, float sparkSize, float seconds)
    {
        // This array and the four collections after it are filled side by side, under one name per
        // moving part, and joined into the rig at the end. The root stands first, ahead of the
        // bones that name it as their parent.
        var bones = new JsonArray { new JsonObject { ["name"] = "root" } };
        var slots = new JsonArray();
        var skin = new JsonObject();
        var boneAnims = new JsonObject();
        var slotAnims = new JsonObject();

        bones.Add(new JsonObject { ["name"] = "flash", ["parent"] = "root" });
        // The attachment named here has to exist as a key in this slot's entry of the skin, which
        // is added next.
        slots.Add(new JsonObject { ["name"] = "flash", ["bone"] = "flash", ["attachment"] = "flash", ["color"] = "#FFF6E9" });
        skin["flash"] = new JsonObject { ["flash"] = attachment("fx/SoftDot", 120f) };
        // With seconds at 1.1 the flash grows from 0.2 to 2.4 times its size of 120 by 0.33 s. Its
        // colour holds until 0.165 s and is gone at 0.385 s, so it is already fading while it
        // grows.
        boneAnims["flash"] = new JsonObject { ["scale"] = keys((0f, 0.2f, 0.2f, "OutQuad"), (seconds * 0.3f, 2.4f, 2.4f, null)) };
        slotAnims["flash"] = new JsonObject { ["color"] = colourKeys("#FFF6E9", seconds * 0.15f, seconds * 0.35f) };

        for (var i = 0; i < sparks; i++)
        {
            // The same name serves as bone, slot, skin entry and animation track, which is what
            // ties the four together.
            var bone = "spark" + i.ToString(CultureInfo.InvariantCulture);
            // Even spacing, with odd sparks turned a further 0.18 radians to make the ring less
            // regular. For ten sparks the step is 36 degrees and the shift about 10.3, so the gaps
            // alternate between about 46.3 and 25.7 degrees.
            var angle = (MathF.Tau * i / sparks) + (i % 2 == 0 ? 0f : 0.18f);
            // Three distances in rotation break up the circle: with a radius of 190, sparks 0, 1
            // and 2 travel 190, 148.2 and 171.
            var reach = radius * (i % 3 == 0 ? 1f : i % 3 == 1 ? 0.78f : 0.9f);
            var colour = sparkColours[i % sparkColours.Length];
            bones.Add(new JsonObject { ["name"] = bone, ["parent"] = "root" });
            slots.Add(new JsonObject { ["name"] = bone, ["bone"] = bone, ["attachment"] = "spark", ["color"] = colour });
            skin[bone] = new JsonObject { ["spark"] = attachment(sprite, sparkSize) };
            // The flight outwards takes the first 75% of the time and ends 20 below the true
            // angle; after that the spark just sinks another 25. Spark 0 of the plain firework is
            // at (190, -20) at 0.825 s and at (190, -45) at 1.1 s. Even and odd sparks make their
            // half turn in opposite directions, and the size swells to 1.2 at 30% before shrinking
            // to 0.4.
            boneAnims[bone] = new JsonObject
            {
                ["translate"] = new JsonArray
                {
                    new JsonObject { ["time"] = 0, ["x"] = 0, ["y"] = 0, ["curve"] = "OutCubic" },
                    new JsonObject { ["time"] = seconds * 0.75f, ["x"] = MathF.Cos(angle) * reach, ["y"] = (MathF.Sin(angle) * reach) - 20f },
                    new JsonObject { ["time"] = seconds, ["x"] = MathF.Cos(angle) * reach, ["y"] = (MathF.Sin(angle) * reach) - 45f },
                },
                ["rotate"] = new JsonArray
                {
                    new JsonObject { ["time"] = 0, ["angle"] = 0 },
                    new JsonObject { ["time"] = seconds, ["angle"] = i % 2 == 0 ? 180 : -180 },
                },
                ["scale"] = keys((0f, 0.3f, 0.3f, "OutBack"), (seconds * 0.3f, 1.2f, 1.2f, "InQuad"), (seconds * 0.75f, 0.8f, 0.8f, null),
                    (seconds, 0.4f, 0.4f, null)),
            };
            // Fading starts at 55% of the time, before the flight ends at 75%, and reaches nothing
            // exactly at the animation's end, so no spark is cut off while visible.
            slotAnims[bone] = new JsonObject { ["color"] = colourKeys(colour, seconds * 0.55f, seconds) };
        }

        var rig = new JsonObject
        {
            ["name"] = name,
            ["bones"] = bones,
            ["slots"] = slots,
            ["skins"] = new JsonObject { ["default"] = skin },
            ["animations"] = new JsonObject
            {
                [animation] = new JsonObject { ["duration"] = seconds, ["bones"] = boneAnims, ["slots"] = slotAnims },
            },
        };
        return rig.ToJsonString();
    }

    /// <summary>
    /// Returns a new object per call, as a JsonNode can have just one parent and adding it to a
    /// second one throws.
    /// </summary>
    private static JsonObject attachment(string svg, float size) => new() { ["svg"] = svg, ["width"] = size, ["height"] = size };

    private static JsonArray keys(params (float Time, float X, float Y, string? Curve)[] frames)
    {
        var array = new JsonArray();
        foreach (var (time, x, y, curve) in frames)
        {
            var key = new JsonObject { ["time"] = time, ["x"] = x, ["y"] = y };
            // A null curve leaves the property out altogether instead of writing a JSON null.
            if (curve != null)
                key["curve"] = curve;
            array.Add(key);
        }

        return array;
    }

    // Opaque until fadeFrom, then out to nothing at fadeTo.
    private static JsonArray colourKeys(string rgb, float fadeFrom, float fadeTo) =>
    [
        new JsonObject { ["time"] = 0, ["color"] = rgb + "FF" },
        new JsonObject { ["time"] = fadeFrom, ["color"] = rgb + "FF" },
        new JsonObject { ["time"] = fadeTo, ["color"] = rgb + "00" },
    ];
}
