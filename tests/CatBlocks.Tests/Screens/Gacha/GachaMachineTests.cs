/*
 * Plays draws on the gacha machine and checks what they cost, what they grant and what the show
 * displays. A draw settles the profile at the tap: silver is spent and the sticker unlocked before
 * any time passes, while the capsules, lights and result board follow over about ten seconds. The
 * tests therefore check the money straight after a tap and step the host by drawSeconds to see the
 * board. Back then clears the board for another draw. The rules for picking a sticker and sizing
 * the camera are called directly as static methods.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class GachaMachineTests : IDisposable
{
    // From the tap to the result board's last step: 8.2 s of drawing and 2.1 s of opening.
    private const float drawSeconds = 10.6f;
    /// <summary>
    /// The fixture is built anew for each test, so balances and stickers start empty. The 10.6 s
    /// above leave 0.3 s to spare over 8.2 + 2.1 = 10.3 s.
    /// </summary>
    private readonly MetaScreenFixture _fx = new(7, C.Scenes.Shop);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Silver is added before the scene opens, so the machine starts with it; as the profile begins
    /// at zero, the argument is the exact balance.
    /// </summary>
    private GachaMachine open(int silver)
    {
        _fx.Profile.AddSilver(silver);
        return _fx.Open<GachaMachine>(C.Scenes.GachaMachine);
    }

    private IReadOnlyList<Sticker> table => ((DataService)G.DataService!).StickerData;

    [Fact]
    public void ADrawOfExactlyThePriceSpendsItAtTheTapAndGrantsANewSticker()
    {
        var machine = open(600);
        _fx.Tap(machine.ButtonSpin!);

        // A draw costs 600, so 600 - 600 = 0, already spent and shown with no time stepped.
        Assert.Equal(0, _fx.Profile.Silver);
        Assert.Equal("0", machine.lbSliverFish!.Value);
        Assert.False(machine.ButtonBack!.GameObject.ActiveSelf);
        _fx.Host.StepSeconds(drawSeconds);

        Assert.True(machine.IsSpinFinish);
        Assert.True(machine.isGenerateNewSticker);
        Assert.Equal([machine.LastStickerId], _fx.Profile.CurrentStickers.Select(s => s.Id));
        Assert.Equal(machine.LastStickerId, Preferences.GetInt(C.PlayerPrefKeys.Gacha.IDNewSticker, -1));
        // Whatever its name suggests, this label shows the price paid, 600, and returns to 0 when
        // Back clears the board.
        Assert.Equal("600", machine.lb1000Sliver!.Value);
        Assert.True(machine.BoardGetSticker!.ActiveSelf);
        Assert.True(machine.NewIconSticker!.GameObject.ActiveSelf);
        Assert.Equal("You got a new sticker!", machine.lbMessage!.Value);
        Assert.Equal(0.9f, machine.CurrentSticker!.Transform.LocalScale.X, 2);
        Assert.True(machine.ButtonBack.GameObject.ActiveSelf);
        // A new sticker pays no gold; that is the reward for one already owned.
        Assert.Equal(0, _fx.Profile.Gold);
    }

    [Fact]
    public void TheNewBadgeSitsOnTheDrawnStickersEdgeAndTheRaysAreTheSoftOnes()
    {
        var machine = open(600);
        _fx.Tap(machine.ButtonSpin!);
        _fx.Host.StepSeconds(drawSeconds);

        var sticker = Tests.Screens.BannerStrip.WorldRect(machine.CurrentSticker!.GetComponentInChildren<Platform.Ui.Image>()!.GameObject);
        var badge = Tests.Screens.BannerStrip.WorldRect(machine.NewIconSticker!.GameObject);
        var overlap = sticker.Intersect(badge);
        // Over the sticker by a good part of the badge, its middle near the sticker's upper right edge.
        Assert.True(overlap.Width * overlap.Height >= 0.3f * badge.Width * badge.Height,
            $"the badge {badge} hardly touches the sticker {sticker}");
        Assert.InRange(badge.Center.X, sticker.Center.X, sticker.XMax);
        // Y grows upwards here: the badge's middle may stand up to 20 units above the sticker's
        // top edge.
        Assert.InRange(badge.Center.Y, sticker.Center.Y, sticker.YMax + 20f);
        Assert.Equal("fx/SoftRays", machine.LightAnimGetSticker!.GameObject.GetComponent<Platform.Ui.Image>()!.Sprite);
    }

    [Fact]
    public void ADrawOfAnOwnedStickerGivesOneGoldLoggedUnderTheMachine()
    {
        // Owning the whole table makes the draw a repeat whichever row the random pick lands on.
        foreach (var sticker in table)
            _fx.Profile.UnlockSticker(sticker.Id);
        // A marker, set after the unlocks: a repeat must leave the last new sticker's id at 5.
        Preferences.SetInt(C.PlayerPrefKeys.Gacha.IDNewSticker, 5);
        var machine = open(700);

        _fx.Tap(machine.ButtonSpin!);
        _fx.Host.StepSeconds(drawSeconds);

        Assert.False(machine.isGenerateNewSticker);
        Assert.Equal(1, _fx.Profile.Gold);
        Assert.Equal(100, _fx.Profile.Silver);
        Assert.Equal(5, Preferences.GetInt(C.PlayerPrefKeys.Gacha.IDNewSticker, -1));
        Assert.False(machine.NewIconSticker!.GameObject.ActiveSelf);
        var earn = _fx.Analytics.Single("RESOURCE_EARN");
        Assert.Equal("gacha", earn["TRIGGER_SOURCE"]);
        Assert.Equal(1, Convert.ToInt32(earn["AMOUNT_GOLD"]));

        // The card flies for 2t + 0.9 s, then the balance is redrawn.
        _fx.Host.StepSeconds((2f * C.GameplayConfig.MoveGiftFromOldStickerTargetInSeconds) + 1f);
        Assert.Equal("1", machine.lbGoldFish!.Value);
    }

    [Fact]
    public void ThePrizeIsTheProfilesFromTheTapSoQuittingDuringTheShowLosesNothing()
    {
        var machine = open(600);
        _fx.Tap(machine.ButtonSpin!);

        // No time is stepped after the tap, so the show is still running while the sticker and its
        // id are already stored.
        Assert.False(machine.IsSpinFinish);
        Assert.Equal([machine.LastStickerId], _fx.Profile.CurrentStickers.Select(s => s.Id));
        Assert.Equal(machine.LastStickerId, Preferences.GetInt(C.PlayerPrefKeys.Gacha.IDNewSticker, -1));
    }

    [Fact]
    public void TooLittleSilverOpensTheMessageAndSpendsNothing()
    {
        // One short of the price of 600, the highest balance that must be refused.
        var machine = open(599);

        _fx.Tap(machine.ButtonSpin!);
        _fx.Host.StepSeconds(0.5f);

        var box = Assert.IsType<MessageBox>(SceneManager.Top());
        Assert.Equal("Not enough silver fish", box.Title.Value);
        Assert.Equal(599, _fx.Profile.Silver);
        Assert.False(machine.isSpin);
    }

    [Fact]
    public void SpinTapsDuringTheDrawAndOnTheResultDoNothingUntilBackClearsTheBoard()
    {
        // Enough for three draws. Of the taps at 0 s, 3 s and 13.6 s just the first may count,
        // leaving 1800 - 600 = 1200; after Back, the next tap brings it to 600.
        var machine = open(1800);
        _fx.Tap(machine.ButtonSpin!);
        _fx.Host.StepSeconds(3f);
        _fx.Tap(machine.ButtonSpin!);
        _fx.Host.StepSeconds(drawSeconds);
        _fx.Tap(machine.ButtonSpin!);
        Assert.Equal(1200, _fx.Profile.Silver);
        Assert.Single(_fx.Profile.CurrentStickers);

        _fx.Tap(machine.ButtonBack!);
        Assert.False(machine.BoardGetSticker!.ActiveSelf);
        Assert.False(machine.isSpin);
        Assert.Equal("0", machine.lb1000Sliver!.Value);
        Assert.Equal(C.Scenes.GachaMachine, _fx.Top);

        _fx.Tap(machine.ButtonSpin!);
        Assert.Equal(600, _fx.Profile.Silver);
    }

    [Fact]
    public void TheCapsulesBounceUnderChasingLightsOnlyWhileShaking()
    {
        var machine = open(600);
        _fx.Tap(machine.ButtonSpin!);
        // 2.5 s and then 5.5 s after the tap fall within the shaking; at 6.5 s it is over, with
        // the balls disabled and the lamps off.
        _fx.Host.StepSeconds(2.5f);

        Assert.All(machine.listGachaBall, b => Assert.True(b.isEnable));
        Assert.Equal(2, machine.Lights!.listLed.Count(l => l.Sprite == LightManager.LampOn));
        _fx.Host.StepSeconds(3f);
        Assert.Contains(machine.listGachaBall, b => b.LastVelocity.Y >= 20f);
        Assert.All(machine.listGachaBall, b => Assert.InRange(b.LastVelocity.X, -10f, 9f));

        _fx.Host.StepSeconds(1f);
        Assert.All(machine.listGachaBall, b => Assert.False(b.isEnable));
        Assert.All(machine.Lights.listLed, l => Assert.Equal(LightManager.LampOff, l.Sprite));
    }

    [Fact]
    public void EveryRowOfTheTableCanBeDrawn()
    {
        // The picker is passed in place of a random source, with its upper bound exclusive.
        // Returning min must give the first row and max - 1 the last, so neither end of the table
        // is out of reach.
        Assert.Equal(table[0].Id, GachaMachine.PickSticker(table, (min, _) => min));
        Assert.Equal(table[^1].Id, GachaMachine.PickSticker(table, (_, max) => max - 1));
    }

    /// <summary>
    /// The expected size is 5.4 × height / width: 2340 / 1080 gives 11.7 and 1920 / 1080 gives 9.6.
    /// At 2048 / 1536, about 1.33, the screen is not tall enough and no size is returned.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 11.7f)]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(1536, 2048, null)]
    public void TallScreensWidenTheCamera(int width, int height, float? expected)
    {
        var size = GachaMachine.OrthographicSize(width, height);
        Assert.Equal(expected.HasValue, size.HasValue);
        if (expected.HasValue)
            Assert.Equal(expected.Value, size!.Value, 3);
    }

    [Fact]
    public void TheAlbumButtonOpensTheAlbumOverTheMachine()
    {
        // Opened with no silver at all, as looking at the album costs nothing.
        var machine = open(0);
        _fx.Tap(machine.ButtonStickerCollect!);

        Assert.True(_fx.Host.StepUntil(() => _fx.Top == C.Scenes.StickerCollection, 2f));
        // An event may carry no parameters, hence the null check and the comparison with true.
        Assert.Contains(_fx.Analytics.Events, e => e.Parameters?.Values.Contains("btn_list_sticker_gacha") == true);
    }

    [Fact]
    public void TheShopOpensFromTheMachineAndItsClosingRedrawsTheBalances()
    {
        var machine = open(100);
        _fx.Tap(machine.ShopBt!);
        Assert.True(_fx.Host.StepUntil(() => _fx.Top == C.Scenes.Shop, 2f));

        // The gold changes while the shop covers the machine, so the label can show 40 only if
        // closing the shop redraws it.
        _fx.Profile.AddGold(40);
        SceneManager.Close(false);
        _fx.Host.Step(3);
        Assert.Equal("40", machine.lbGoldFish!.Value);
    }
}
