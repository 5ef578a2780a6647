using System.Diagnostics;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Tests.Sdk;

public class DeviceTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:support@example.com")]
    [InlineData("http://user:secret@example.com/")]
    [InlineData("https://exa mple.com/")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("relative/page.html")]
    [InlineData("")]
    public void TheUrlOpenerRefusesAnythingButAPlainWebAddress(string url)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(s =>
        {
            started.Add(s);
            return true;
        });
        using var log = new LogCapture();
        Assert.False(opener.Open(url));
        Assert.Empty(started);
        Assert.Contains(log.Entries, e => e.Tag == "Url");
    }

    [Theory]
    [InlineData("https://example.com/app?id=com.example.catblocks&hl=en", "https://example.com/app?id=com.example.catblocks&hl=en")]
    [InlineData("http://example.com/$(reboot);`id`", "http://example.com/$(reboot);%60id%60")]
    public void AWebAddressGoesToTheBrowserAsOneArgumentWithoutAShell(string url, string argument)
    {
        ProcessStartInfo? started = null;
        var links = new StoreLinks(new SystemUrlOpener(s =>
        {
            started = s;
            return true;
        }));
        Assert.True(links.OpenStorePage(url));
        Assert.False(started!.UseShellExecute);
        Assert.Equal(new[] { argument }, started.ArgumentList);
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : started.FileName, started.FileName);
        Assert.False(links.RequestReview("market://details?id=com.example.catblocks"));
    }

    [Fact]
    public void AMissingBrowserCommandIsReportedNotThrown()
    {
        var opener = new SystemUrlOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        using var log = new LogCapture();
        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains(log.Entries, e => e.Tag == "Url" && e.Message.Contains("example.com", StringComparison.Ordinal));
    }

    [Fact]
    public void HapticsFollowTheirOwnStoredSwitch()
    {
        using var host = new HeadlessHost();
        Haptics.ResetForTests();
        var played = new List<HapticStyle>();
        Haptics.Played += played.Add;
        Assert.True(Haptics.IsEnabled);
        Assert.True(Haptics.Impact(HapticStyle.Medium));
        Haptics.IsEnabled = false;
        Assert.False(Haptics.Impact(HapticStyle.Medium));
        Preferences.Reset();
        Assert.Equal(0, Preferences.GetInt(Haptics.EnabledKey, 1));
        Assert.Equal(new[] { HapticStyle.Medium }, played);
        Assert.Equal(1, Haptics.PlayedCount);
        Haptics.ResetForTests();
    }

    [Fact]
    public void ASharedTextIsWrittenToAFileAndOnlyTheNewestAreKept()
    {
        using var host = new HeadlessHost();
        var scheduler = new ManualScheduler();
        var sheet = new ShareSheet(host.DataFolder, () => scheduler.UtcNow);
        var shared = new List<string>();
        sheet.Shared += shared.Add;
        string? first = null;
        for (var i = 0; i < ShareSheet.KeepFiles + 3; i++)
        {
            var path = sheet.Share("I scored 1200!", $"Beat me #{i}\nhttps://example.com/app");
            first ??= path;
            scheduler.Advance(1);
        }

        Assert.Equal("I scored 1200!\n\nBeat me #22\nhttps://example.com/app\n", File.ReadAllText(shared[^1]));
        Assert.Equal(ShareSheet.KeepFiles, Directory.GetFiles(Path.Combine(host.DataFolder, "shared")).Length);
        Assert.False(File.Exists(first));
    }
}
