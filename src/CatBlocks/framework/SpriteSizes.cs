using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

internal static class SpriteSizes
{
    /// <summary>Sizes the image's rectangle to its sprite's natural size; an image without a known sprite keeps its size.</summary>
    public static void SetNativeSize(Image image)
    {
        if (string.IsNullOrEmpty(image.Sprite))
            return;
        if (Assets.GetAsset<Sprite>(image.Sprite) is { } sprite && sprite.NativeSize != default)
            image.Transform.SizeDelta = sprite.NativeSize;
    }
}
