namespace CatBlocks.Platform.Tweens;

/// <summary>What a tween writes each frame. A switch, not a delegate, so running tweens allocate nothing.</summary>
internal enum TweenProperty
{
    /// <summary>Nothing: a delayed call or a sequence's interval.</summary>
    None,
    Float,
    Int,
    AnchoredPosition,
    AnchoredX,
    AnchoredY,
    WorldPosition,
    WorldX,
    WorldY,
    LocalScale,
    LocalScaleX,
    LocalScaleY,
    SizeDelta,
    RotationZ,
    GraphicColor,
    GraphicAlpha,
    CanvasGroupAlpha,
    FillAmount,
    ShakeAnchoredPosition,
    JumpAnchoredPosition,
}
