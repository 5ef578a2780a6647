using System.Numerics;

namespace CatBlocks.Framework;

public static class MathHelper
{
    /// <summary>
    /// The angle from <paramref name="vec1"/> to <paramref name="vec2"/> in degrees (0 to 180),
    /// negative when <paramref name="vec2"/> lies clockwise of <paramref name="vec1"/>.
    /// </summary>
    public static float AngleTo(Vector2 vec1, Vector2 vec2)
    {
        var lengths = MathF.Sqrt(vec1.LengthSquared() * vec2.LengthSquared());
        if (lengths < 1e-15f)
            return 0f;
        var cos = Math.Clamp(Vector2.Dot(vec1, vec2) / lengths, -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        var turned = new Vector2(-vec1.Y, vec1.X);
        return Vector2.Dot(vec2, turned) < 0f ? -angle : angle;
    }

    /// <summary>The point at <paramref name="t"/> of the quadratic Bezier curve p0, p1, p2.</summary>
    public static Vector2 GetPositionWithBezier(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        var u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>The nearest integer; halves go to the even neighbour.</summary>
    public static int RoundToInt(float number) => (int)MathF.Round(number, MidpointRounding.ToEven);

    public static int RoundUpToInt(float number) => (int)MathF.Ceiling(number);
}
