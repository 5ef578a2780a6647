using System.Text.Json;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Notifications;

namespace CatBlocks.Platform.Tests.Sdk;

public sealed class ReminderTests : IDisposable
{
    // Monday 5 January 2026, 09:00.
    private readonly ManualScheduler _scheduler = new(new DateTimeOffset(2026, 1, 5, 9, 0, 0, TimeSpan.Zero));
    private readonly HeadlessHost _host = new();
    private readonly NotificationSettings _settings = new() { FailIds = { 3 } };

    public ReminderTests() => DesktopReminderPlugin.Configure(_host.DataFolder, _settings, _scheduler, TimeZoneInfo.Utc);

    public void Dispose()
    {
        SdkHost.ResetForTests();
        _host.Dispose();
    }

    [Theory]
    [InlineData(1, 10, 0, "2026-01-11T10:00")] // Sunday
    [InlineData(2, 9, 0, "2026-01-05T09:00")] // today, now
    [InlineData(2, 8, 59, "2026-01-12T08:59")] // today, just gone
    [InlineData(4, 8, 30, "2026-01-07T08:30")] // Wednesday
    [InlineData(7, 23, 59, "2026-01-10T23:59")] // Saturday
    public void WeekdaysRunFromSundayOneToSaturdaySeven(int weekday, int hour, int minute, string expected)
    {
        var next = DesktopReminderPlugin.NextFire(new DateTime(2026, 1, 5, 9, 0, 0), weekday, hour, minute);
        Assert.Equal(expected, next.ToString("yyyy-MM-dd'T'HH:mm", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void RemindersAreStoredReturnIdPlusOneAndCanBeCancelled()
    {
        var activity = DesktopReminderPlugin.CurrentActivity;
        Assert.Equal(1, DesktopReminderPlugin.SetNotification(activity, 0, "Pimo Slide", "Come back!", 4, 8, 30));
        Assert.Equal(3, DesktopReminderPlugin.SetNotification(activity, 2, "Pimo Slide", "Best score 1200", 6, 20, 0));
        Assert.Throws<InvalidOperationException>(() => DesktopReminderPlugin.SetNotification(activity, 3, "t", "c", 1, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => DesktopReminderPlugin.SetNotification(activity, 4, "t", "c", 8, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => DesktopReminderPlugin.SetNotification(activity, 4, "t", "c", 0, 24, 0));

        Assert.Equal(new[] { 0, 2 }, DesktopReminderPlugin.Pending().Select(r => r.Id));
        Assert.Equal(new DateTime(2026, 1, 7, 8, 30, 0), DesktopReminderPlugin.Pending()[0].NextFireLocal);
        DesktopReminderPlugin.CancelPendingNotification(activity, 0);
        DesktopReminderPlugin.CancelPendingNotification(activity, 9);
        Assert.Equal(new[] { 2 }, DesktopReminderPlugin.Pending().Select(r => r.Id));
    }

    [Fact]
    public void WhileInTheBackgroundDueRemindersAreDeliveredBadgedAndMovedToNextWeek()
    {
        SdkHost.Start(_host.DataFolder, new SdkSettings { Notifications = _settings }, _scheduler);
        DesktopReminderPlugin.Configure(_host.DataFolder, _settings, _scheduler, TimeZoneInfo.Utc);
        var activity = DesktopReminderPlugin.CurrentActivity;
        DesktopReminderPlugin.SetNotification(activity, 0, "Pimo Slide", "Wednesday", 4, 8, 30);
        DesktopReminderPlugin.SetNotification(activity, 1, "Pimo Slide", "Friday", 6, 8, 30);
        var badges = new List<int>();
        DesktopReminderPlugin.BadgeChanged += badges.Add;

        _host.Engine.RaisePause(true);
        _scheduler.Advance(TimeSpan.FromDays(2).TotalMilliseconds);
        Assert.Equal(1, DesktopReminderPlugin.BadgeCount);
        var delivered = File.ReadAllLines(Path.Combine(_host.DataFolder, DesktopReminderPlugin.DeliveredFileName));
        Assert.Equal("Wednesday", JsonDocument.Parse(Assert.Single(delivered)).RootElement.GetProperty("content").GetString());
        Assert.Equal(new DateTime(2026, 1, 14, 8, 30, 0), DesktopReminderPlugin.Pending()[0].NextFireLocal);

        // Back in the game: no more deliveries; the badge stays until removed.
        _host.Engine.RaisePause(false);
        _scheduler.Advance(TimeSpan.FromDays(3).TotalMilliseconds);
        Assert.Equal(1, DesktopReminderPlugin.BadgeCount);
        DesktopReminderPlugin.RemoveAllBadges(activity);
        Assert.Equal(new[] { 1, 0 }, badges);
    }
}
