using System.Numerics;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The effects' distances and speeds are tuned in world units of the board's camera: 200 canvas
/// units to one, with the world origin at the middle of the 1080 x 1920 canvas. Positions stay in
/// canvas units; this turns tuned values into them.
/// </summary>
public static class WorldSpace
{
    public const float CanvasUnitsPerWorldUnit = 200f;

    public static readonly Vector2 Origin = new(540f, 960f);

    /// <summary>A world point (x, y) in canvas units.</summary>
    public static Vector2 Point(float x, float y) => Origin + (new Vector2(x, y) * CanvasUnitsPerWorldUnit);

    /// <summary>A world distance or speed in canvas units.</summary>
    public static float Units(float worldUnits) => worldUnits * CanvasUnitsPerWorldUnit;

    /// <summary>A world offset in canvas units.</summary>
    public static Vector2 Offset(float x, float y) => new Vector2(x, y) * CanvasUnitsPerWorldUnit;
}
