namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// The pixel sizes art and glyphs are made at. A size at rest is made as it is shown (rounded up
/// to whole pixels). A size that changes every frame (a pop, a pulse, a grow) is rounded up to
/// the next step of a fixed ladder instead, so it is drawn a little smaller than made and never
/// blurred by enlarging, and a scale passing through any number of values meets only the few
/// steps it spans: once those are made, an animation makes nothing new. The steps are every
/// whole pixel to 32, then twelve to a doubling (about 6 % apart).
/// </summary>
internal static class SizeLadder
{
    /// <summary>Whole pixels below this are all steps: there 6 % is less than a pixel.</summary>
    private const int wholeSteps = 32;

    private const float stepsPerDoubling = 12f;

    /// <summary>Sizes come out of float layout arithmetic: this close over a whole pixel still counts as it.</summary>
    private const float slack = 0.01f;

    /// <summary>The whole pixels at least <paramref name="pixels"/>, within 1 and <paramref name="max"/>.</summary>
    public static int Exact(float pixels, int max) =>
        pixels > 1f ? Math.Min(max, (int)MathF.Ceiling(MathF.Min(pixels, max) - slack)) : 1;

    /// <summary>The first step of the ladder at least <paramref name="pixels"/>, within 1 and <paramref name="max"/>.</summary>
    public static int Step(float pixels, int max)
    {
        var wanted = MathF.Min(pixels, max) - slack;
        if (!(wanted > 1f))
            return 1;
        if (wanted <= wholeSteps)
            return (int)MathF.Ceiling(wanted);
        var step = MathF.Ceiling(MathF.Log2(wanted) * stepsPerDoubling) / stepsPerDoubling;
        return Math.Min(max, Math.Max((int)MathF.Ceiling(wanted), (int)MathF.Ceiling(MathF.Pow(2f, step) - 1e-3f)));
    }
}
