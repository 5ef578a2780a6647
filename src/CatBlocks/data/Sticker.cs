using static CatBlocks.Framework.JsonObjectExtensions;

namespace CatBlocks.Data;

/// <summary>One sticker of the album, from "Data/Sticker".</summary>
public sealed class Sticker
{
    /// <summary>Reads a decoded JSON element; a missing "id" is an error.</summary>
    public Sticker(object? json)
    {
        Id = parseJsonInt(json, "id");
        Name = parseJsonString(json, "name");
    }

    public int Id { get; }

    public string Name { get; }
}
