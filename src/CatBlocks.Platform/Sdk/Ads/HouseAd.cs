using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// How the simulated network's ads look: a house ad for the app itself, drawn from the app's own
/// art and colours with a small "Ad" mark, so that nothing of the stand-in's workings (adapters,
/// unit ids) shows on screen. Without art it is a plain plate with the name.
/// </summary>
public sealed record HouseAd
{
    public static readonly HouseAd Plain = new();

    /// <summary>The app's name, shown when there is no logo art.</summary>
    public string Name { get; init; } = "Ad";

    /// <summary>Art of the app's name (its logo), or null.</summary>
    public string? Logo { get; init; }

    /// <summary>Art of the app's mascot, or null.</summary>
    public string? Mascot { get; init; }

    /// <summary>Art of the close button, or null for a drawn one.</summary>
    public string? CloseArt { get; init; }

    public Color Ground { get; init; } = new(0.99f, 0.95f, 0.89f);

    public Color Ink { get; init; } = new(0.36f, 0.23f, 0.16f);

    public Color Accent { get; init; } = new(0.98f, 0.55f, 0.45f);

    /// <summary>The small "Ad" mark in a corner of <paramref name="parent"/>, pivot at that corner.</summary>
    internal void Mark(GameObject parent, float height, Vector2 inset)
    {
        var mark = new GameObject("AdMark", parent);
        mark.Transform.Place(new Vector2(0f, 1f), new Vector2(inset.X, -inset.Y), new Vector2(height * 1.6f, height), new Vector2(0f, 1f));
        var plate = mark.AddComponent<Image>();
        plate.Color = Ink.WithAlpha(0.75f);
        plate.CornerRadius = height * 0.3f;
        plate.RaycastTarget = false;
        var text = SdkOverlayUi.Label(mark, "Text", "Ad", Vector2.Zero, new Vector2(height * 1.6f, height), height * 0.7f);
        text.Transform.Stretch();
        text.Color = Ground;
    }

    /// <summary>A picture, or the name as text when there is no art.</summary>
    internal void Picture(GameObject parent, string name, string? sprite, Vector2 center, Vector2 size)
    {
        if (sprite == null)
        {
            var label = SdkOverlayUi.Label(parent, name, Name, center, size, size.Y * 0.5f);
            label.Color = Ink;
            return;
        }

        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), center, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
