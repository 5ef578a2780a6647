using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// One field of the support form: its background, the text it holds and the placeholder label
/// shown while it is empty.
/// </summary>
public sealed class FeedbackField : Component
{
    private string _text = string.Empty;

    public Image? Background;
    public Text? TextComponent;
    public Text? Placeholder;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (TextComponent != null)
                TextComponent.Value = _text;
            Placeholder?.GameObject.SetActive(_text.Length == 0);
        }
    }
}
