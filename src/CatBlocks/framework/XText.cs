using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>A label with a text setter; the label is its own object's text unless one is given.</summary>
public sealed class XText : Component
{
    private Text? _text;
    private string _value = string.Empty;

    public Text? Label { get => _text; set => _text = value; }

    public string Value
    {
        get => _value;
        set
        {
            _value = value;
            label().Value = value;
        }
    }

    public Color Color
    {
        set => label().Color = value;
    }

    protected override void Awake() => _text ??= GetComponent<Text>();

    protected override void Start() => label();

    private Text label() => _text ??= GetComponent<Text>()
        ?? throw new NullReferenceException($"XText on '{GameObject.Name}' has no label.");
}
