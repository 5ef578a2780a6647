using System.Collections;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

using Reward = CatBlocks.Data.C.GameplayConfig.Reward;

// The screen's side of the gift blocks' rewards: a free claim, a claim for a rewarded video, or a
// ten-second offer in the gift holder. Only the first reward of a clear is shown and granted. The
// waits before a grant run on real time.
public sealed partial class GameplayController
{
    private List<Reward> _rewards = new();
    private readonly List<Action> _pendingGrants = new();

    /// <summary>
    /// Plays a rewarded video and reports its outcome: success, or failure (also an early close).
    /// By default the app's rewarded-video front end; without one no video counts as loaded and a
    /// claim is granted free.
    /// </summary>
    internal Action<Action, Action>? ShowRewardedVideo { get; set; }

    private Action<Action, Action>? videoPlayer => ShowRewardedVideo ?? (AdsRewardHelper.Instance is { } helper ? playerOf(helper) : null);

    // Apart from the property: the closure holds the helper, and the compiler would make it on
    // every read, a set player's too.
    private static Action<Action, Action> playerOf(AdsRewardHelper helper) => (ok, fail) => showVideo(helper, ok, fail);

    private bool rewardedVideoLoaded => videoPlayer != null && Services.Board.Ads.IsRewardedAdLoaded();

    // Each outcome clears the front end's callbacks; a video gone between the check and the show counts as failed.
    private static void showVideo(AdsRewardHelper helper, Action success, Action failed)
    {
        helper.OnWatchAdsSuccess = () =>
        {
            helper.ClearAllEvents();
            success();
        };
        helper.OnWatchAdsFailed = () =>
        {
            helper.ClearAllEvents();
            failed();
        };
        helper.OnNoAds = helper.OnWatchAdsFailed;
        helper.ShowVideoAds();
    }

    private void subscribeGiftHolder(bool on)
    {
        if (GiftHolder == null)
            return;
        GiftHolder.OnClaimGiftBlockRewards -= claimGiftBlocks;
        GiftHolder.OnHideBlockRewards -= hideBlockRewards;
        if (!on)
            return;
        GiftHolder.OnClaimGiftBlockRewards += claimGiftBlocks;
        GiftHolder.OnHideBlockRewards += hideBlockRewards;
    }

    private void onGiftBlockShow()
    {
        GameController.isShowingGiftBlockRewards = true;
        GiftHolder?.Show();
        GachaBt.GameObject.SetActive(false);
    }

    private void hideBlockRewards(bool _)
    {
        GameController.isShowingGiftBlockRewards = false;
        GachaBt.GameObject.SetActive(true);
    }

    private static List<Reward> rewardsOf(List<Block> blocks) => blocks.Select(b => b.GetGiftData()).OfType<Reward>().ToList();

    // The reward waits in the holder: its token flies there first.
    private void saveGiftBlocks(List<Block> giftBlocks)
    {
        var rewards = rewardsOf(giftBlocks);
        if (rewards.Count == 0)
            return;
        _rewards = rewards;
        EffectController.MoveGiftBlockRewardToCache(rewards);
        StartCoroutine(delaySetRewardToGiftHolder(rewards));
    }

    private IEnumerator delaySetRewardToGiftHolder(List<Reward> rewards)
    {
        yield return new WaitRealSeconds(C.GameplayConfig.MoveGiftBlockToCenterInSeconds);
        if (rewards.Count > 0)
            GiftHolder?.SetRewards(rewards);
    }

    // The holder was tapped while it counted down.
    private void claimGiftBlocks(List<Reward> rewards)
    {
        _rewards = rewards;
        GameController.GameOverData.NumGiftButtonClaim++;
        if (rewardedVideoLoaded)
        {
            // The hint clock stops first, so an outcome reported at once finds it stopped and restarts it.
            GameController.OnFocus(false);
            videoPlayer!(giftBlockHolderViewAdsSuccess, giftBlockHolderViewAdsFail);
            return;
        }

        GiftHolder?.Hide();
        claimRewardFromGiftBlock(rewards);
    }

    private void giftBlockHolderViewAdsSuccess()
    {
        GameController.OnFocus(true);
        EffectController.MoveRewardGiftBlockHolderToInventory(_rewards);
        GiftHolder?.Hide();
        var rewards = _rewards;
        grantAfterRealSeconds(C.GameplayConfig.MoveGiftBlockToCenterInSeconds, () =>
        {
            if (rewards.Count == 0)
                return;
            var first = rewards[0];
            Services.Profile?.ClaimReward(first);
            if (first.Type == C.GameplayConfig.RewardType.Gold)
                GameController.GameOverData.NumGold += first.Amount;
            onRewardGranted();
        });
    }

    // A failed or cut video: the token goes, the holder closes, nothing is granted.
    private void giftBlockHolderViewAdsFail()
    {
        GameController.OnFocus(true);
        EffectController.ClearGiftBlockReward();
        GiftHolder?.Hide();
    }

    // The player accepted the first gift's popup.
    private void claimGiftBlocks(List<Block> giftBlocks)
    {
        _rewards = rewardsOf(giftBlocks);
        if (rewardedVideoLoaded)
        {
            videoPlayer!(giftBlockViewAdsSuccess, giftBlockViewAdsFail);
            return;
        }

        GiftHolder?.Hide();
        EffectController.ClearGiftBlockReward();
        claimRewardFromGiftBlock(_rewards);
    }

    private void giftBlockViewAdsSuccess()
    {
        claimRewardFromGiftBlock(_rewards);
        GiftHolder?.Hide();
    }

    private void giftBlockViewAdsFail()
    {
        EffectController.ClearGiftBlockReward();
        GiftHolder?.Hide();
    }

    private void claimFreeGoldGiftBlocks(Block giftBlock)
    {
        var rewards = rewardsOf([giftBlock]);
        GiftHolder?.Hide();
        claimRewardFromGiftBlock(rewards);
    }

    // Grants the first reward with its token's flight to its counter or button.
    private void claimRewardFromGiftBlock(List<Reward> rewards)
    {
        if (rewards.Count == 0)
            return;
        var first = rewards[0];
        if (first.Type == C.GameplayConfig.RewardType.Gold)
            TrackingManager.TrackResourceEarn("block_gift_gameplay", first.Amount, 0);
        StartCoroutine(realSecondsRoutine(0.5f, () => EffectController.MoveRewardGiftBlockToInventory(rewards)));
        grantAfterRealSeconds(C.GameplayConfig.MoveGiftBlockToCenterInSeconds + 0.5f, () =>
        {
            Services.Profile?.ClaimReward(first);
            onRewardGranted();
        });
    }

    private void onRewardGranted()
    {
        onUpdateCoin();
        updateBooster();
    }

    // A routine, so a replay (which stops the screen's routines) drops the token's flight still waiting.
    private static IEnumerator realSecondsRoutine(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }

    // A grant waits for its token's flight; a replay meanwhile pays it at once rather than lose it.
    private void grantAfterRealSeconds(float seconds, Action grant)
    {
        _pendingGrants.Add(grant);
        StartCoroutine(realSecondsRoutine(seconds, () =>
        {
            if (_pendingGrants.Remove(grant))
                grant();
        }));
    }

    private void payPendingGrants()
    {
        var grants = _pendingGrants.ToArray();
        _pendingGrants.Clear();
        foreach (var grant in grants)
            grant();
    }
}
