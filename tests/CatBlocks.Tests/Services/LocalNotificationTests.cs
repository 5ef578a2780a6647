/*
 * Checks how LocalNotificationService turns templates into weekly reminders held by
 * DesktopReminderPlugin. Each weekday of each template takes the next id from 0 upwards, and the
 * number of ids is kept in a preference, which is what a later cancel relies on. Tests build
 * templates from JSON, initialise the service, schedule, and then compare the plugin's pending
 * list with that count. The last test runs the same cycle from the app's pause and resume events.
 */
using System.Globalization;
using System.Text.Json;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk.Notifications;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

public sealed class LocalNotificationTests : IDisposable
{
    /// <summary>
    /// Scheduling id 40 fails in this context; only the test that uses 41 weekdays gets that far.
    /// </summary>
    private readonly ServicesTestContext _ctx = new(s => s.Notifications.FailIds = [40]);

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// The extra reminder depends on the age of the best score: 3 and 6.99 days qualify, exactly 7
    /// days or no stored date do not.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData(3.0, 6)]
    [InlineData(6.99, 6)]
    [InlineData(7.0, 5)]
    [InlineData(30.0, 5)]
    public void Ids_run_over_every_weekday_and_a_recent_best_score_adds_one(double? daysSinceBest, int total)
    {
        if (daysSinceBest is { } days)
            Preferences.SetString(C.PlayerPrefKeys.LastTimeBreakHighScore, Clock.Now.AddDays(-days).ToString(CultureInfo.CurrentCulture));
        // Two weekdays and three weekdays give ids 0 to 4 without a gap between the templates, so
        // an extra best-score reminder gets id 5.
        var service = start(template([1, 2], 20, 0, "Come back"), template([3, 5, 7], 19, 15, "Your best is {0}"));

        service.SetupAllNotifications();

        var pending = DesktopReminderPlugin.Pending();
        Assert.Equal(Enumerable.Range(0, total), pending.Select(r => r.Id));
        Assert.Equal([1, 2, 3, 5, 7], pending.Take(5).Select(r => r.Weekday));
        Assert.All(pending, r => Assert.Equal(LocalNotificationService.Title, r.Title));
        // The extra reminder borrows the text of the first template but has its own weekday and
        // time, 8:30.
        if (total == 6)
            Assert.Equal((LocalNotificationService.BestScoreWeekday, 8, 30, "Come back"), (pending[5].Weekday, pending[5].Hour, pending[5].Minute, pending[5].Content));
        Assert.Equal(total, Preferences.GetInt(FrameworkConstants.TotalNotificationKey));
    }

    [Fact]
    public void The_second_template_gets_the_best_score_or_the_minutes_played_and_other_texts_stay_as_they_are()
    {
        // 150 s are 2.5 minutes, which the text shows as 3.
        Preferences.SetFloat(C.PlayerPrefKeys.GameSession.TotalDuration, 150f);
        // A fixed seed makes the choice of text for each weekday repeatable; the test needs all
        // three texts to turn up within seven picks.
        XRandom.Seed(7);
        // The third text is not a valid format string, so passing it to string.Format would throw;
        // it has to come through unchanged.
        var service = start(template([1], 9, 0, "First"), template([1, 2, 3, 4, 5, 6, 7], 9, 0, "Best {0}!", "Played {0} min", "Odd {1} {"));

        service.SetupAllNotifications();

        var contents = DesktopReminderPlugin.Pending().Skip(1).Select(r => r.Content).ToList();
        Assert.All(contents, c => Assert.Contains(c, new[] { "Best 0!", "Played 3 min", "Odd {1} {" }));
        Assert.Equal(3, contents.Distinct().Count());
    }

    [Fact]
    public void A_failed_call_is_logged_and_the_kept_count_still_reaches_every_scheduled_id()
    {
        // 41 weekdays take ids 0 to 40 and the last one fails. The kept count is then 40, and
        // cancelling ids 0 to 39 clears everything that was scheduled.
        var days = Enumerable.Repeat(1, 41).ToList();
        var service = start(template(days, 9, 0, "Hi"));

        service.SetupAllNotifications();

        Assert.Equal(40, DesktopReminderPlugin.Pending().Count);
        Assert.Equal(40, Preferences.GetInt(FrameworkConstants.TotalNotificationKey));
        Assert.Contains(_ctx.Framework.Errors, e => e.Message.StartsWith("notification: SetNotification error: ", StringComparison.Ordinal));
        service.CancelAllNotifications();
        Assert.Empty(DesktopReminderPlugin.Pending());
    }

    [Fact]
    public void A_template_without_contents_is_skipped_and_the_others_keep_their_ids()
    {
        var service = start(template([1, 2], 9, 0), template([3], 9, 0, "Hi"));

        service.SetupAllNotifications();

        // The skipped template still uses up ids 0 and 1, so the remaining reminder has id 2 and
        // the count is 3, not 1. A count of 1 would make a cancel miss it.
        Assert.Equal([2], DesktopReminderPlugin.Pending().Select(r => r.Id));
        Assert.Equal(3, Preferences.GetInt(FrameworkConstants.TotalNotificationKey));
    }

    [Fact]
    public void Nothing_is_scheduled_or_cancelled_before_initialisation()
    {
        // The reminder and its count are planted directly, giving the uninitialised service
        // something it could wrongly cancel.
        DesktopReminderPlugin.SetNotification(DesktopReminderPlugin.CurrentActivity, 0, "t", "c", 1, 9, 0);
        Preferences.SetInt(FrameworkConstants.TotalNotificationKey, 1);
        var service = new LocalNotificationService();

        service.CancelAllNotifications();
        service.AddNotification(template([2], 9, 0, "Hi"));
        service.SetupAllNotifications();
        service.ShowNotificationPopup();

        Assert.Equal([(0, 1)], DesktopReminderPlugin.Pending().Select(r => (r.Id, r.Weekday)));
    }

    [Fact]
    public void Reminders_are_scheduled_when_the_app_pauses_and_cancelled_when_it_resumes()
    {
        _ctx.Boot();
        _ctx.Run(G.LocalNotificationService!.Initialize([template([1, 4], 20, 0, "a", "b", "c")]));
        var engine = _ctx.Framework.Host.Engine;

        engine.RaisePause(true);
        Assert.Equal([0, 1], DesktopReminderPlugin.Pending().Select(r => r.Id));

        engine.RaisePause(false);
        Assert.Empty(DesktopReminderPlugin.Pending());
        // Cancelling leaves the count as it was; the next pause starts again at id 0 and does not
        // continue from 2.
        Assert.Equal(2, Preferences.GetInt(FrameworkConstants.TotalNotificationKey));

        engine.RaisePause(true);
        Assert.Equal([0, 1], DesktopReminderPlugin.Pending().Select(r => r.Id));
    }

    private LocalNotificationService start(params LocalNotification[] templates)
    {
        var service = new LocalNotificationService();
        _ctx.Run(service.Initialize(templates));
        return service;
    }

    /// <summary>
    /// Goes through a JSON row, with weekdays as strings and the time as text such as "09:00", so
    /// the parsing in the LocalNotification constructor is exercised too.
    /// </summary>
    private static LocalNotification template(List<int> days, int hour, int minute, params string[] contents)
    {
        var row = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["days_of_week"] = days.Select(d => d.ToString(CultureInfo.InvariantCulture)).ToArray(),
            ["hh_mm"] = $"{hour:00}:{minute:00}",
            ["contents"] = contents,
        });
        return new LocalNotification(Json.Decode(row), LanguageCode.English, CultureInfo.InvariantCulture);
    }
}
