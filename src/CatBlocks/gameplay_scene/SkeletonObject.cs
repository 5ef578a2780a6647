using System.Numerics;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>The child object an animated rig is drawn on.</summary>
internal static class SkeletonObject
{
    /// <summary>
    /// A 400 x 440 object at the bottom centre of <paramref name="parent"/>, drawn at
    /// <paramref name="scale"/>, whose skeleton (made at once when the rig loaded) stands on its pivot.
    /// </summary>
    public static SkeletonGraphic Add(GameObject parent, string name, SkeletonData? rig, float scale)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 440f), new Vector2(0.5f, 0f));
        obj.Transform.LocalScale = new Vector2(scale, scale);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = rig;
        if (rig != null)
            graphic.Initialize();
        return graphic;
    }
}
