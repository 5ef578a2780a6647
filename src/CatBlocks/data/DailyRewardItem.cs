using static CatBlocks.Framework.JsonObjectExtensions;

namespace CatBlocks.Data;

/// <summary>One day of the daily-reward calendar, from "Data/DailyReward".</summary>
public sealed class DailyRewardItem
{
    /// <summary>Reads a decoded JSON element; "id", "reward_type" and "reward_value" are required.</summary>
    public DailyRewardItem(object? json)
    {
        Id = parseJsonInt(json, "id");
        Type = (RewardType)parseJsonInt(json, "reward_type");
        RewardValue = parseJsonInt(json, "reward_value");
        IconPath = parseJsonString(json, "icon_path");
        LockIconPath = parseJsonString(json, "locked_icon_path");
    }

    /// <summary>A copy of <paramref name="item"/> under another id (the month's extra days).</summary>
    public DailyRewardItem(int id, DailyRewardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Id = id;
        Type = item.Type;
        RewardValue = item.RewardValue;
        IconPath = item.IconPath;
        LockIconPath = item.LockIconPath;
    }

    public int Id { get; }

    public RewardType Type { get; }

    public int RewardValue { get; }

    public string IconPath { get; }

    public string LockIconPath { get; }
}
