namespace CatBlocks.Platform.Sdk.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>What the simulated network does with one load.</summary>
public enum AdResult
{
    Fill,
    Fail,

    /// <summary>The load never answers.</summary>
    Silent,
}

/// <summary>A decided load: its result, the adapter (fill) or message (fail), and when it answers.</summary>
public readonly record struct AdDecision(AdResult Result, string Detail, double LatencyMs)
{
    /// <summary>
    /// Reads a scripted outcome: "fill", "fill:&lt;adapter&gt;", "fail", "fail:&lt;message&gt;" or "silent".
    /// </summary>
    public static AdDecision Parse(string outcome, string defaultAdapter, double latencyMs)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        var colon = outcome.IndexOf(':');
        var kind = colon < 0 ? outcome : outcome[..colon];
        var detail = colon < 0 ? null : outcome[(colon + 1)..];
        return kind switch
        {
            "fill" => new AdDecision(AdResult.Fill, string.IsNullOrEmpty(detail) ? defaultAdapter : detail, latencyMs),
            "fail" => new AdDecision(AdResult.Fail, string.IsNullOrEmpty(detail) ? "No fill" : detail, latencyMs),
            "silent" => new AdDecision(AdResult.Silent, string.Empty, latencyMs),
            _ => throw new ArgumentException($"Unknown ad outcome '{outcome}'; use fill, fill:<adapter>, fail, fail:<message> or silent.", nameof(outcome)),
        };
    }
}

/// <summary>Where a banner sits: the top or bottom edge, or a custom point in dp from the top-left corner.</summary>
public readonly record struct AdPosition(AdAnchor Anchor, int X = 0, int Y = 0)
{
    public static readonly AdPosition Top = new(AdAnchor.Top);
    public static readonly AdPosition Bottom = new(AdAnchor.Bottom);

    public static AdPosition Custom(int xDp, int yDp) => new(AdAnchor.Custom, xDp, yDp);
}

public enum AdAnchor
{
    Top,
    Bottom,
    Custom,
}

/// <summary>A banner size in dp. <see cref="SmartBanner"/> spans the screen's width, its height chosen by the screen.</summary>
public readonly record struct AdSize(int Width, int Height, bool IsFullWidth = false)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IabBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);
    public static readonly AdSize SmartBanner = new(-1, -1, IsFullWidth: true);

    /// <summary>The size in dp on a screen of <paramref name="screen"/>.</summary>
    public (int Width, int Height) Resolve(ScreenFacts screen)
    {
        if (!IsFullWidth)
            return (Width, Height);
        var density = screen.Density;
        var heightDp = screen.HeightPixels / density;
        var height = heightDp <= 400 ? 32 : heightDp <= 720 ? 50 : 90;
        return ((int)Math.Round(screen.WidthPixels / density), height);
    }
}

/// <summary>
/// What an ad request carries. The simulated network reads none of it except to check that it is
/// well formed; the game builds it as it would for a real network.
/// </summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();

    public List<string> TestDevices { get; } = new();

    public string? Gender { get; set; }

    public DateTime? Birthday { get; set; }

    public bool? ChildDirected { get; set; }

    /// <summary>Extras for a mediated network, by key (a placement id for full-screen formats).</summary>
    public Dictionary<string, string> MediationExtras { get; } = new();
}
