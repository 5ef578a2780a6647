namespace CatBlocks.Platform.Sdk;

/// <summary>The screen as the phone reported it: pixels and density.</summary>
public readonly record struct ScreenFacts(int WidthPixels, int HeightPixels, int Dpi)
{
    /// <summary>The density factor: dots per inch over 160.</summary>
    public float Density => Dpi / 160f;

    /// <summary>The window's size (<see cref="AppInfo"/>) with the settings' dpi, or 96 for a desktop.</summary>
    public static ScreenFacts Current(SdkSettings settings) =>
        new(AppInfo.ScreenWidth, AppInfo.ScreenHeight, settings.ScreenDpi > 0 ? settings.ScreenDpi : 96);
}
