namespace CatBlocks.Framework;

/// <summary>A shipped text resource, loaded by path through <see cref="Assets.GetAsset{T}"/>.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    public override string ToString() => Name;
}
