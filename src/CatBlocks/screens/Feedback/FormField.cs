using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// One text field of the feedback form as the form sees it: the text the player typed, and the
/// background, whose colour flashes when the check refuses the text.
/// </summary>
public sealed class FormField : Component
{
    public InputField Input { get; set; } = null!;

    public Image Background { get; set; } = null!;

    public string Text
    {
        get => Input.Text;
        set => Input.Text = value;
    }
}
