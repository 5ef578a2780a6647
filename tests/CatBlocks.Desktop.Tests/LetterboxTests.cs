using CatBlocks.Desktop.Rendering;

namespace CatBlocks.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>Window pixel (y down) to canvas point (y up), for windows taller, wider and exactly portrait.</summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 1920f)]
    [InlineData(540, 960, 270f, 480f, 540f, 960f)]
    [InlineData(540, 960, 540f, 960f, 1080f, 0f)]
    // Wide: bars left and right (the canvas is 540 wide, from x 230).
    [InlineData(1000, 960, 230f, 0f, 0f, 1920f)]
    [InlineData(1000, 960, 500f, 480f, 540f, 960f)]
    [InlineData(1000, 960, 100f, 480f, -260f, 960f)]
    // Tall: bars above and below (the canvas is 960 high, from y 120).
    [InlineData(540, 1200, 270f, 120f, 540f, 1920f)]
    [InlineData(540, 1200, 270f, 1080f, 540f, 0f)]
    public void Maps_window_pixels_onto_the_canvas(int width, int height, float x, float y, float canvasX, float canvasY)
    {
        var point = new Letterbox(width, height).ToCanvas(x, y);
        Assert.Equal(canvasX, point.X, 0.5f);
        Assert.Equal(canvasY, point.Y, 0.5f);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Centres_the_canvas_as_large_as_fits(int width, int height, int x, int y, int w, int h)
    {
        var destination = new Letterbox(width, height).Destination;
        Assert.Equal((x, y, w, h), (destination.X, destination.Y, destination.Width, destination.Height));
    }
}
