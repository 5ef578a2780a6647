using SkiaSharp;

namespace CatBlocks.Desktop.Rendering;

/// <summary>Writes RGBA pixels (premultiplied, rows top to bottom) to a PNG file.</summary>
internal static class PngFile
{
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (rgba.Length < info.BytesSize)
            throw new ArgumentException($"{width}x{height} pixels need {info.BytesSize} bytes, got {rgba.Length}.", nameof(rgba));
        using var image = SKImage.FromPixelCopy(info, rgba, info.RowBytes)
            ?? throw new InvalidOperationException("Could not wrap the pixels as an image.");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("Could not encode the PNG.");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Written beside and renamed, so a reader never sees half a file.
        var temporary = path + ".tmp";
        using (var stream = File.Create(temporary))
            data.SaveTo(stream);
        File.Move(temporary, path, overwrite: true);
    }
}
