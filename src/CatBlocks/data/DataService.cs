using System.Collections;
using System.Globalization;
using System.Text.Json;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using static CatBlocks.Framework.JsonObjectExtensions;

namespace CatBlocks.Data;

/// <summary>
/// The game's static content: stickers, texts in six languages, notification templates, the
/// daily-reward calendar and the lucky-draw wheel, loaded once at start-up and answered by id.
/// </summary>
/// <remarks>
/// Content ships beside the program, but a damaged file must not stop the game: a missing or
/// undecodable resource leaves its table empty, and a row that cannot be read is skipped; each
/// with one log line naming the resource and the row.
/// </remarks>
public class DataService : IService, IDataService
{
    private const string tag = "DataService";
    private const int calendarItemsInResource = 28;

    private readonly Func<int> _language;
    private readonly Func<CultureInfo> _systemCulture;
    private List<Sticker> _StickerData = new();
    private readonly Dictionary<string, string> _text = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textLocalyzaEN = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textLocalyzaJA = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textLocalyzaRU = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textLocalyzaCN = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textLocalyzaFR = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textLocalyzaDE = new(StringComparer.Ordinal);
    private List<LocalNotification> _localNotificationsData = new();
    private List<DailyRewardItem> _dailyRewardItemData = new();
    private DailyRewardItem? _calendarFiller;
    private LuckyDraw _luckyDraw = new([]);

    /// <param name="language">The profile's language at the moment of a load; the profile service's by default.</param>
    /// <param name="systemCulture">The device's language, for a profile that has not chosen one.</param>
    public DataService(Func<int>? language = null, Func<CultureInfo>? systemCulture = null)
    {
        _language = language ?? (static () => G.ProfileService?.Language ?? LanguageCode.Unset);
        _systemCulture = systemCulture ?? (static () => AppInfo.SystemCulture);
    }

    public IReadOnlyList<Sticker> StickerData => _StickerData;

    public IReadOnlyDictionary<string, string> Text => _text;

    public IReadOnlyDictionary<string, string> TextEN => _textLocalyzaEN;

    public IReadOnlyDictionary<string, string> TextJA => _textLocalyzaJA;

    public IReadOnlyDictionary<string, string> TextRU => _textLocalyzaRU;

    public IReadOnlyDictionary<string, string> TextCN => _textLocalyzaCN;

    public IReadOnlyDictionary<string, string> TextFR => _textLocalyzaFR;

    public IReadOnlyDictionary<string, string> TextDE => _textLocalyzaDE;

    public IList<LocalNotification> LocalNotificationsData => _localNotificationsData;

    /// <summary>One item per day of the current month, padded again when a longer month has begun since the load.</summary>
    public IReadOnlyList<DailyRewardItem> DailyRewardItemData
    {
        get
        {
            padCalendar(_dailyRewardItemData, Clock.Now);
            return _dailyRewardItemData;
        }
    }

    public LuckyDraw LuckyDraw => _luckyDraw;

    IEnumerator IService.Initialize() => Init();

    /// <summary>Loads every table in its fixed order, then waits for the end of the frame.</summary>
    public IEnumerator Init()
    {
        _StickerData = readList(C.ResourcePaths.Sticker, static row => new Sticker(row));
        loadTexts();
        loadLocalisation();
        _localNotificationsData = readNotifications();
        _dailyRewardItemData = readCalendar(Clock.Now);
        _luckyDraw = new LuckyDraw(readList(C.ResourcePaths.LuckyDraw, static row => new LuckyDraw.LuckyObject(row)));
        yield return new WaitEndOfFrame();
    }

    /// <summary>The first sticker with <paramref name="id"/>; an unknown id is a mistake.</summary>
    public Sticker GetStickerById(int id)
    {
        for (var i = 0; i < _StickerData.Count; i++)
        {
            if (_StickerData[i].Id == id)
                return _StickerData[i];
        }

        throw new InvalidOperationException($"No sticker has the id {id}.");
    }

    /// <summary>The first calendar item with <paramref name="id"/>; an unknown id is a mistake.</summary>
    public DailyRewardItem GetDailyRewardItemById(int id)
    {
        padCalendar(_dailyRewardItemData, Clock.Now);
        for (var i = 0; i < _dailyRewardItemData.Count; i++)
        {
            if (_dailyRewardItemData[i].Id == id)
                return _dailyRewardItemData[i];
        }

        throw new InvalidOperationException($"No daily reward has the id {id}.");
    }

    /// <summary>
    /// Rebuilds the notification templates in the profile's current language (after a language
    /// change) and waits for the local-notification service to schedule them.
    /// </summary>
    public IEnumerator RefeshDataLocalPushNotification()
    {
        yield return null;
        _localNotificationsData.Clear();
        _localNotificationsData = readNotifications();
        if (G.LocalNotificationService is { } notifications)
            yield return notifications.Initialize(_localNotificationsData);
    }

    /// <summary>
    /// The calendar for the month of <paramref name="now"/>: the resource's items, then copies of
    /// item 27 for the days after the 28th, so there is one item per day.
    /// </summary>
    internal List<DailyRewardItem> readCalendar(DateTime now)
    {
        var items = readList(C.ResourcePaths.DailyReward, static row => new DailyRewardItem(row));
        _calendarFiller = null;
        if (items.Count == 0)
            return items;
        _calendarFiller = items.Count >= calendarItemsInResource ? items[calendarItemsInResource - 1] : items[^1];
        if (items.Count < calendarItemsInResource)
        {
            // A short calendar would leave days without an item; the last item stands in for them.
            Log.Warn(tag, $"'{C.ResourcePaths.DailyReward}' holds {items.Count} days, fewer than {calendarItemsInResource}; the last day repeats");
        }

        padCalendar(items, now);
        return items;
    }

    // Runs on every read, not only at the load: an app left running from February into March
    // would otherwise reach days 29 to 31 with no item to claim.
    private void padCalendar(List<DailyRewardItem> items, DateTime now)
    {
        if (_calendarFiller == null)
            return;
        var days = DateTime.DaysInMonth(now.Year, now.Month);
        for (var id = items.Count; id < days; id++)
            items.Add(new DailyRewardItem(id, _calendarFiller));
    }

    private void loadTexts()
    {
        var json = decode(C.ResourcePaths.Text);
        if (parseJsonKey(json, "en") is not IDictionary<string, object?> english)
            return;
        foreach (var (key, value) in english)
            _text.TryAdd(key, TextOf(value));
    }

    private void loadLocalisation()
    {
        var csv = Resources.LoadText(C.ResourcePaths.TextLocaliza);
        if (csv == null)
        {
            Log.Error(tag, $"Content '{C.ResourcePaths.TextLocaliza}' is missing; every text is empty");
            return;
        }

        // Columns: 0 key, 1 English, 2 Japanese, 3 Russian, 4 Simplified Chinese, 5 French, 6 German.
        CSVParsing.parseCsvToDictionary(csv, 0, 1, _textLocalyzaEN);
        CSVParsing.parseCsvToDictionary(csv, 0, 2, _textLocalyzaJA);
        CSVParsing.parseCsvToDictionary(csv, 0, 3, _textLocalyzaRU);
        CSVParsing.parseCsvToDictionary(csv, 0, 4, _textLocalyzaCN);
        CSVParsing.parseCsvToDictionary(csv, 0, 5, _textLocalyzaFR);
        CSVParsing.parseCsvToDictionary(csv, 0, 6, _textLocalyzaDE);
    }

    private List<LocalNotification> readNotifications()
    {
        var language = _language();
        var culture = _systemCulture();
        return readList(C.ResourcePaths.LocalNotifications, row => new LocalNotification(row, language, culture));
    }

    /// <summary>The rows under "list", each read by <paramref name="read"/>; unreadable rows are logged and skipped.</summary>
    private static List<T> readList<T>(string resource, Func<object?, T> read)
    {
        var result = new List<T>();
        var rows = parseJsonKey(decode(resource), "list") as IList<object?>;
        if (rows == null)
            return result;
        for (var i = 0; i < rows.Count; i++)
        {
            try
            {
                result.Add(read(rows[i]));
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidCastException or FormatException or NullReferenceException)
            {
                Log.Warn(tag, $"'{resource}' row {i} skipped: {e.Message}");
            }
        }

        return result;
    }

    private static object? decode(string resource)
    {
        var text = Resources.LoadText(resource);
        if (text == null)
        {
            Log.Error(tag, $"Content '{resource}' is missing; its table is empty");
            return null;
        }

        try
        {
            return Json.Decode(text);
        }
        catch (JsonException e)
        {
            Log.Error(tag, $"Content '{resource}' is not valid JSON ({e.Message}); its table is empty");
            return null;
        }
    }
}
