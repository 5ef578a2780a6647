using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using GameplayReward = CatBlocks.Data.C.GameplayConfig.Reward;
using GameplayRewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "RewardReceive": shows one reward as a card and grants it once per opening, when the popup has
/// been shown, whether or not the player taps the claim button, which only closes it. The grant
/// is written to the profile file at once.
/// </summary>
public sealed class RewardReceive : Controller
{
    public const string Name = C.Scenes.Popups.RewardReceive;

    /// <summary>The frame's height for the currency cards, which have no description.</summary>
    public const float CurrencyPanelHeight = 820f;

    internal XText Title = null!;
    internal XText ButtonTitleText = null!;
    internal RewardPanel RwPanel = null!;
    internal Platform.Ui.RectTransform Panel = null!;
    internal GameObject TextReward = null!;
    internal XButton ClaimBt = null!;

    private RewardReceiveData? _data;
    private Vector2 deltaSizePanelOrigin;

    /// <summary>The open record; the texts come already localised.</summary>
    public sealed class RewardReceiveData : FrameworkData
    {
        public string Title = string.Empty;

        public string ButtonTitle = string.Empty;

        public GameplayReward Reward = new();

        /// <summary>The rank whose reward this is, 0 for none: its grant also takes the rank off the unclaimed list.</summary>
        public int Rank;
    }

    public override string SceneName => Name;

    /// <summary>The reward this opening shows and grants (after any replacement).</summary>
    public GameplayReward? ShownReward => _data?.Reward;

    public static void BuildScene(Scene scene) => Build();

    public static RewardReceive Build() => ScreenBuilder.Build<RewardReceive>(Name, RewardReceiveLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        deltaSizePanelOrigin = Panel.SizeDelta;
        ArgumentNullException.ThrowIfNull(data);
        _data = (RewardReceiveData)data;
        // A skin the player already owns comes as gold instead.
        if (_data.Reward.Type == GameplayRewardType.Robinhood && G.ProfileService?.IsCharacterUnlocked(1) == true)
            _data.Reward = new GameplayReward { Amount = 60, Type = GameplayRewardType.Gold };
        var reward = _data.Reward;
        RwPanel.SetData(reward);
        Title.Value = _data.Title;
        ButtonTitleText.Value = _data.ButtonTitle;
        if (reward.Type is GameplayRewardType.Gold or GameplayRewardType.Silver or GameplayRewardType.Welcome)
            Panel.SizeDelta = new Vector2(Panel.SizeDelta.X, CurrencyPanelHeight);
        if (reward.Type == GameplayRewardType.Welcome)
            TextReward.SetActive(false);
    }

    public override void OnShown()
    {
        ClaimBt.OnClicked += claimRw;
        var profile = G.ProfileService;
        if (_data == null || profile == null)
            return;
        if (_data.Rank > 0)
        {
            profile.GrantRewardForRank(_data.Rank, _data.Reward);
            return;
        }

        profile.ClaimReward(_data.Reward);
        // Written now, with the opener's mark that follows in the same frame: a gift kept only
        // in memory is lost to a kill while its mark says it was given.
        profile.SaveNow();
    }

    public override void OnHidden()
    {
        RwPanel.Clear();
        Panel.SizeDelta = deltaSizePanelOrigin;
        TextReward.SetActive(true);
        ClaimBt.RemoveAllListeners();
    }

    private static void claimRw(XButton _) => SceneManager.Close(true);
}
