namespace CatBlocks.Board;

/// <summary>
/// The source of purely cosmetic draws (idle flourishes, shakes, the vacuum's aim). The rules draw
/// from <c>XRandom</c> and the engine's generator only, so a seeded game plays the same with or
/// without a window, whatever the view draws.
/// </summary>
public sealed class CosmeticRandom
{
    private readonly Random _random;

    public CosmeticRandom(int seed) => _random = new Random(seed);

    public CosmeticRandom()
        : this(unchecked((int)DateTime.UtcNow.Ticks))
    {
    }

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float min, float max) => min + ((max - min) * _random.NextSingle());

    public bool Chance01(float chance) => _random.NextSingle() <= chance;
}
