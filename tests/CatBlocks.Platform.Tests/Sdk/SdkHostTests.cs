/*
 * Follows one SdkHost through a start, an app pause, a quit and a reset, using the headless engine
 * to raise the app events. SdkHost.Current is static, so both halves reset it in a finally block
 * to keep a failed assertion from leaking the host into other tests. The second half never calls
 * Start: reading Current is enough to create a host.
 */
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Analytics;

namespace CatBlocks.Platform.Tests.Sdk;

public class SdkHostTests
{
    [Fact]
    public void TheHostSharesOneSchedulerAndFlushesAnalyticsWhenTheAppPausesOrQuits()
    {
        using var host = new HeadlessHost();
        var scheduler = new ManualScheduler();
        try
        {
            var sdk = SdkHost.Start(host.DataFolder, new SdkSettings(), scheduler);
            Assert.Same(sdk, SdkHost.Current);
            Assert.Same(scheduler, sdk.Ads.Scheduler);
            Assert.Same(sdk.Ads, SdkHost.Current.Ads);
            var file = Path.Combine(host.DataFolder, "analytics", SessionAnalytics.FileName);

            sdk.SessionAnalytics.LogEvent("first");
            // Events are buffered, so nothing reaches the disk until the pause; the quit then
            // appends to the same file.
            Assert.False(File.Exists(file));
            host.Engine.RaisePause(true);
            Assert.Single(File.ReadAllLines(file));

            sdk.SessionAnalytics.LogEvent("second");
            host.Engine.RaiseQuit();
            Assert.Equal(2, File.ReadAllLines(file).Length);
        }
        finally
        {
            SdkHost.ResetForTests();
        }

        // After a reset the next use starts afresh in the data folder, with a settings file.
        try
        {
            Assert.Equal(host.DataFolder, SdkHost.Current.DataFolder);
            Assert.True(File.Exists(Path.Combine(host.DataFolder, SdkSettings.FileName)));
        }
        finally
        {
            SdkHost.ResetForTests();
        }
    }
}
