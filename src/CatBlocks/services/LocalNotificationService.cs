using System.Collections;
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Notifications;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>
/// The weekly reminders, scheduled through the app's notification plug-in each time the app is
/// paused and all cancelled each time it comes back. Ids run from 0 over every weekday of every
/// template; a best score broken in the last 7 days adds one more reminder.
/// </summary>
public class LocalNotificationService : BaseService, ILocalNotificationService
{
    public const string Title = "Pimo Slide";

    /// <summary>Weekday, hour and minute of the best-score reminder (passed to the plug-in as they are).</summary>
    public const int BestScoreWeekday = 4;
    public const int BestScoreHour = 8;
    public const int BestScoreMinute = 30;

    private readonly List<LocalNotification> _localNotificationData = new();
    private int _totalNotification;
    private bool _isInited;
    private DesktopActivity? _activityContext;

    public IEnumerator Initialize(IList<LocalNotification> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        _localNotificationData.Clear();
        _localNotificationData.AddRange(notifications);
        _totalNotification = Preferences.GetInt(FrameworkConstants.TotalNotificationKey, 0);
        // The run's stand-ins bind the plug-in to the data folder; make sure they are up first.
        _ = SdkHost.Current;
        _activityContext = DesktopReminderPlugin.CurrentActivity;
        _isInited = true;
        yield return new WaitEndOfFrame();
    }

    public override IEnumerator Initialize() => Initialize(Array.Empty<LocalNotification>());

    public void ShowNotificationPopup()
    {
    }

    public void AddNotification(LocalNotification notification) => _localNotificationData.Add(notification);

    public void SetupAllNotifications()
    {
        if (!_isInited)
            return;
        removeAllBadges();
        var id = 0;
        // The count kept must reach past every id that was scheduled, or the next resume leaves
        // reminders behind: a failed last call does not lower it.
        var total = 0;
        for (var g = 0; g < _localNotificationData.Count; g++)
        {
            var template = _localNotificationData[g];
            for (var i = 0; i < template.DaysOfWeek.Count; i++)
            {
                var content = pickContent(template, g, fill: true);
                if (content != null)
                    total = Math.Max(total, setNotification(id + i, content, template.DaysOfWeek[i], template.Hour, template.Minute));
            }

            id += template.DaysOfWeek.Count;
        }

        if (brokeBestScoreThisWeek() && _localNotificationData.Count > 0)
        {
            var content = pickContent(_localNotificationData[0], 0, fill: false);
            if (content != null)
                total = Math.Max(total, setNotification(id, content, BestScoreWeekday, BestScoreHour, BestScoreMinute));
        }

        Preferences.SetInt(FrameworkConstants.TotalNotificationKey, total);
    }

    public void CancelAllNotifications()
    {
        if (!_isInited)
            return;
        _totalNotification = Preferences.GetInt(FrameworkConstants.TotalNotificationKey, 0);
        for (var id = 0; id < _totalNotification; id++)
        {
            try
            {
                DesktopReminderPlugin.CancelPendingNotification(_activityContext!, id);
            }
            catch (Exception e)
            {
                Log.Error("Notification", "notification: CancelPendingNotification error: " + e.Message);
            }
        }
    }

    /// <summary>
    /// A random content of the template; for the template with index 1 the first content gets the
    /// best score and the second the minutes played. Null (logged) for a template without contents.
    /// </summary>
    private static string? pickContent(LocalNotification template, int index, bool fill)
    {
        if (template.Contents.Count == 0)
        {
            Log.Warn("Notification", $"The notification template {index} has no contents; its reminders are skipped");
            return null;
        }

        var c = XRandom.Range(0, template.Contents.Count);
        var content = template.Contents[c] ?? string.Empty;
        if (!fill || index != 1 || c > 1)
            return content;
        // A plain replacement: a stray brace in a translated text must not throw.
        var value = c == 0 ? (G.ProfileService?.BestScore ?? 0) : playedMinutes();
        return content.Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private static int playedMinutes() =>
        (int)Math.Floor(Preferences.GetFloat(C.PlayerPrefKeys.GameSession.TotalDuration, 0f) / 60f) + 1;

    private static bool brokeBestScoreThisWeek()
    {
        var text = Preferences.GetString(C.PlayerPrefKeys.LastTimeBreakHighScore, string.Empty);
        if (string.IsNullOrEmpty(text))
            return false;
        try
        {
            var then = DateTime.Parse(text, CultureInfo.CurrentCulture);
            return (Clock.Now - then).TotalDays < 7;
        }
        catch (FormatException e)
        {
            Log.Warn("Notification", e.Message);
            return false;
        }
    }

    private int setNotification(int id, string content, int weekday, int hour, int minute)
    {
        try
        {
            return DesktopReminderPlugin.SetNotification(_activityContext!, id, Title, content, weekday, hour, minute);
        }
        catch (Exception e)
        {
            Log.Error("Notification", "notification: SetNotification error: " + e.Message);
            return 0;
        }
    }

    private void removeAllBadges()
    {
        try
        {
            DesktopReminderPlugin.RemoveAllBadges(_activityContext!);
        }
        catch (Exception e)
        {
            Log.Error("Notification", "notification: removeAllBadges error: " + e.Message);
        }
    }
}
