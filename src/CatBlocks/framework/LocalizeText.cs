using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// A label whose text comes from a key in the player's language, and whose font follows the
/// language (Russian has a font of its own). A key with no text keeps the authored text.
/// </summary>
public sealed class LocalizeText : Component
{
    private string? _keyText;

    /// <summary>The text key; setting it refreshes the label.</summary>
    public string? KeyText
    {
        get => _keyText;
        set
        {
            _keyText = value;
            if (!IsDestroyed && GameObject.ActiveInHierarchy)
                Refesh();
        }
    }

    /// <summary>Font family for every language but Russian; null keeps the label's font.</summary>
    public string? fontDefault { get; set; }

    public string? fontRussian { get; set; }

    /// <summary>Applies the font, then the text; screens call it after the language changed.</summary>
    public void Refesh()
    {
        var label = GetComponent<Text>();
        if (label == null)
            return;
        if (TextHelper.IsRussian(TextHelper.Source().Language) && fontRussian != null)
        {
            label.Font = fontRussian;
        }
        else if (fontDefault != null)
        {
            label.Font = fontDefault;
        }

        if (string.IsNullOrEmpty(_keyText))
            return;
        var text = TextHelper.GetTextByKey(_keyText);
        if (text.Length > 0)
            label.Value = text;
    }

    protected override void Awake() => Refesh();
}
