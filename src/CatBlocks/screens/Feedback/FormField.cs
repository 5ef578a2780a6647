using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// One text field of the feedback form as the form sees it: its text, and its background, whose
/// colour flashes when the check refuses the text. The placeholder label shows while the text
/// is empty.
/// </summary>
public sealed class FormField : Component
{
    private string _text = string.Empty;

    public Image Background { get; set; } = null!;

    public Text Label { get; set; } = null!;

    public Text? Placeholder { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            Label.Value = _text;
            Placeholder?.GameObject.SetActive(_text.Length == 0);
        }
    }
}
