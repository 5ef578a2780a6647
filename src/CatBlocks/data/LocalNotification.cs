using System.Globalization;
using CatBlocks.Framework;
using static CatBlocks.Framework.JsonObjectExtensions;

namespace CatBlocks.Data;

/// <summary>One weekly notification template of "Data/LocalNotifications", in one language.</summary>
public sealed class LocalNotification
{
    private const int english = 10;
    private const int french = 14;
    private const int german = 15;
    private const int japanese = 22;
    private const int russian = 30;
    private const int chineseSimplified = 40;
    private const int notChosen = 42;

    /// <summary>
    /// Reads a decoded JSON element for the profile's <paramref name="language"/>; before a
    /// language is chosen the device's <paramref name="systemCulture"/> decides. A missing or
    /// malformed "hh_mm" is a <see cref="FormatException"/>.
    /// </summary>
    public LocalNotification(object? json, int language, CultureInfo systemCulture)
    {
        DaysOfWeek = parseJsonObjList(json, "days_of_week", static day => MathfExtensions.parseInt(TextOf(day))) ?? [];
        var time = DateTime.ParseExact(parseJsonString(json, "hh_mm"), "HH:mm", CultureInfo.InvariantCulture);
        Hour = time.Hour;
        Minute = time.Minute;
        Contents = parseJsonObjList(json, ContentsKey(language, systemCulture), static text => TextOf(text)) ?? [];
    }

    /// <summary>A one-day template at the weekday, hour and minute of <paramref name="time"/>.</summary>
    public LocalNotification(string content, DateTime time)
    {
        DaysOfWeek = [(int)time.DayOfWeek];
        Hour = time.Hour;
        Minute = time.Minute;
        Contents = [content];
    }

    public List<int> DaysOfWeek { get; }

    public int Hour { get; }

    public int Minute { get; }

    public List<string> Contents { get; }

    /// <summary>The JSON key of the texts in <paramref name="language"/>.</summary>
    public static string ContentsKey(int language, CultureInfo systemCulture)
    {
        switch (language)
        {
            case french:
                return "contentsFrench";
            case japanese:
                return "contentsJapanese";
            case chineseSimplified:
                return "contentsChinese";
            case russian:
                return "contentsRussian";
            case german:
                return "contentsGerman";
            case notChosen:
                return systemContentsKey(systemCulture);
            case english:
            default:
                return "contents";
        }
    }

    private static string systemContentsKey(CultureInfo culture)
    {
        if (isLanguage(culture, "ru"))
            return "contentsRussian";
        if (isLanguage(culture, "ja"))
            return "contentsJapanese";
        if (isSimplifiedChinese(culture))
            return "contentsChinese";
        if (isLanguage(culture, "fr"))
            return "contentsFrench";
        if (isLanguage(culture, "de"))
            return "contentsGerman";
        return "contents";
    }

    private static bool isLanguage(CultureInfo culture, string twoLetters) =>
        string.Equals(culture.TwoLetterISOLanguageName, twoLetters, StringComparison.OrdinalIgnoreCase);

    private static bool isSimplifiedChinese(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name is "zh-Hans" or "zh-CN" or "zh-SG" or "zh")
                return true;
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO")
                return false;
        }

        return false;
    }
}
