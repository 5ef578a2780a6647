using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>One ad unit and its weight.</summary>
public sealed class AdUnitData
{
    public string ad_unit_id = string.Empty;
    public int ad_unit_ratio;

    /// <summary>A unit from a decoded JSON object; both keys are required.</summary>
    public static AdUnitData FromJson(object? jsonObj) => new()
    {
        ad_unit_id = JsonObjectExtensions.parseJsonString(Required(jsonObj, "ad_unit_id"), "ad_unit_id"),
        ad_unit_ratio = JsonObjectExtensions.parseJsonInt(Required(jsonObj, "ad_unit_ratio"), "ad_unit_ratio"),
    };

    /// <summary>A unit per element; a missing or empty list gives no list at all.</summary>
    public static List<AdUnitData>? ArrayFromJson(IList<object?>? list) =>
        list == null || list.Count == 0 ? null : list.Select(FromJson).ToList();

    internal static object Required(object? jsonObj, string key) =>
        JsonObjectExtensions.parseJsonKey(jsonObj, key) != null
            ? jsonObj!
            : throw new KeyNotFoundException($"The ad mediation record has no '{key}'.");
}
