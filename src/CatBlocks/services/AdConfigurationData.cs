namespace CatBlocks.Services;

/// <summary>The three ad-unit ids.</summary>
public class AdConfigurationData
{
    public string Admob_Banner_AUID = string.Empty;
    public string Admob_Interstitial_AUID = string.Empty;
    public string Admob_Rewarded_AUID = string.Empty;
}
