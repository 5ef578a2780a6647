/*
 * Shows the daily bonus popup and pays the bonus out. The layout fills the button and text fields
 * while the screen is built, OnActive writes the amounts into them, and OnShown and OnHidden hook
 * and unhook the claim button. A tap grants the boosters and the gold, saves the claim day and
 * closes the popup. Grant pays on each call and only writes the day; it does not read it back.
 */
using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>"DailySubscriptionReward": the daily bonus of 50 gold and one booster of each kind, once a calendar day.</summary>
public sealed class DailySubscriptionReward : Controller
{
    public const string Name = C.Scenes.Popups.DailySubscriptionReward;
    public const int Gold = 50;
    public const int BoosterEach = 1;

    internal XButton ClaimBtn = null!;
    internal XText GoldValueText = null!;
    internal XText ThunderValueText = null!;
    internal XText ScratchingValueText = null!;
    internal XText PurringValueText = null!;

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static DailySubscriptionReward Build() => ScreenBuilder.Build<DailySubscriptionReward>(Name, DailySubscriptionRewardLayout.Lay);

    /// <summary>Grants the bonus and stamps the day it was claimed.</summary>
    public static void Grant(ProfileService profile, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(profile);
        Grants.AddBooster(profile, BoosterType.Lightning, BoosterEach, unlock: true);
        Grants.AddBooster(profile, BoosterType.Scratching, BoosterEach, unlock: true);
        Grants.AddBooster(profile, BoosterType.Purring, BoosterEach, unlock: true);
        Grants.AddGold(profile, Gold, TrackingManager.TriggerSource.DailySubscription);
        // Stamped after the grants, so an exception in one of them leaves the day unmarked.
        Preferences.SetString(C.PlayerPrefKeys.LastTimeClaimDailySubscriptionReward, UserStrategy.FormatDate(now));
        Preferences.Save();
    }

    public override void OnActive(FrameworkData? data)
    {
        var each = BoosterEach.ToString(CultureInfo.InvariantCulture);
        ThunderValueText.Value = each;
        ScratchingValueText.Value = each;
        PurringValueText.Value = each;
        GoldValueText.Value = Gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Paired with OnHidden: without the removal there, a second showing would add the handler
    /// again and one tap would grant twice.
    /// </summary>
    public override void OnShown() => ClaimBtn.OnClicked += claim;

    public override void OnHidden() => ClaimBtn.RemoveAllListeners();

    private void claim(XButton _)
    {
        // Without a profile service nothing is granted or stamped, yet the popup still closes.
        if (G.ProfileService is { } profile)
            Grant(profile, Clock.Now);
        SceneManager.Close(true);
    }
}
