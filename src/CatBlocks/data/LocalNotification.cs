using System.Globalization;
using CatBlocks.Framework;
using static CatBlocks.Framework.JsonObjectExtensions;

namespace CatBlocks.Data;

/// <summary>One weekly notification template of "Data/LocalNotifications", in one language.</summary>
public sealed class LocalNotification
{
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

    /// <summary>The JSON key of the texts in <paramref name="language"/>; before a choice, in the device's language.</summary>
    public static string ContentsKey(int language, CultureInfo systemCulture) => language switch
    {
        LanguageCode.French => "contentsFrench",
        LanguageCode.Japanese => "contentsJapanese",
        LanguageCode.ChineseSimplified => "contentsChinese",
        LanguageCode.Russian => "contentsRussian",
        LanguageCode.German => "contentsGerman",
        LanguageCode.Unset => ContentsKey(DebugBuild.LanguageFor(systemCulture), systemCulture),
        _ => "contents",
    };
}
