namespace CatBlocks.Framework;

/// <summary>How a screen is opened.</summary>
public enum SceneType
{
    /// <summary>A screen whose scene was loaded with no pending command: pushed, fades in, becomes the current scene.</summary>
    DEFAULT = 0,

    /// <summary>A scene change that keeps the registry.</summary>
    SCENE = 1,

    /// <summary>A scene change that unloads everything first; every scene change of the game.</summary>
    SCENE_CLEAR_ALL = 2,

    /// <summary>A popup with a shield behind each canvas.</summary>
    POPUP = 3,

    /// <summary>A popup over the screen below.</summary>
    VIEW = 4,

    /// <summary>A popup that deactivates the screen below while it is shown.</summary>
    VIEW_FULL_SCREEN = 5,

    /// <summary>The fixed waiting overlay, outside the stack.</summary>
    LOADING = 6,

    /// <summary>A fixed tab bar, outside the stack.</summary>
    TAB = 7,
}
