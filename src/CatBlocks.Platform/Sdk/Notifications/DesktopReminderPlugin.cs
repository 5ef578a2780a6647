/*
 * Keeps weekly reminders in a JSON file and delivers the due ones by a repeating check on the
 * scheduler. Configure must come first, since calls that touch the file throw until a folder and
 * scheduler are bound. Pausing the app arms the check; each run delivers what is due, stores the
 * next fire times, raises the badge and arms the next run until the app comes back. One lock
 * covers the shared fields and the file, while badge listeners are called after it is released.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Sdk.Notifications;

/// <summary>The app's current window, standing for the phone's current activity in plug-in calls.</summary>
public sealed class DesktopActivity
{
    internal DesktopActivity()
    {
    }
}

/// <summary>A scheduled weekly reminder. Weekdays run 1 = Sunday to 7 = Saturday.</summary>
public sealed record Reminder(int Id, string Title, string Content, int Weekday, int Hour, int Minute, DateTime NextFireLocal);

/// <summary>
/// The app's notification plug-in on a desktop: weekly reminders kept in "notifications.json"
/// of the data folder. While the app is in the background, due reminders are delivered every
/// <see cref="NotificationSettings.CheckIntervalSeconds"/>: appended to
/// "notifications_delivered.ndjson" and counted on the badge. After the app quits nothing fires;
/// there is no operating-system integration.
/// </summary>
/// <remarks>Static, as the phone plug-in's calls were; <see cref="Configure"/> binds it to a data folder.</remarks>
public static class DesktopReminderPlugin
{
    public const string FileName = "notifications.json";
    public const string DeliveredFileName = "notifications_delivered.ndjson";

    /// <summary>
    /// Held across each read, change and write of the reminder file, so a delivery on the
    /// scheduler's thread cannot overwrite a reminder being set at that moment.
    /// </summary>
    private static readonly object _gate = new();
    private static string? _dataFolder;
    private static NotificationSettings _settings = new();
    private static ISdkScheduler? _scheduler;
    private static TimeZoneInfo _timeZone = TimeZoneInfo.Local;
    /// <summary>
    /// The check now waiting or running. Setting it to null tells a callback already under way not
    /// to arm another.
    /// </summary>
    private static ScheduledCallback? _check;
    /// <summary>
    /// Lives in memory only, so the count starts from 0 with each process.
    /// </summary>
    private static int _badge;

    /// <summary>The activity handle to pass to every call.</summary>
    public static DesktopActivity CurrentActivity { get; private set; } = new();

    /// <summary>Raised with the new badge count, on the thread that changed it (deliveries: the scheduler's); the desktop shows it in the window title.</summary>
    public static event Action<int>? BadgeChanged;

    public static int BadgeCount
    {
        get
        {
            lock (_gate)
                return _badge;
        }
    }

    /// <summary>
    /// Leaves a waiting check alone; if the scheduler differs, that check sees the change after its
    /// next run and does not arm again.
    /// </summary>
    public static void Configure(string dataFolder, NotificationSettings settings, ISdkScheduler scheduler, TimeZoneInfo? timeZone = null)
    {
        lock (_gate)
        {
            _dataFolder = dataFolder;
            _settings = settings;
            _scheduler = scheduler;
            _timeZone = timeZone ?? TimeZoneInfo.Local;
            CurrentActivity = new DesktopActivity();
        }
    }

    /// <summary>Schedules a weekly reminder under <paramref name="id"/> (replacing one with that id) and returns id + 1.</summary>
    public static int SetNotification(DesktopActivity activity, int id, string title, string content, int weekday, int hour, int minute)
    {
        ArgumentNullException.ThrowIfNull(activity);
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfLessThan(weekday, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(weekday, 7);
        ArgumentOutOfRangeException.ThrowIfNegative(hour);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(hour, 23);
        ArgumentOutOfRangeException.ThrowIfNegative(minute);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minute, 59);
        lock (_gate)
        {
            var (path, scheduler) = Bound();
            // Ids listed in the settings throw before the file is read, so stored reminders stay
            // as they were.
            if (_settings.FailIds.Contains(id))
                throw new InvalidOperationException($"Simulated failure for reminder {id}.");
            var all = LocalJsonFile.Read(path, "Notifications");
            // A time already passed today goes to next week: at 09:00:20, a 09:00 reminder for the
            // same weekday is set seven days ahead.
            var next = NextFire(LocalNow(scheduler), weekday, hour, minute);
            // The id as invariant digits is the key, which is what makes a repeated id replace its
            // entry and lets TryReminder parse it back.
            all[id.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["title"] = title ?? string.Empty,
                ["content"] = content ?? string.Empty,
                ["weekday"] = weekday,
                ["hour"] = hour,
                ["minute"] = minute,
                ["nextFireLocal"] = next.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture),
            };
            if (!LocalJsonFile.Write(path, all, "Notifications"))
                throw new IOException($"The reminder {id} could not be stored.");
            return id + 1;
        }
    }

    public static void CancelPendingNotification(DesktopActivity activity, int id)
    {
        ArgumentNullException.ThrowIfNull(activity);
        lock (_gate)
        {
            var (path, _) = Bound();
            var all = LocalJsonFile.Read(path, "Notifications");
            // An unknown id leaves the file unwritten.
            if (all.Remove(id.ToString(CultureInfo.InvariantCulture)))
                LocalJsonFile.Write(path, all, "Notifications");
        }
    }

    public static void RemoveAllBadges(DesktopActivity activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        SetBadge(0);
    }

    /// <summary>The reminders scheduled now, by id.</summary>
    public static IReadOnlyList<Reminder> Pending()
    {
        lock (_gate)
        {
            var (path, _) = Bound();
            var list = new List<Reminder>();
            foreach (var (key, node) in LocalJsonFile.Read(path, "Notifications"))
            {
                if (TryReminder(key, node, out var reminder))
                    list.Add(reminder);
                else
                    Log.Warn("Notifications", $"Reminder entry '{key}' of {FileName} is damaged and ignored.");
            }

            list.Sort(static (a, b) => a.Id.CompareTo(b.Id));
            return list;
        }
    }

    /// <summary>The app went to the background (checks for due reminders start) or came back (they stop).</summary>
    public static void OnAppPaused(bool paused)
    {
        lock (_gate)
        {
            // Cancelling first means a repeated pause replaces the waiting check and restarts its
            // interval.
            _check?.Cancel();
            _check = null;
            if (paused && _scheduler != null)
                ScheduleCheck(_scheduler);
        }
    }

    /// <summary>Delivers every reminder due now and moves it to its next week; returns how many.</summary>
    public static int DeliverDue()
    {
        int delivered = 0;
        lock (_gate)
        {
            var (path, scheduler) = Bound();
            var now = LocalNow(scheduler);
            var all = LocalJsonFile.Read(path, "Notifications");
            var lines = new System.Text.StringBuilder();
            // Loops over a copied list of entries, but the nodes are the same objects, so the new
            // fire times set below end up in what is written.
            foreach (var (key, node) in all.ToArray())
            {
                // Damaged entries are skipped and stay in the file.
                if (!TryReminder(key, node, out var reminder) || reminder.NextFireLocal > now)
                    continue;
                delivered++;
                lines.Append(new JsonObject
                {
                    ["id"] = reminder.Id,
                    ["title"] = reminder.Title,
                    ["content"] = reminder.Content,
                    ["firedLocal"] = now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture),
                }.ToJsonString()).Append('\n');
                // The extra minute keeps a reminder delivered exactly on time from being chosen
                // again: at 09:00:00 NextFire would return 09:00 today, but from 09:01 it returns
                // next week. Counting from now, not from the old fire time, means a reminder
                // overdue by three weeks is delivered once, not three times.
                node!["nextFireLocal"] = NextFire(now.AddMinutes(1), reminder.Weekday, reminder.Hour, reminder.Minute).ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
            }

            if (delivered == 0)
                return 0;
            try
            {
                File.AppendAllText(Path.Combine(_dataFolder!, DeliveredFileName), lines.ToString());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A failed append loses only the delivery lines; the reminders still move on and
                // the badge still rises.
                Log.Warn("Notifications", $"Could not write {DeliveredFileName}: {e.Message}");
            }

            LocalJsonFile.Write(path, all, "Notifications");
            _badge += delivered;
        }

        Log.Info("Notifications", $"{delivered} reminder(s) delivered");
        // Raised outside the lock, so a slow listener does not hold up other threads; the count is
        // read again and may include a later change.
        BadgeChanged?.Invoke(BadgeCount);
        return delivered;
    }

    /// <summary>The next local time at or after <paramref name="fromLocal"/> on that weekday (1 = Sunday) and time.</summary>
    public static DateTime NextFire(DateTime fromLocal, int weekday, int hour, int minute)
    {
        // Sets the wanted time on the starting day, then moves on by 0 to 6 days. From a Wednesday
        // (3) to weekday 2, Monday (1), the step is (1 - 3 + 7) % 7 = 5 days. Adding 7 keeps the
        // remainder from going negative.
        var candidate = fromLocal.Date.AddHours(hour).AddMinutes(minute);
        var days = ((weekday - 1) - (int)candidate.DayOfWeek + 7) % 7;
        candidate = candidate.AddDays(days);
        // Only possible when the step was 0 and the time has passed; an equal time is kept.
        if (candidate < fromLocal)
            candidate = candidate.AddDays(7);
        return candidate;
    }

    internal static void ResetForTests()
    {
        lock (_gate)
        {
            _check?.Cancel();
            _check = null;
            _dataFolder = null;
            _scheduler = null;
            _settings = new NotificationSettings();
            _timeZone = TimeZoneInfo.Local;
            _badge = 0;
            BadgeChanged = null;
        }
    }

    private static void ScheduleCheck(ISdkScheduler scheduler)
    {
        // The first check comes a full interval after the pause, and later ones are timed from the
        // end of the previous delivery.
        _check = scheduler.Schedule(_settings.CheckIntervalSeconds * 1000.0, () =>
        {
            DeliverDue();
            lock (_gate)
            {
                // Looked at after the delivery, because the app may have come back or been bound
                // to another scheduler while it ran.
                if (_check != null && _scheduler == scheduler)
                    ScheduleCheck(scheduler);
            }
        });
    }

    private static void SetBadge(int count)
    {
        lock (_gate)
            _badge = count;
        BadgeChanged?.Invoke(count);
    }

    /// <summary>
    /// Callers hold the lock, so the folder and scheduler returned belong to the same
    /// configuration.
    /// </summary>
    private static (string Path, ISdkScheduler Scheduler) Bound()
    {
        if (_dataFolder == null || _scheduler == null)
            throw new InvalidOperationException($"{nameof(DesktopReminderPlugin)} is not configured; the SDK host configures it at start-up.");
        return (Path.Combine(_dataFolder, FileName), _scheduler);
    }

    /// <summary>
    /// Gives wall-clock time without an offset, the same form as the stored fire times, so the two
    /// compare directly.
    /// </summary>
    private static DateTime LocalNow(ISdkScheduler scheduler) =>
        TimeZoneInfo.ConvertTime(scheduler.UtcNow, _timeZone).DateTime;

    /// <summary>
    /// Checks an entry as strictly as SetNotification does, since the file can be edited by hand.
    /// The key must be digits only, so "-1" or " 7" is refused. The reminder is null when the
    /// result is false.
    /// </summary>
    private static bool TryReminder(string key, JsonNode? node, out Reminder reminder)
    {
        reminder = null!;
        if (node is not JsonObject o || !int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            return false;
        if (!TryGet(o, "nextFireLocal", out string? nextText) ||
            !DateTime.TryParseExact(nextText, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var next))
            return false;
        if (!TryGet(o, "title", out string? title) || !TryGet(o, "content", out string? content) ||
            !TryGet(o, "weekday", out int weekday) || !TryGet(o, "hour", out int hour) || !TryGet(o, "minute", out int minute) ||
            weekday is < 1 or > 7 || hour is < 0 or > 23 || minute is < 0 or > 59)
            return false;
        reminder = new Reminder(id, title!, content!, weekday, hour, minute, next);
        return true;
    }

    /// <summary>
    /// A missing name or a value of another kind, such as a string where a number is wanted, gives
    /// false instead of throwing.
    /// </summary>
    private static bool TryGet<T>(JsonObject o, string name, out T? value)
    {
        value = default;
        return o[name] is JsonValue v && v.TryGetValue(out value) && value != null;
    }
}
