using System.Globalization;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>One sector of the lucky-draw wheel: its prize icon, keyed by the prize id, and the amount.</summary>
public sealed class SlotItem : Component
{
    public XStaticImage Image = null!;
    public XText Text = null!;

    public string Id { get; private set; } = string.Empty;

    public int Value { get; private set; }

    public void Init(string id, int value)
    {
        Id = id;
        Value = value;
        var known = Image.TrySet(id);
        Image.Img!.Enabled = known;
        if (known)
            Image.SetNativeSize();
        else
            Log.Warn(nameof(SlotItem), $"The lucky-draw prize '{id}' has no picture.");
        Text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
