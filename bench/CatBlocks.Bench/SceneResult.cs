/*
 * Turns a scene's frame samples into one array per measure, from which the report takes its
 * percentiles.
 */
namespace CatBlocks.Bench;

/// <summary>The measured frames of one scene.</summary>
internal sealed record SceneResult(string Label, int Commands, double[] BuildMs, double[] SubmitMs, double[] FrameMs, long[] Bytes,
    string Note)
{
    /// <summary>
    /// Copies the values, since callers clear and reuse their sample list. The command count is the
    /// last frame's.
    /// </summary>
    public static SceneResult From(string label, IReadOnlyList<FrameSample> samples, string note) =>
        new(label, samples.Count > 0 ? samples[^1].Commands : 0, [.. samples.Select(s => s.BuildMs)], [.. samples.Select(s => s.SubmitMs)],
            [.. samples.Select(s => s.FrameMs)], [.. samples.Select(s => s.Bytes)], note);

    public static double Percentile(double[] values, double fraction)
    {
        // Sorts a copy and takes the nearest rank: of 10 values, 0.95 gives ceil(9.5) - 1 = index
        // 9. Needs at least one value.
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
