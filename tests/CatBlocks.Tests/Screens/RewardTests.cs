/*
 * Checks how rank progress and rewards are shown to the player. The bar tests build a RankProcess
 * on a bare object inside a booted game and step the host's clock to either side of each expected
 * moment, so the delays are pinned between two times. The receipt tests open RewardReceive through
 * PopupFixture, which returns once the popup has been shown, and by then the reward has been
 * granted. Balances therefore have to be read before the opening.
 */
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Screens;
using GameplayReward = CatBlocks.Data.C.GameplayConfig.Reward;
using GameplayRewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Tests.Screens;

public sealed class RewardTests
{
    /// <summary>
    /// The experience is the running total, not the amount gained within the rank: ranks 40 and 41
    /// are both half full, at 275000 and 285000. Rank 2 at 1500 gives a full bar, so the upper
    /// bound of a rank still counts as 1. The results are compared to five decimal places.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 0.5f)]
    [InlineData(40, 275000, 0.5f)]
    [InlineData(41, 285000, 0.5f)]
    [InlineData(2, 1500, 1f)]
    public void The_bar_shows_the_progress_through_the_ranks_experience(int rank, int exp, float progress) =>
        Assert.Equal(progress, RankProcess.Progress(rank, exp), 5);

    [Fact]
    public void Without_a_new_rank_the_bar_fills_after_a_pause_and_completes_when_the_fill_ends()
    {
        using var fx = new PopupFixture();
        var bar = RankProcessLayout.Build(new GameObject("Holder"), Vector2.Zero);
        // Init comes before AddExp, so the bar is set up on the old experience and UpdateRank is
        // the call that meets the new total.
        bar.Init(false);
        fx.Profile.AddExp(250);
        var completes = 0;
        bar.OnComplete = () => completes++;

        bar.UpdateRank();
        // Completion must fall between 0.75 and 0.85 seconds after UpdateRank. The final fill of
        // 0.5 agrees with Progress for rank 1 at 250.
        fx.Host.StepSeconds(0.75f);
        Assert.Equal(0, completes);
        fx.Host.StepSeconds(0.1f);
        Assert.Equal(1, completes);
        Assert.Equal(0.5f, bar.process.FillAmount, 3);
    }

    /// <summary>
    /// Timeline from UpdateRank, with 2000 experience taking rank 1 to rank 3: the text reads 2 at
    /// once, the bar is full by 0.45 seconds, the text reads 3 by 0.55, nothing has completed at
    /// 4.95, and completion has come by 5.05. The bar then rests at 0.5, halfway through rank 3.
    /// </summary>
    [Fact]
    public void Two_ranks_gained_fill_the_bar_show_one_step_then_the_new_rank_and_complete_after_five_seconds()
    {
        using var fx = new PopupFixture();
        var bar = RankProcessLayout.Build(new GameObject("Holder"), Vector2.Zero);
        bar.Init(false);
        fx.Profile.AddExp(2000);
        var completes = 0;
        bar.OnComplete = () => completes++;

        bar.UpdateRank();
        Assert.Equal("2", bar.textRank.Value);
        fx.Host.StepSeconds(0.45f);
        Assert.Equal(1f, bar.process.FillAmount, 3);
        fx.Host.StepSeconds(0.1f);
        Assert.Equal("3", bar.textRank.Value);
        fx.Host.StepSeconds(4.4f);
        Assert.Equal(0, completes);
        fx.Host.StepSeconds(0.1f);
        Assert.Equal(1, completes);
        Assert.Equal(0.5f, bar.process.FillAmount, 3);

        // An owner that clears the callback in time gets no call.
        bar.UpdateRank();
        // No rank is gained this time, so completion would be due after about 0.8 seconds. The
        // one-second step goes past that moment, and the count must stay at 1.
        bar.OnComplete = null;
        fx.Host.StepSeconds(1f);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// Thunderball adds 3 to the lightning stock and no gold, and Welcome adds its 60 as gold.
    /// Robinhood is the converted case: when the skin is already owned, the card turns into 60 gold
    /// fish although the amount given is 1. The frame is 820 high for Welcome and the converted
    /// Robinhood, and 1000 for Thunderball.
    /// </summary>
    [Theory]
    [InlineData(GameplayRewardType.Thunderball, 3, false, "Thunderball", 3, 1000f, true)]
    [InlineData(GameplayRewardType.Welcome, 60, false, "Welcome gift", 60, 820f, false)]
    [InlineData(GameplayRewardType.Robinhood, 1, true, "Gold fish", 60, 820f, true)]
    public void A_receipt_shows_its_reward_and_grants_it_once_when_shown(GameplayRewardType type, int amount, bool ownsSkin, string name,
        int shownAmount, float frameHeight, bool caption)
    {
        using var fx = new PopupFixture();
        // Unlocking character 1 beforehand is what makes the Robinhood reward a duplicate.
        if (ownsSkin)
            fx.Profile.UnlockCharacter(1);
        var (gold, lightning) = (fx.Profile.Gold, fx.Profile.AmountSkillLightning);
        var receipt = fx.Open<RewardReceive>(C.Scenes.Popups.RewardReceive, new RewardReceive.RewardReceiveData
        {
            Title = "New rank: 5",
            ButtonTitle = "Continue",
            Reward = new GameplayReward { Type = type, Amount = amount },
        });

        var card = receipt.RwPanel.Card!.GetComponent<Reward>()!;
        Assert.Equal((name, PopupLayout.Number(shownAmount)), (card.Name.Value, card.Amount.Value));
        Assert.Equal((frameHeight, caption), (receipt.Panel.SizeDelta.Y, receipt.TextReward.ActiveSelf));
        var grantedGold = fx.Profile.Gold - gold;
        var grantedLightning = fx.Profile.AmountSkillLightning - lightning;
        Assert.Equal(type == GameplayRewardType.Thunderball ? (0, 3) : (shownAmount, 0), (grantedGold, grantedLightning));

        // Closing grants nothing more and puts the frame back.
        fx.Tap(receipt.ClaimBt);
        Assert.True(fx.WaitClosed(RewardReceive.Name));
        Assert.Equal((gold + grantedGold, lightning + grantedLightning), (fx.Profile.Gold, fx.Profile.AmountSkillLightning));
        // The 820 rows show that the height is restored to 1000, and the Welcome row that the
        // hidden caption comes back. The card is dropped, so the next opening starts without one.
        Assert.Equal((1000f, true, null), (receipt.Panel.SizeDelta.Y, receipt.TextReward.ActiveSelf, receipt.RwPanel.Card));
    }

    [Theory]
    [InlineData(LanguageCode.English, GameplayRewardType.Thunderball, "Thunderball")]
    [InlineData(LanguageCode.Japanese, GameplayRewardType.Thunderball, "サンダーボール")]
    [InlineData(LanguageCode.German, GameplayRewardType.Welcome, "Willkommensgeschenk")]
    [InlineData(LanguageCode.French, GameplayRewardType.Silver, "Poissons d'argent")]
    [InlineData(LanguageCode.Russian, GameplayRewardType.Robinhood, "Робин Гуд")]
    public void A_reward_card_is_named_in_the_players_language(int language, GameplayRewardType type, string name)
    {
        using var fx = new PopupFixture();
        // The language is set before the popup opens, because the card's name is read as soon as
        // it has been shown.
        fx.Profile.SetLanguage(language);
        var receipt = fx.Open<RewardReceive>(C.Scenes.Popups.RewardReceive,
            new RewardReceive.RewardReceiveData { Reward = new GameplayReward { Type = type, Amount = 1 } });

        Assert.Equal(name, receipt.RwPanel.Card!.GetComponent<Reward>()!.Name.Value);
    }

    /// <summary>
    /// The receipt itself opens without a reward. SetData is then called directly with King, which
    /// has no card, and must throw instead of showing an empty panel.
    /// </summary>
    [Fact]
    public void A_reward_without_a_card_is_refused()
    {
        using var fx = new PopupFixture();
        var receipt = fx.Open<RewardReceive>(C.Scenes.Popups.RewardReceive, new RewardReceive.RewardReceiveData());
        Assert.Throws<InvalidOperationException>(() => receipt.RwPanel.SetData(new GameplayReward { Type = GameplayRewardType.King, Amount = 1 }));
    }
}
