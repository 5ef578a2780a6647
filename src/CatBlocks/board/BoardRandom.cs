namespace CatBlocks.Board;

/// <summary>
/// A seedable uniform source with the draws the board's rules use (the same operations and
/// algorithms as <c>XRandom</c> and <c>RandomHelper</c>). The board keeps one for its rules and
/// another for cosmetic draws, so that what an effect or an idle animation draws never shifts the
/// rules' sequence: a seeded game plays the same with or without a window.
/// </summary>
public sealed class BoardRandom
{
    private Random _random;

    public BoardRandom(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>Seeded from the clock, like the game's own generator.</summary>
    public BoardRandom()
        : this(unchecked((int)DateTime.UtcNow.Ticks))
    {
    }

    public void Reseed(int seed)
    {
        _random = new Random(seed);
    }

    public int NextInt()
    {
        return _random.Next();
    }

    public float NextFloat()
    {
        return _random.NextSingle();
    }

    public bool NextBool()
    {
        return _random.Next(0, 2) == 1;
    }

    /// <summary>An integer in [min, max): the upper bound is excluded.</summary>
    public int Range(int min, int max)
    {
        return max <= min ? min : _random.Next(min, max);
    }

    public float Range(float min, float max)
    {
        return min + ((max - min) * NextFloat());
    }

    public bool Chance(float chance, float total)
    {
        return Range(0f, total) <= chance;
    }

    public bool Chance01(float chance)
    {
        return Chance(chance, 1f);
    }

    /// <summary>
    /// An index drawn in proportion to <paramref name="weights"/>; the indices are visited in a
    /// shuffled order, and every index is equally likely when the weights sum to 0 or less.
    /// </summary>
    public int WeightedChoice(IReadOnlyList<float> weights)
    {
        return WeightedChoice(weights, weights?.Count ?? 0);
    }

    /// <summary>Weighted choice over the first <paramref name="count"/> weights only.</summary>
    public int WeightedChoice(IReadOnlyList<float> weights, int count)
    {
        if (weights == null || count <= 0)
        {
            throw new InvalidOperationException("Weighted choice needs at least one weight.");
        }

        if (count == 1)
        {
            return 0;
        }

        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += weights[i];
        }

        if (sum <= 0f)
        {
            return Range(0, count);
        }

        var r = sum * NextFloat();
        Span<int> order = stackalloc int[count];
        FillShuffledIndices(order);
        for (var i = 0; i < count; i++)
        {
            var index = order[i];
            if (r < weights[index])
            {
                return index;
            }

            r -= weights[index];
        }

        return Range(0, count);
    }

    public int[] ShuffledIndices(int length)
    {
        var result = new int[length];
        FillShuffledIndices(result);
        return result;
    }

    private void FillShuffledIndices(Span<int> indices)
    {
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            var j = Range(0, indices.Length);
            (indices[i], indices[j]) = (indices[j], indices[i]);
        }
    }
}
