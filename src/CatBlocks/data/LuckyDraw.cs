using static CatBlocks.Framework.JsonObjectExtensions;

namespace CatBlocks.Data;

/// <summary>The prizes of the lucky-draw wheel, from "Data/LuckyDraw", in file order.</summary>
public sealed class LuckyDraw
{
    public LuckyDraw(IReadOnlyList<LuckyObject> items) => Items = items;

    public IReadOnlyList<LuckyObject> Items { get; }

    /// <summary>One slot of the wheel; "value" and "weight" are required.</summary>
    public sealed class LuckyObject
    {
        public LuckyObject(object? json)
        {
            Id = parseJsonString(json, "id");
            Value = parseJsonInt(json, "value");
            Weight = parseJsonFloat(json, "weight");
        }

        public string Id { get; }

        public int Value { get; }

        public float Weight { get; }
    }
}
