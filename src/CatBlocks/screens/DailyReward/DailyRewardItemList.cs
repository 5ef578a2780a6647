using CatBlocks.Framework;

namespace CatBlocks.Screens;

using CalendarItem = CatBlocks.Data.DailyRewardItem;

/// <summary>The calendar's cells, one per day record, in order.</summary>
public sealed class DailyRewardItemList : XList<DailyRewardItem>
{
    private List<CalendarItem> _data = [];

    /// <summary>The day records; setting them rebuilds every cell.</summary>
    public List<CalendarItem> Data
    {
        get => _data;
        set
        {
            _data = value ?? [];
            RemoveAllItems();
            for (var i = 0; i < _data.Count; i++)
                addItem().DailyRewardItemData = _data[i];
        }
    }

    public void RemoveAllItems() => removeAllItems();

    /// <summary>Redraws the cell of the day <paramref name="rewardId"/>.</summary>
    public void RefreshData(int rewardId)
    {
        for (var i = 0; i < Count; i++)
        {
            var cell = GetItem(i);
            if (cell.DailyRewardItemData?.Id == rewardId)
                cell.RefreshData();
        }
    }
}
