/*
 * Exercises two small services against the desktop platform: DatabaseService, which turns a
 * feedback record into a JSON file, and FirebasePushNotificationService, which turns a message
 * file in an inbox folder into a preference. Each test case gets its own ServicesTestContext,
 * disposed afterwards. The order is the same throughout: initialise the service through Run, make
 * the call, then Deliver, and only then look at the disk, the preferences or the log.
 */
using CatBlocks.Platform;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

public sealed class FeedbackAndPushTests : IDisposable
{
    private readonly ServicesTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Theory]
    [InlineData("1.0.6", "v1-0-6")]
    [InlineData("1.0.10", "v1-0-10")]
    [InlineData("12", "v12")]
    public void The_version_level_has_dashes_for_dots(string version, string node) =>
        Assert.Equal(node, DatabaseService.VersionNode(version));

    [Fact]
    public void A_feedback_form_is_stored_under_version_date_and_title()
    {
        AppInfo.Version = "1.0.10";
        var service = start();

        service.SaveFeedbackData("User0012345", "{\"Email\":\"a@b.c\",\"Feedback\":\"Nice\"}");
        _ctx.Deliver(0);

        // The version node, the day as yyyyMMdd and the title each form one level of the path, so
        // the title ends up as the file name.
        var file = Path.Combine(_ctx.Platform.Database.Folder, "Feedback", "v1-0-10", "20260310", "User0012345.json");
        Assert.Equal("{\"Email\":\"a@b.c\",\"Feedback\":\"Nice\"}", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("../escape", "{}")]
    [InlineData("User0000001", "{not json")]
    public void A_refused_record_is_lost_with_a_line_naming_no_content(string title, string json)
    {
        var service = start();

        service.SaveFeedbackData(title, json);
        _ctx.Deliver(0);

        Assert.False(Directory.Exists(Path.Combine(_ctx.Platform.Database.Folder, "..", "escape")));
        Assert.DoesNotContain(Directory.GetFiles(_ctx.Platform.DataFolder, "*.json", SearchOption.AllDirectories), f => f.Contains("User0000001", StringComparison.Ordinal));
        Assert.DoesNotContain(_ctx.Framework.Entries, e => e.Message.Contains("not json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_push_message_forces_the_next_remote_fetch()
    {
        var inbox = _ctx.Platform.Push;
        Directory.CreateDirectory(inbox.Folder);
        // The escaped \n is decoded by the JSON reader into a real line break, which the log must
        // show as a question mark to keep the entry on one line.
        File.WriteAllText(Path.Combine(inbox.Folder, "m1.json"), "{\"from\":\"ops\\nFAKE LINE\",\"data\":{\"k\":\"v\"}}");
        var service = new FirebasePushNotificationService(inbox, watch: false);

        _ctx.Run(service.Initialize());
        _ctx.Deliver(0);

        Assert.Equal(1, Preferences.GetInt(FrameworkConstants.ForceFetchRemoteConfigKey));
        Assert.Contains(_ctx.Framework.Entries, e => e.Message == "Received a new message from: ops?FAKE LINE");
    }

    private DatabaseService start()
    {
        var service = new DatabaseService(_ctx.Platform.Database);
        _ctx.Run(service.Initialize());
        return service;
    }
}
