namespace CatBlocks.Board;

/// <summary>The eases of a block's own moves, from progress 0..1 to eased progress.</summary>
public static class BlockEase
{
    /// <summary>The default ease of a move (out-quad).</summary>
    public static float OutQuad(float t) => 1f - ((1f - t) * (1f - t));

    public static float InExpo(float t) => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, (10f * t) - 10f);

    public static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
            return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
