namespace CatBlocks.Services;

/// <summary>The class-wide state of the platform services, forgotten together (tests; a new run).</summary>
public static class ServiceStatics
{
    public static void Reset()
    {
        AdsService.ResetForTests();
        AdFactory.ResetForTests();
        AdsRewardHelper.ResetForTests();
        GoogleLeaderboardService.ResetForTests();
    }
}
