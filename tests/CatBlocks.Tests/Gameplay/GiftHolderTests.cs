/*
 * Tests how rewards from gift blocks are kept, counted down, claimed and paid. Each test boots its
 * own game, raises the screen's private gift handlers by reflection as the board's events would,
 * then steps the host and compares the profile's gold and the holder's state. A claim is free when
 * no video is ready; otherwise it depends on the answer given through videoAnswers. Payment comes
 * some time after the tap, so the tests step past it before they read the balance.
 */
using System.Reflection;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Time;
using Reward = CatBlocks.Data.C.GameplayConfig.Reward;
using RewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Tests.Gameplay;

public sealed class GiftHolderTests : IDisposable
{
    private readonly GameplayFixture _fx = new(GameplayFixture.ClosedRow);

    public GiftHolderTests() => _fx.Boot();

    public void Dispose()
    {
        // The time scale is static, and one test sets it to 0; without this reset a failed
        // assertion there would leave later tests with stopped time.
        Time.TimeScale = 1f;
        _fx.Dispose();
    }

    private GiftHolder holder => _fx.Screen.GiftHolder!;

    private bool gachaShown => _fx.Screen.GachaBt.GameObject.ActiveSelf;

    private Block gift(RewardType type, int amount)
    {
        var block = _fx.Board.BlockGenerator.NewBlocks([new BlockGenerator.BlockData
        {
            BlockType = Block.BlockType.Gift, CellCount = 1, Position = new Vector2Int(7, 9),
        }])[0];
        // The reward is attached after the block is made, and the handlers then read it from the
        // block.
        block.SetGiftData(new Reward { Type = type, Amount = amount });
        return block;
    }

    /// <summary>
    /// Looks the handler up by name and by the runtime types of the arguments, so renaming one
    /// breaks these tests at run time, not at compile time. A null argument cannot be passed, and
    /// an exception in the handler arrives wrapped in a TargetInvocationException.
    /// </summary>
    private void raise(string handler, params object[] arguments) =>
        typeof(GameplayController).GetMethod(handler, BindingFlags.NonPublic | BindingFlags.Instance, arguments.Select(a => a.GetType()).ToArray())!
            .Invoke(_fx.Screen, arguments);

    // A video is ready, and the player's watching ends the way the answer says.
    private void videoAnswers(Action<Action, Action> answer)
    {
        _fx.StandIn.RewardedAdLoaded = true;
        _fx.Screen.Services.Board.Ads = _fx.StandIn;
        _fx.Screen.ShowRewardedVideo = answer;
    }

    // The board's events for a kept gift: the holder opens, then the reward is saved into it.
    private void keep(params Block[] gifts)
    {
        raise("onGiftBlockShow");
        raise("saveGiftBlocks", gifts.ToList());
        // Counting starts only after the gift has moved to the centre; the extra 0.05 seconds
        // carries the host past that moment.
        _fx.Host.StepSeconds(C.GameplayConfig.MoveGiftBlockToCenterInSeconds + 0.05f);
        Assert.True(holder.IsCounting);
    }

    [Fact]
    public void The_countdown_holds_under_the_pause_and_the_holder_closes_at_its_end_bringing_the_gacha_button_back()
    {
        keep(gift(RewardType.Silver, 50));
        Assert.False(gachaShown);
        Assert.True(_fx.Board.isShowingGiftBlockRewards);
        Assert.Equal(GiftHolder.OpenSize, holder._panel.SizeDelta);
        Assert.Equal("50", holder.Rw1Count.Value);
        Assert.Equal("icons/FishSilver", holder._imageIcons[0].Sprite);

        _fx.Host.StepSeconds(3f);
        var left = holder.SecondsLeft;
        // The host still steps for five seconds, but with the scale at 0 the remaining time must
        // not change at all.
        Time.TimeScale = 0f;
        _fx.Host.StepSeconds(5f);
        Assert.Equal(left, holder.SecondsLeft);
        Time.TimeScale = 1f;

        _fx.Host.StepSeconds(left + 0.1f);
        Assert.False(holder.IsCounting);
        Assert.True(gachaShown);
        Assert.False(_fx.Board.isShowingGiftBlockRewards);
        _fx.Host.StepSeconds(GiftHolder.TweenSeconds + 0.1f);
        Assert.Equal(GiftHolder.ClosedSize, holder._panel.SizeDelta);
        Assert.False(holder.AnimParticle.ActiveSelf);
    }

    /// <summary>
    /// Null means no video is ready and the claim is free; true and false say whether the video was
    /// watched to its end.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_just_before_the_end_claims_the_first_reward_free_or_for_a_video_and_a_late_tap_does_nothing(bool? videoWatched)
    {
        Action? success = null;
        Action? failure = null;
        if (videoWatched != null)
        {
            // Only stores the callbacks, so the test can look at the holder between the tap and
            // the video's outcome.
            videoAnswers((ok, fail) => (success, failure) = (ok, fail));
        }

        var gold = _fx.Profile.Gold;
        var scratching = _fx.Profile.AmountSkillScratching;
        keep(gift(RewardType.Gold, 7), gift(RewardType.Scratching, 2));
        // Leaves a little under 0.2 seconds, because keep has already used a few hundredths of the
        // countdown.
        _fx.Host.StepSeconds(GiftHolder.CountdownSeconds - 0.2f);
        Assert.True(holder.IsCounting);

        _fx.Host.Tap(holder.GameObject);
        Assert.False(holder.IsCounting);
        // The claim is counted at the tap, before the video has ended, and so even when the video
        // then fails.
        Assert.Equal(1, _fx.Board.GameOverData.NumGiftButtonClaim);
        if (videoWatched == true)
            success!();
        else if (videoWatched == false)
            failure!();

        _fx.Host.StepSeconds(1.4f);
        Assert.Equal(gold + (videoWatched == false ? 0 : 7), _fx.Profile.Gold);
        // Only the first kept reward is claimed; the second, two scratching boosters, is not paid.
        Assert.Equal(scratching, _fx.Profile.AmountSkillScratching);
        // The game-over tally takes the gold only when a video was watched: a free claim adds 7 to
        // the profile but 0 here.
        Assert.Equal(videoWatched == true ? 7 : 0, _fx.Board.GameOverData.NumGold);
        Assert.Equal(GiftHolder.ClosedSize, holder._panel.SizeDelta);

        _fx.Host.Tap(holder.GameObject);
        _fx.Host.StepSeconds(1.4f);
        Assert.Equal(1, _fx.Board.GameOverData.NumGiftButtonClaim);
        Assert.Equal(gold + (videoWatched == false ? 0 : 7), _fx.Profile.Gold);
    }

    [Fact]
    public void A_reward_whose_video_was_just_watched_is_paid_when_a_replay_comes_before_its_token_lands()
    {
        videoAnswers((ok, _) => ok());
        var gold = _fx.Profile.Gold;
        keep(gift(RewardType.Gold, 7));

        _fx.Host.Tap(holder.GameObject);
        _fx.Host.StepSeconds(0.1f);
        // Only 0.1 seconds after the tap the reward is still on its way, so the replay itself must
        // settle it.
        _fx.Screen.replay();

        Assert.Equal(gold + 7, _fx.Profile.Gold);
        // Runs past the usual landing time to show that the 7 gold is not paid twice.
        _fx.Host.StepSeconds(2f);
        Assert.Equal(gold + 7, _fx.Profile.Gold);
    }

    [Fact]
    public void A_video_that_fails_at_once_grants_nothing_and_leaves_the_hint_clock_running()
    {
        // The failure comes back inside the tap itself, before the screen's call to show the video
        // has returned.
        videoAnswers((_, fail) => fail());
        var gold = _fx.Profile.Gold;
        keep(gift(RewardType.Gold, 7));

        _fx.Host.Tap(holder.GameObject);
        _fx.Board.Hint!.ResetTime();
        var full = _fx.Board.Hint.SecondsLeft;
        _fx.Host.StepSeconds(2f);
        // A hint clock left paused by the failed video would still stand at its full value.
        Assert.True(_fx.Board.Hint.SecondsLeft < full);
        Assert.Equal(gold, _fx.Profile.Gold);
        Assert.False(holder.IsCounting);
    }

    [Fact]
    public void Two_gold_is_granted_free_without_the_holder_about_a_second_and_a_quarter_later()
    {
        var gold = _fx.Profile.Gold;
        raise("claimFreeGoldGiftBlocks", gift(RewardType.Gold, 2));
        Assert.True(gachaShown);
        // The two waits bracket the payment: nothing after 1.1 seconds, paid by 1.4.
        _fx.Host.StepSeconds(1.1f);
        Assert.Equal(gold, _fx.Profile.Gold);
        _fx.Host.StepSeconds(0.3f);
        Assert.Equal(gold + 2, _fx.Profile.Gold);
        // A width of zero shows that the holder did not open for this gift.
        Assert.Equal(0f, holder._panel.SizeDelta.X);
        Assert.Equal((gold + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), _fx.Screen.GoldText.Value);
    }
}
