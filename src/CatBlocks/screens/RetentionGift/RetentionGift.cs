using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "RetentionGift": a chest of gold for a returning player under the plan the remote
/// configuration granted: the first chest at once, the second some days later.
/// </summary>
public sealed class RetentionGift : Controller
{
    public const string Name = C.Scenes.Popups.RetentionGift;

    internal XButton ClaimBtn = null!;
    internal XText ValueText = null!;
    internal PoseSkeleton ChestSkeleton = null!;

    private readonly string[] chestAnims = ["chest_value_300", "chest_value_500", "chest_value_300", "chest_value_700"];
    private int _type;

    public override string SceneName => Name;

    /// <summary>The chest type of the current plan and claim count.</summary>
    public int ChestType => _type;

    /// <summary>The animations of the chest types, in type order.</summary>
    public IReadOnlyList<string> ChestAnims => chestAnims;

    public static void BuildScene(Scene scene) => Build();

    public static RetentionGift Build() => ScreenBuilder.Build<RetentionGift>(Name, RetentionGiftLayout.Lay);

    /// <summary>The chest type: the claim count within the plan's pair of chests (the three-day pair first).</summary>
    public static int TypeOf(int grant, int claimedCount) => grant switch
    {
        1 => claimedCount,
        2 => claimedCount + 2,
        _ => 0,
    };

    /// <summary>The gold of a chest type; a type past the table's end takes its last entry.</summary>
    public static int GoldOf(int type) => C.GameplayConfig.RetentionGiftValues[clamp(type, C.GameplayConfig.RetentionGiftValues.Count)];

    public override void OnActive(FrameworkData? data)
    {
        _type = TypeOf(UserStrategy.GetGrantRetentionGiftValue(), UserStrategy.GetClaimRetentionGiftCount());
        TaskManager.DoNextFrame(showChest);
    }

    public override void OnShown() => ClaimBtn.OnClicked += claim;

    public override void OnHidden() => ClaimBtn.RemoveAllListeners();

    private static int clamp(int type, int count) => Math.Clamp(type, 0, count - 1);

    private void showChest()
    {
        if (IsDestroyed)
            return;
        if (ChestSkeleton.GameObject.ActiveInHierarchy)
            ChestSkeleton.SetAnimation(0, chestAnims[clamp(_type, chestAnims.Length)], true);
        ValueText.Value = GoldOf(_type).ToString(CultureInfo.InvariantCulture);
    }

    private void claim(XButton _)
    {
        var amount = GoldOf(_type);
        G.ProfileService?.AddGold(amount);
        TrackingManager.TrackResourceEarn(TrackingManager.TriggerSource.RetentionGift, amount, 0);
        UserStrategy.AddClaimRetentionGiftCount();
        SceneManager.Close(true);
    }
}
