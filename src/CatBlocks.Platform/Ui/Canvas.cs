using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Ui;

/// <summary>
/// A drawing layer. Root canvases, and nested ones with <see cref="OverrideSorting"/>, are drawn
/// in ascending <see cref="SortingOrder"/> (ties keep tree order); the same order, reversed,
/// decides which element a pointer hits.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: use its own sorting order instead of its parent canvas's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True when this canvas starts its own sorting layer.</summary>
    public bool IsSortingRoot => OverrideSorting || GameObject.Parent?.GetComponentInParent<Canvas>() == null;

    protected override void Awake()
    {
        // A root canvas covers the whole screen, as the phone engine's screen-space canvases did.
        if (GameObject.Parent == null)
            Transform.Stretch();
    }
}

/// <summary>Fades and switches input for an object and its children.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false nothing in this group can be hit by a pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false buttons and toggles in this group ignore taps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When true the groups above this one do not apply.</summary>
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>Clips the drawing and hit testing of its children to its own (axis-aligned) rectangle.</summary>
public sealed class RectMask : Component
{
}
