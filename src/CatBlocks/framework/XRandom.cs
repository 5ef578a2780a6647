namespace CatBlocks.Framework;

/// <summary>The game's shared random source for game logic and effects.</summary>
public static class XRandom
{
    // Seeded from the low 32 bits of the UTC clock in 100 ns ticks.
    private static Random _random = new(unchecked((int)DateTime.UtcNow.Ticks));

    /// <summary>Restarts the sequence from <paramref name="seed"/> (tests, reproducible runs).</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
    public static int NextInt() => _random.Next();

    /// <summary>A fraction in [0, 1).</summary>
    public static float NextFloat() => _random.NextSingle();

    public static bool NextBool() => _random.Next(0, 2) == 1;

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>): the upper bound is excluded.</summary>
    public static int Range(int min, int max) => _random.Next(min, max);

    public static float Range(float min, float max) => min + ((max - min) * NextFloat());
}
