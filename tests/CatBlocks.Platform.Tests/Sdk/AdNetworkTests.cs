/*
 * Checks what SimulatedAdNetwork answers to a load and when the answer arrives. An answer can come
 * from a scripted outcome, a unit override or the seeded fill and no-response rates. Most tests
 * move a ManualScheduler by hand, so latency passes without real waiting; the last uses a
 * WorkerScheduler and a real thread. Settings are sanitized before the network is built, and the
 * network is initialized before ads load, except where the missing start is the thing under test.
 */
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests.Sdk;

public class AdNetworkTests
{
    /// <summary>
    /// Sanitizes the caller's own settings object, so a test that passes one object to several
    /// networks has it sanitized each time. The fixed default seed keeps rate-driven answers
    /// repeatable.
    /// </summary>
    private static SimulatedAdNetwork Network(ManualScheduler scheduler, AdSettings? settings = null, int? seed = 7)
    {
        settings ??= new AdSettings();
        settings.Sanitize();
        var network = new SimulatedAdNetwork(settings, scheduler, seed);
        network.Initialize("sim-app");
        return network;
    }

    /// <summary>Loads a fresh interstitial <paramref name="count"/> times and writes down what each answered.</summary>
    private static List<string> Outcomes(SimulatedAdNetwork network, ManualScheduler scheduler, int count)
    {
        var outcomes = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var ad = new InterstitialAd(network, "unit-1");
            ad.Loaded += a => outcomes.Add("fill:" + a);
            ad.FailedToLoad += m => outcomes.Add("fail:" + m);
            ad.LoadAd(new AdRequest());
            // One minute is taken as longer than any latency here, so a load still pending
            // afterwards is recorded as silent and each load leaves an entry.
            scheduler.Advance(60_000);
            if (ad.IsLoading)
                outcomes.Add("silent");
        }

        return outcomes;
    }

    [Fact]
    public void TheSameSeedGivesTheSameFillAndFailureSequenceAndAnotherSeedAnother()
    {
        var settings = new AdSettings();
        settings.Interstitial.FillRate = 0.5;
        settings.Interstitial.NoResponseRate = 0.1;
        var first = new ManualScheduler();
        var second = new ManualScheduler();
        // Each network has its own scheduler and draws from its own seed, so the first run cannot
        // disturb the second and equal lists show that the seed alone decides.
        var a = Outcomes(Network(first, settings, seed: 42), first, 40);
        var b = Outcomes(Network(second, settings, seed: 42), second, 40);
        var third = new ManualScheduler();
        var c = Outcomes(Network(third, settings, seed: 43), third, 40);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Every kind of answer shows up with these knobs, and only the configured ones.
        Assert.Contains(a, o => o.StartsWith("fill:", StringComparison.Ordinal));
        Assert.Contains(a, o => o.StartsWith("fail:", StringComparison.Ordinal));
        Assert.Contains("silent", a);
        // Both prefixes are five characters long, so o[5..] leaves the bare message or adapter
        // name: "fail:No fill" becomes "No fill".
        Assert.All(a.Where(o => o.StartsWith("fail:", StringComparison.Ordinal)), o => Assert.Contains(o[5..], settings.Interstitial.FailureMessages));
        Assert.All(a.Where(o => o.StartsWith("fill:", StringComparison.Ordinal)), o => Assert.Contains(settings.Adapters, x => x.Name == o[5..]));
    }

    /// <summary>
    /// With both rates at 1 the answer is silence, so the no-response rate wins over the fill rate.
    /// With both at 0 every load fails.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0, "fill")]
    [InlineData(0.0, 0.0, "fail")]
    [InlineData(1.0, 1.0, "silent")]
    public void RatesAtTheirLimitsGiveOneKindOfAnswer(double fillRate, double noResponseRate, string kind)
    {
        var settings = new AdSettings();
        settings.Interstitial.FillRate = fillRate;
        settings.Interstitial.NoResponseRate = noResponseRate;
        var scheduler = new ManualScheduler();
        var outcomes = Outcomes(Network(scheduler, settings), scheduler, 12);
        Assert.All(outcomes, o => Assert.StartsWith(kind, o, StringComparison.Ordinal));
    }

    [Fact]
    public void ScriptedOutcomesComeFirstInOrderAndAnswerAfterTheLatency()
    {
        var settings = new AdSettings();
        settings.Interstitial.MinLatencyMs = 500;
        var scheduler = new ManualScheduler();
        var network = Network(scheduler, settings);
        // A bare "fail" takes the default message "No fill", while text after the colon replaces
        // it.
        network.ScriptOutcomes(AdFormat.Interstitial, "fail:Network error", "fill:SimulatedApplovinAdapter", "fail");
        // An unknown outcome is refused, and the events below show that the three already queued
        // keep their order.
        Assert.Throws<ArgumentException>(() => network.ScriptOutcomes(AdFormat.Interstitial, "fil"));

        var ad = new InterstitialAd(network, "unit-1");
        var events = new List<string>();
        ad.Loaded += a => events.Add("loaded " + a);
        ad.FailedToLoad += m => events.Add("failed " + m);
        ad.LoadAd(new AdRequest());
        // Tests the latency at its edge: nothing at 499 ms, the answer at exactly 500.
        scheduler.Advance(499);
        Assert.Empty(events);
        Assert.True(ad.IsLoading);
        scheduler.Advance(1);
        // Loads again on the same ad once the last answer is in, so the next scripted outcome is
        // due 500 ms from here.
        ad.LoadAd(new AdRequest());
        scheduler.Advance(500);
        ad.LoadAd(new AdRequest());
        scheduler.Advance(500);
        Assert.Equal(new[] { "failed Network error", "loaded SimulatedApplovinAdapter", "failed No fill" }, events);
        // A failed load after a fill leaves nothing loaded: each load replaces the last ad.
        Assert.False(ad.IsLoaded);
    }

    /// <summary>
    /// A load that is overtaken still uses up its scripted outcome: the first takes "First" and is
    /// dropped, the second reports "Second", and "Third" goes to the load that Destroy cuts off.
    /// </summary>
    [Fact]
    public void OnlyTheLatestBannerLoadAnswersAndADestroyedViewNeverDoes()
    {
        var scheduler = new ManualScheduler();
        var network = Network(scheduler);
        network.ScriptOutcomes(AdFormat.Banner, "fill:First", "fill:Second", "fill:Third");
        var banner = new BannerView(network, "banner-unit", AdSize.Banner, AdPosition.Bottom);
        var loaded = new List<string>();
        banner.Loaded += loaded.Add;
        banner.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        scheduler.Advance(10_000);
        Assert.Equal(new[] { "Second" }, loaded);

        // Hiding takes the banner off the screen but keeps its ad, so the adapter name is still
        // there.
        banner.Hide();
        Assert.Equal("Second", banner.LoadedAdapter);
        Assert.False(banner.IsOnScreen);

        banner.LoadAd(new AdRequest());
        banner.Destroy();
        scheduler.Advance(10_000);
        Assert.Equal(new[] { "Second" }, loaded);
    }

    [Theory]
    [InlineData("", SimulatedAdNetwork.InvalidUnitMessage, true)]
    [InlineData("unit-1", SimulatedAdNetwork.NotInitializedMessage, false)]
    public void AnEmptyUnitOrAnUnstartedNetworkFailsAtOnce(string unit, string message, bool initialize)
    {
        var scheduler = new ManualScheduler();
        var settings = new AdSettings();
        settings.Sanitize();
        // Built by hand because the Network helper always calls Initialize, which one of the two
        // cases must leave out.
        var network = new SimulatedAdNetwork(settings, scheduler, 1);
        if (initialize)
            network.Initialize("sim-app");
        var failures = new List<string>();
        network.Rewarded.FailedToLoad += failures.Add;
        network.Rewarded.Load(new AdRequest(), unit);
        // Pump runs what is already due without moving the clock, so these failures have to be
        // queued with no latency.
        scheduler.Pump();
        Assert.Equal(new[] { message }, failures);
    }

    [Fact]
    public void UnitOverridesBeatTheRates()
    {
        var settings = new AdSettings { UnitOverrides = { ["good"] = "always-fill", ["bad"] = "always-fail", ["mute"] = "silent" } };
        // With a fill rate of 0 the "good" unit can load only through its override.
        settings.Banner.FillRate = 0;
        var scheduler = new ManualScheduler();
        var network = Network(scheduler, settings);
        var events = new List<string>();
        foreach (var unit in new[] { "good", "bad", "mute" })
        {
            var banner = new BannerView(network, unit, AdSize.Banner, AdPosition.Top);
            banner.Loaded += a => events.Add($"{unit} loaded");
            banner.FailedToLoad += m => events.Add($"{unit} failed");
            banner.LoadAd(new AdRequest());
        }

        // The "mute" unit leaves no entry even after a minute; silence means neither event is
        // raised.
        scheduler.Advance(60_000);
        Assert.Equal(new[] { "good loaded", "bad failed" }, events);
    }

    [Fact]
    public void InANormalRunNotificationsComeOffTheMainThreadAndTheGameHandsThemBack()
    {
        using var host = new HeadlessHost();
        using var scheduler = new WorkerScheduler();
        var settings = new AdSettings();
        settings.Sanitize();
        var network = new SimulatedAdNetwork(settings, scheduler, 1);
        network.Initialize("sim-app");
        network.ScriptOutcomes(AdFormat.Interstitial, "fill");
        var mainThread = Environment.CurrentManagedThreadId;
        int? sdkThread = null;
        int? handledOn = null;
        // Set as the handler's last act, so once Wait returns the thread id is written and the
        // action is already queued.
        using var arrived = new ManualResetEventSlim();
        var ad = new InterstitialAd(network, "unit-1");
        ad.Loaded += adapter =>
        {
            sdkThread = Environment.CurrentManagedThreadId;
            host.Engine.MainThread.Enqueue(() => handledOn = Environment.CurrentManagedThreadId);
            arrived.Set();
        };
        ad.LoadAd(new AdRequest());

        // The limit is real time and makes a lost notification fail the test instead of hanging
        // it.
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(mainThread, sdkThread);
        // The queued action waits for the main thread, which has not stepped yet; the Step below
        // runs it there.
        Assert.Null(handledOn);
        host.Step();
        Assert.Equal(mainThread, handledOn);
    }
}
