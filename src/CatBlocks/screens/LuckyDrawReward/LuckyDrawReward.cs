using System.Collections;
using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "LuckyDrawReward": the prize the wheel chose. The player takes it as it is, or doubles it by
/// watching a rewarded video; either way it is granted once and the popup closes. It also keeps
/// the count of prizes won in a row without a booster.
/// </summary>
public sealed class LuckyDrawReward : Controller
{
    public const string Name = C.Scenes.Popups.LuckyDrawReward;

    private const float noThanksAfterRealSeconds = 2f;
    private const float noThanksFadeSeconds = 0.5f;

    internal XStaticImage Icon = null!;
    internal XButton WatchAdsBtn = null!;
    internal XButton NoThankBtn = null!;
    internal XButton CloseBtn = null!;
    internal XText RewardValueText = null!;
    internal CanvasGroup NoThankCanvasGroup = null!;

    private LuckyDrawRewardData _data = new();
    private int _multipleReward = 1;
    private bool _claimed;
    private Routine? _noThanksFadeIn;

    /// <summary>The prize the wheel chose: its lucky-draw id and amount.</summary>
    public sealed class LuckyDrawRewardData : FrameworkData
    {
        public LuckyDrawRewardData()
        {
        }

        public LuckyDrawRewardData(CallbackDelegate? onShown, CallbackDelegate? onHidden)
            : base(onShown, onHidden)
        {
        }

        public string Id = string.Empty;

        public int Value;
    }

    public override string SceneName => Name;

    /// <summary>The prize on show.</summary>
    public LuckyDrawRewardData Data => _data;

    public int MultipleReward => _multipleReward;

    public static void BuildScene(Scene scene) => Build();

    public static LuckyDrawReward Build() => ScreenBuilder.Build<LuckyDrawReward>(Name, LuckyDrawRewardLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        _data = data as LuckyDrawRewardData ?? throw new ArgumentException($"\"{Name}\" opens with a {nameof(LuckyDrawRewardData)}.", nameof(data));
        _multipleReward = 1;
        _claimed = false;
        // A prize id from outside the table has no picture: it shows none, grants nothing and still closes.
        var known = Icon.TrySet(_data.Id);
        Icon.Img!.Enabled = known;
        if (known)
            Icon.SetNativeSize();
        else
            Log.Warn(Name, $"The prize '{_data.Id}' has no picture.");
        NoThankCanvasGroup.DOKill();
        NoThankCanvasGroup.Alpha = 0f;
        updateUI();
        StopCoroutine(_noThanksFadeIn);
        _noThanksFadeIn = StartCoroutine(fadeInNoThanks());
        G.AdsService?.CheckAndPreLoadAds();
    }

    public override void OnShown()
    {
        WatchAdsBtn.OnClicked += watchAdClicked;
        NoThankBtn.OnClicked += onClaim;
        CloseBtn.OnClicked += onClaim;
    }

    public override void OnHidden()
    {
        WatchAdsBtn.RemoveAllListeners();
        NoThankBtn.RemoveAllListeners();
        CloseBtn.RemoveAllListeners();
    }

    /// <summary>Grants <paramref name="amount"/> of the prize <paramref name="id"/> and keeps the no-booster count; an unknown id grants nothing.</summary>
    public static void Grant(ProfileService profile, string id, int amount)
    {
        switch (id)
        {
            case "luckydraw001":
            case "luckydraw002":
            case "luckydraw003":
            case "luckydraw004":
                Grants.AddGold(profile, amount, TrackingManager.TriggerSource.LuckyDraw);
                UserStrategy.AddNoBoosterReceiveLuckyDrawTurn();
                break;
            case "luckydraw005":
            case "luckydraw006":
                grantBooster(profile, BoosterType.Lightning, amount);
                break;
            case "luckydraw007":
                grantBooster(profile, BoosterType.Purring, amount);
                break;
            case "luckydraw008":
                grantBooster(profile, BoosterType.Scratching, amount);
                break;
        }
    }

    private static void grantBooster(ProfileService profile, BoosterType type, int amount)
    {
        Grants.AddBooster(profile, type, amount, unlock: true);
        UserStrategy.ResetNoBoosterReceiveLuckyDrawTurn();
    }

    // Real time before the fade, so the button shows over a paused game too; the fade itself is game time.
    private IEnumerator fadeInNoThanks()
    {
        yield return new WaitRealSeconds(noThanksAfterRealSeconds);
        NoThankCanvasGroup.DOFade(1f, noThanksFadeSeconds);
    }

    private void updateUI() => RewardValueText.Value = (_data.Value * _multipleReward).ToString(CultureInfo.InvariantCulture);

    private void watchAdClicked(XButton _)
    {
        VideoReward.Watch(() =>
        {
            _multipleReward = 2;
            claimRw();
        }, updateUI, TextHelper.GetTextByKey("luckydraw.adsnotavailable"), TextHelper.GetTextByKey("luckydraw.pleasetryagain"));
    }

    private void onClaim(XButton _) => claimRw();

    private void claimRw()
    {
        // The popup closes with its animation; a second tap meanwhile must not pay the prize again.
        if (_claimed)
            return;
        _claimed = true;
        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.CollectRewardDaily, 0.7f);
        if (G.ProfileService is { } profile)
            Grant(profile, _data.Id, _data.Value * _multipleReward);
        SceneManager.Close(true);
    }
}
