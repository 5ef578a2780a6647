using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk;

/// <summary>The screen as the phone reported it: pixels and density.</summary>
public readonly record struct ScreenFacts(int WidthPixels, int HeightPixels, int Dpi)
{
    /// <summary>The density of the phone the canvas stands for unless the settings give another: a 1080 x 1920 phone's.</summary>
    public const int PhoneDpi = 480;

    /// <summary>The density factor: dots per inch over 160.</summary>
    public float Density => Dpi / 160f;

    /// <summary>
    /// The phone screen the game's canvas stands for: the canvas's own pixels at the settings' dpi.
    /// A desktop window only zooms the canvas (letterboxed), so whatever its size, the phone and
    /// everything placed on its screen (the banner) stay where they are on the canvas.
    /// </summary>
    public static ScreenFacts Current(SdkSettings settings) => OfCanvas(settings.ScreenDpi > 0 ? settings.ScreenDpi : PhoneDpi);

    public static ScreenFacts OfCanvas(int dpi) =>
        new((int)RectTransform.CanvasSize.X, (int)RectTransform.CanvasSize.Y, dpi);
}
