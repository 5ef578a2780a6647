using CatBlocks.Platform;

namespace CatBlocks.Framework;

/// <summary>
/// Draws from the engine's own random generator (seeded with the engine), which some screens and
/// board choices use instead of <see cref="XRandom"/>. Integer ranges exclude their upper bound;
/// float ranges include both ends.
/// </summary>
public static class EngineRandom
{
    // 2^24 steps keep every value exactly representable as a float, both ends included.
    private const int floatSteps = 1 << 24;

    private static Random Source => Engine.Current.Random;

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A fraction in [0, 1], both ends included.</summary>
    public static float Value => Source.Next(0, floatSteps + 1) / (float)floatSteps;
}
