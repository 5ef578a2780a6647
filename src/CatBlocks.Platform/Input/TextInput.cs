using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Input;

/// <summary>Keys that move the caret of the focused text field.</summary>
public enum EditKey
{
    Left,
    Right,
    Home,
    End,
}

/// <summary>An element that takes typed text while it holds <see cref="InputRouter.TextFocus"/>.</summary>
public interface ITextInputHandler
{
    GameObject GameObject { get; }

    /// <summary>One typed character, at step 3 of the frame; '\b' is backspace, (char)127 delete, '\r' or '\n' return.</summary>
    void OnCharacter(char character);

    void OnEditKey(EditKey key);

    /// <summary>The focus went elsewhere (a press outside, another field, a hidden element).</summary>
    void OnTextFocusLost();
}
