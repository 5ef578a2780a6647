namespace CatBlocks.Framework;

/// <summary>Chance tests, weighted choice and shuffled orders on <see cref="XRandom"/>.</summary>
public static class RandomHelper
{
    /// <summary>True when a draw from [0, <paramref name="total"/>) is at most <paramref name="chance"/>.</summary>
    public static bool Chance(float chance, float total) => XRandom.Range(0f, total) <= chance;

    public static bool Chance01(float chance) => Chance(chance, 1f);

    /// <summary>An index of <paramref name="weights"/>, drawn in proportion to the weights.</summary>
    public static int WeightedChoice(IReadOnlyList<float>? weights)
    {
        if (weights == null || weights.Count == 0)
            throw new InvalidOperationException("A weighted choice needs at least one weight.");
        var count = weights.Count;
        if (count == 1)
            return 0;

        var sum = 0f;
        for (var i = 0; i < count; i++)
            sum += weights[i];
        if (sum <= 0f)
            return XRandom.Range(0, count);

        // Walking the weights in a shuffled order spreads any float rounding over all indices.
        var r = sum * XRandom.NextFloat();
        var order = ShuffledIndices(count);
        for (var i = 0; i < order.Length; i++)
        {
            var weight = weights[order[i]];
            if (r < weight)
                return order[i];
            r -= weight;
        }

        return XRandom.Range(0, count);
    }

    /// <summary>The element of <paramref name="list"/> at a weighted choice over <paramref name="weights"/>.</summary>
    public static T WeightedChoice<T>(IReadOnlyList<T> list, IReadOnlyList<float> weights) => list[WeightedChoice(weights)];

    /// <summary>The indices 0 to <paramref name="length"/> − 1 in a random order.</summary>
    public static int[] ShuffledIndices(int length)
    {
        var indices = new int[length];
        for (var i = 0; i < length; i++)
            indices[i] = i;
        for (var i = 0; i < length; i++)
        {
            var j = XRandom.Range(0, length);
            (indices[i], indices[j]) = (indices[j], indices[i]);
        }

        return indices;
    }
}
