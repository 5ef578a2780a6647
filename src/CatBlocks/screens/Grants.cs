using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Services;

namespace CatBlocks.Screens;

/// <summary>Gifts of the meta-game popups: gold, counted for the analytics, and boosters, whose stock is written as the current count plus the gift.</summary>
public static class Grants
{
    /// <summary>Adds <paramref name="amount"/> gold and reports it earned from <paramref name="source"/>.</summary>
    public static void AddGold(ProfileService profile, int amount, string source)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.AddGold(amount);
        TrackingManager.TrackResourceEarn(source, amount, 0);
    }

    /// <summary>Adds <paramref name="amount"/> boosters of <paramref name="type"/>, unlocking the booster first when asked.</summary>
    public static void AddBooster(ProfileService profile, BoosterType type, int amount, bool unlock)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (unlock)
            profile.UnlockBooster((int)type);
        profile.SetAmountBooster(type, countOf(profile, type) + amount);
    }

    private static int countOf(ProfileService profile, BoosterType type) => type switch
    {
        BoosterType.Lightning => profile.AmountSkillLightning,
        BoosterType.Scratching => profile.AmountSkillScratching,
        BoosterType.Purring => profile.AmountSkillPurring,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a booster."),
    };
}
