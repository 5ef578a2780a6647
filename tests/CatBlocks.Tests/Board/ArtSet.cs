using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests;

/// <summary>The shipped art set, as the pictures the game's images name.</summary>
public static class ArtSet
{
    public static bool Has(string sprite) => CatBlocks.Platform.Storage.Resources.Resolve("Art/" + sprite, [".svg"]) != null;

    /// <summary>Every picture named by an image under <paramref name="root"/> (shown or not) that the art set lacks.</summary>
    public static List<string> Missing(GameObject root)
    {
        var images = new List<Image>();
        root.GetComponentsInChildren(images, includeInactive: true);
        return images.Select(i => i.Sprite).OfType<string>().Distinct().Where(s => !Has(s)).ToList();
    }
}
