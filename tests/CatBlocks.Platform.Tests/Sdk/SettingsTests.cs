/*
 * Checks how SdkSettings loads its JSON file from a folder. A missing file is created with the
 * defaults, a readable one has its values forced into range one by one, and a damaged one is
 * ignored as a whole but left on disk. Each test case works in its own temporary folder.
 */
using System.Text.Json;
using CatBlocks.Platform.Sdk;

namespace CatBlocks.Platform.Tests.Sdk;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-sdksettings-" + Guid.NewGuid().ToString("N"));

    public SettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsPath => Path.Combine(_folder, SdkSettings.FileName);

    [Fact]
    public void TheFirstRunWritesTheDefaultsAndALaterRunReadsEditedValuesIntoTheirRanges()
    {
        var defaults = SdkSettings.Load(_folder);
        Assert.True(File.Exists(SettingsPath));
        Assert.Equal(0.9, defaults.Ads.Interstitial.FillRate);

        // Comments and trailing commas are accepted, since people edit this file by hand.
        File.WriteAllText(SettingsPath, """
            {
              // hand-edited
              "seed": 5,
              "ads": { "interstitial": { "fillRate": 7, "minLatencyMs": 900, "maxLatencyMs": 100, "failureMessages": [] },
                       "adapters": [ { "name": "", "weight": 1 }, { "name": "X", "weight": -1 } ],
                       "videoSeconds": -3 },
              "remoteConfig": { "sourceFile": "../../etc/passwd" },
              "gameServices": { "signIn": "maybe" },
            }
            """);
        var edited = SdkSettings.Load(_folder);
        Assert.Equal(5, edited.Seed);
        // 7 is cut to the top of the range, 1.0.
        Assert.Equal(1.0, edited.Ads.Interstitial.FillRate);
        // The maximum of 100 lies below the minimum of 900, so it is raised to 900.
        Assert.Equal(900, edited.Ads.Interstitial.MaxLatencyMs);
        Assert.Equal(new[] { "No fill" }, edited.Ads.Interstitial.FailureMessages);
        // Both adapters are dropped, one for its empty name and one for its negative weight, and
        // an empty list falls back to the built-in adapter.
        Assert.Equal("SimulatedOwnAdapter", Assert.Single(edited.Ads.Adapters).Name);
        Assert.Equal(0, edited.Ads.VideoSeconds);
        Assert.Equal("remote_config.json", edited.RemoteConfig.SourceFile);
        Assert.Equal("success", edited.GameServices.SignIn);
        // Untouched sections keep their defaults.
        Assert.Equal(0.9, edited.Ads.Banner.FillRate);
    }

    /// <summary>
    /// A value of the wrong type, broken syntax, and valid JSON that holds no object.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": { \"interstitial\": { \"fillRate\": \"lots\" } } }")]
    [InlineData("{ broken")]
    [InlineData("null")]
    public void ADamagedFileGivesTheDefaultsALogLineAndIsLeftForItsOwner(string content)
    {
        File.WriteAllText(SettingsPath, content);
        using var log = new LogCapture();
        var settings = SdkSettings.Load(_folder);
        // Comparing the serialized text covers all serialized settings at once.
        Assert.Equal(JsonSerializer.Serialize(new SdkSettings(), SdkSettings.JsonOptions), JsonSerializer.Serialize(settings, SdkSettings.JsonOptions));
        Assert.Contains(log.Entries, e => e.Tag == "Sdk" && e.Message.Contains(SdkSettings.FileName, StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }
}
