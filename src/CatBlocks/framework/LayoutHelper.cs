using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>Moves, grows and scales its object on tall screens (height at least twice the width).</summary>
public sealed class LayoutHelper : Component
{
    public float PaddingX { get; set; }

    public float PaddingY { get; set; }

    public float AdditionRectX { get; set; }

    public float AdditionRectY { get; set; }

    public float AdditionScale { get; set; }

    /// <summary>
    /// True when the screen's height over its width, in whole numbers, reaches
    /// <see cref="C.GameplayConfig.RatioSpecialResolution"/>: 2340 × 1080 is tall, 1920 × 1080 is not.
    /// </summary>
    public static bool IsSpecialResolution()
    {
        if (AppInfo.ScreenWidth <= 0)
            return false;
        return C.GameplayConfig.RatioSpecialResolution <= AppInfo.ScreenHeight / AppInfo.ScreenWidth;
    }

    public static bool IsIpad() => false;

    // Applied before the first frame rather than on creation: scenes are built in code and set
    // the paddings after adding the component.
    protected override void Start()
    {
        if (!IsSpecialResolution())
            return;
        var rect = Transform;
        rect.AnchoredPosition += new Vector2(PaddingX, PaddingY);
        rect.SizeDelta += new Vector2(AdditionRectX, AdditionRectY);
        rect.LocalScale += new Vector2(AdditionScale, AdditionScale);
    }
}
