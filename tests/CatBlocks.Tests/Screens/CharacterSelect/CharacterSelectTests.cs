/*
 * Tests the character select panel and the popup that offers a skin on trial, both against the
 * fixture's profile, shop scene and recorded analytics. The panel is built by hand on its own
 * canvas, shown, and paged by real drags; the popup is opened as a scene with its data record.
 * Profile values such as gold, trial or unlocked skins are set before the screen opens, and the
 * tests then tap buttons and compare profile, events and button states. Video results are
 * simulated by calling the ad helper's callbacks directly.
 */
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;
using CatBlocks.Services;

namespace CatBlocks.Tests.Screens;

public sealed class CharacterSelectTests : IDisposable
{
    private readonly MetaScreenFixture _fx = new(7, C.Scenes.Shop);
    /// <summary>
    /// Collects the skin numbers reported by OnSelectCharacter in order, so a missing or doubled
    /// event shows as a different list.
    /// </summary>
    private readonly List<int> _selected = [];
    private CharacterSelect? _panel;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Call it after the profile is prepared. The event is hooked up before Show, so a selection
    /// reported while the panel opens would be caught, and the wait outlasts the slide so that
    /// later taps and drags meet a panel at rest.
    /// </summary>
    private CharacterSelect panel()
    {
        var host = new GameObject("PanelHost");
        host.AddComponent<Canvas>().SortingOrder = 50;
        host.Transform.Stretch();
        host.AddComponent<EventSystem>();
        _panel = CharacterSelectLayout.Build(host);
        _panel.OnSelectCharacter += _selected.Add;
        _fx.Host.Step();
        _panel.Show();
        _fx.Host.StepSeconds(CharacterSelect.SlideSeconds + 0.1f);
        return _panel;
    }

    /// <summary>Swipes the cards one page to the right (towards the higher skins) and lets them settle.</summary>
    private void nextPage()
    {
        var centre = _fx.Host.Engine.FindObject("Cards")!.Transform.WorldPosition;
        // The pointer moves 300 units to the left, which pulls the next higher skin into the
        // centre.
        _fx.Host.Drag(centre + new Vector2(200f, 0f), centre - new Vector2(100f, 0f));
        _fx.Host.StepSeconds(CharacterSelect.ScaleSeconds + 0.1f);
    }

    [Fact]
    public void BuyingSkinTwoWithExactlyItsPriceUnlocksAndSelectsIt()
    {
        // Exactly the price shown on the buy button, so the purchase has to accept equality and
        // leave 0 gold.
        _fx.Profile.AddGold(500);
        var select = panel();
        nextPage();
        nextPage();
        Assert.Equal(2, select.Page);
        Assert.True(select.BuyBt!.GameObject.ActiveSelf);
        Assert.Equal("500", select.BuyBt.Text);

        _fx.Tap(select.BuyBt);

        Assert.Equal(0, _fx.Profile.Gold);
        Assert.True(_fx.Profile.IsCharacterUnlocked(2));
        // Buying also selects: the skin becomes the current one, the event fires once, and the
        // select button turns into a disabled "Selected".
        Assert.Equal(2, _fx.Profile.CurrentCharacterSkin);
        Assert.Equal([2], _selected);
        Assert.False(select.Items[2].IsLocked);
        Assert.Equal("Selected", select.SelectBt!.Text);
        Assert.False(select.SelectBt.Enable);
        var spend = _fx.Analytics.Single("RESOURCE_SPEND");
        Assert.Equal("Warrior", spend["TRIGGER_SOURCE"]);
        // Convert accepts whichever numeric type the amount was boxed as, where a direct cast
        // would demand an exact match.
        Assert.Equal(500, Convert.ToInt32(spend["AMOUNT_GOLD"]));
    }

    [Fact]
    public void TooLittleGoldOpensTheShopAndBuysNothing()
    {
        // One page on is skin 1, which costs more than 99, so the tap must lead to the shop and
        // leave gold, lock and selection as they were.
        _fx.Profile.AddGold(99);
        var select = panel();
        nextPage();

        _fx.Tap(select.BuyBt!);
        Assert.True(_fx.Host.StepUntil(() => _fx.Top == C.Scenes.Shop, 2f));
        Assert.Equal(99, _fx.Profile.Gold);
        Assert.False(_fx.Profile.IsCharacterUnlocked(1));
        Assert.Empty(_selected);
    }

    [Fact]
    public void SelectingTheCurrentSkinDuringATrialEndsTheTrial()
    {
        // The trial leaves the current skin at 0, yet the button on skin 0 stays enabled while the
        // trial runs; tapping it sets the trial to 0 and reports skin 0.
        _fx.Profile.SetChacracterSkinTrial(4);
        var select = panel();

        Assert.True(select.SelectBt!.Enable);
        Assert.Equal("Select", select.SelectBt.Text);
        _fx.Tap(select.SelectBt);

        Assert.Equal(0, _fx.Profile.CharacterSkinTrial);
        Assert.Equal([0], _selected);
        Assert.False(select.SelectBt.Enable);
    }

    [Fact]
    public void PagingShowsEachSkinsDescriptionAndTheDefaultSkinHasNone()
    {
        var select = panel();
        Assert.Equal(string.Empty, select.Desc!.Value);
        Assert.False(select.BuyBt!.GameObject.ActiveSelf);
        Assert.Equal(CharacterSelect.PageScale, select.Items[0].Transform.LocalScale.X, 2);

        nextPage();
        Assert.Equal("A sharp-eyed archer cat", select.Desc.Value);
        Assert.True(select.Items[1].IsLocked);
        Assert.Equal(CharacterSelect.PageScale, select.Items[1].Transform.LocalScale.X, 2);
        Assert.Equal(CharacterSelect.OtherScale, select.Items[0].Transform.LocalScale.X, 2);
    }

    [Fact]
    public void TheFirstTrialOfferIsSkinFiveAndLaterOnesDrawOnlyLockedSkins()
    {
        // Three game overs are counted before the popup opens, and the preference checked below
        // holds that same 3 after the first offer.
        for (var i = 0; i < 3; i++)
            UserStrategy.AddGameOverCount();
        // Skin 5 is already unlocked and is still offered: the first offer is fixed and doesn't
        // look at locks.
        _fx.Profile.UnlockCharacter(5);

        var offer = _fx.Open<TryCharacter>(C.Scenes.Popups.TryCharacter, data: new TryCharacter.TryCharacterData());
        Assert.Equal(5, offer.idCharacterTrial);
        Assert.Equal(3, Preferences.GetInt(C.PlayerPrefKeys.FirstTryCharacter));
        Assert.NotNull(offer.Icon);

        SceneManager.Close(false);
        _fx.Host.Step(3);
        // With 5 unlocked above, this leaves 3 as the only locked skin, so the draw has one
        // possible result.
        foreach (var skin in (int[])[1, 2, 4])
            _fx.Profile.UnlockCharacter(skin);
        offer = _fx.Open<TryCharacter>(C.Scenes.Popups.TryCharacter, data: new TryCharacter.TryCharacterData());
        Assert.Equal(3, offer.idCharacterTrial);
    }

    [Fact]
    public void AWatchedVideoStartsTheTrialAndReplaysWhileAFailedOneKeepsThePopup()
    {
        var replays = 0;
        var offer = _fx.Open<TryCharacter>(C.Scenes.Popups.TryCharacter, data: new TryCharacter.TryCharacterData());
        offer.OnPlayGameNow = () => replays++;
        // The refusing button stays hidden until NoButtonDelay has passed.
        Assert.False(offer.NoButton!.GameObject.ActiveSelf);
        _fx.Host.StepSeconds(TryCharacter.NoButtonDelay);
        Assert.True(offer.NoButton.GameObject.ActiveSelf);

        _fx.Tap(offer.YeahButton!);
        // Stands for a failed video. The success callback must be gone afterwards, so no trial can
        // start from this attempt; the second tap sets it again.
        AdsRewardHelper.Instance!.OnWatchAdsFailed!();
        Assert.Null(AdsRewardHelper.Instance.OnWatchAdsSuccess);
        Assert.Equal(C.Scenes.Popups.TryCharacter, _fx.Top);
        Assert.Equal(0, _fx.Profile.CharacterSkinTrial);

        _fx.Tap(offer.YeahButton!);
        AdsRewardHelper.Instance.OnWatchAdsSuccess!();
        Assert.Equal(5, _fx.Profile.CharacterSkinTrial);
        Assert.Equal(1, replays);
        Assert.True(_fx.Host.StepUntil(() => _fx.Top != C.Scenes.Popups.TryCharacter, 2f));
        // Parameters may be null for an event, and the comparison with true counts such an event
        // as no match.
        Assert.Contains(_fx.Analytics.Events, e => e.Parameters?.Values.Contains("btn_try_cha_popup") == true);
    }

    [Fact]
    public void AnOfferOpenedWithAnotherRecordIsAnError()
    {
        // The type name is written in full because CatBlocks.Data is also a namespace. The failed
        // cast to TryCharacterData is collected in the fixture's errors and doesn't reach the test
        // as an exception.
        SceneManager.View(C.Scenes.Popups.TryCharacter, false, false, new CatBlocks.Framework.Data());
        _fx.Host.Step(3);
        Assert.Contains(_fx.Errors, e => e.ToString().Contains(nameof(InvalidCastException)));
    }
}
