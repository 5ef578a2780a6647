using System.Numerics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// Where the 1080 x 1920 canvas sits in a window of any size: as large as fits, centred, with bars
/// on the other axis. Maps window pixels (y down) to canvas units (y up) for the pointer.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight)
{
    /// <summary>The canvas's rectangle in window pixels.</summary>
    public Rectangle Destination
    {
        get
        {
            if (WindowWidth <= 0 || WindowHeight <= 0)
                return Rectangle.Empty;
            var scale = Scale;
            var width = Math.Max(1, (int)MathF.Round(CanvasRenderer.CanvasWidth * scale));
            var height = Math.Max(1, (int)MathF.Round(CanvasRenderer.CanvasHeight * scale));
            return new Rectangle((WindowWidth - width) / 2, (WindowHeight - height) / 2, width, height);
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => MathF.Min(WindowWidth / (float)CanvasRenderer.CanvasWidth, WindowHeight / (float)CanvasRenderer.CanvasHeight);

    /// <summary>The canvas point under a window pixel; outside the canvas when the pixel is on a bar.</summary>
    public Vector2 ToCanvas(float windowX, float windowY)
    {
        var destination = Destination;
        if (destination.Width <= 0 || destination.Height <= 0)
            return new Vector2(-1f, -1f);
        var x = (windowX - destination.X) * CanvasRenderer.CanvasWidth / destination.Width;
        var yDown = (windowY - destination.Y) * CanvasRenderer.CanvasHeight / destination.Height;
        return new Vector2(x, CanvasRenderer.CanvasHeight - yDown);
    }

    public static bool OnCanvas(Vector2 canvasPoint) =>
        canvasPoint.X >= 0f && canvasPoint.Y >= 0f &&
        canvasPoint.X <= CanvasRenderer.CanvasWidth && canvasPoint.Y <= CanvasRenderer.CanvasHeight;
}
