/*
 * Checks the life of the overlays drawn on blocks: how they start, what they show while they last
 * and when their objects are destroyed. Ice, chain and snowflakes are attached by hand through the
 * overlay helper, while the hint arrow and the reward card come from the fixture's effect facade.
 * Nothing animates until the host is stepped, so each test chooses its waits around the length of
 * an animation.
 */
using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The overlays on blocks: ice, chain, snowflakes, hint marks and reward cards.</summary>
public sealed class OverlayEffectTests : IDisposable
{
    private readonly EffectFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Hangs the effect on a child of the block. TimedSkeleton is added first, so it is already on
    /// the object when the effect arrives; Init is left to the test.
    /// </summary>
    private T overlay<T>(Block block)
        where T : Component, new()
    {
        var obj = new GameObject(typeof(T).Name, block.GameObject);
        obj.AddComponent<TimedSkeleton>();
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Ice_forms_holds_idle_and_when_ended_during_its_start_still_shatters_and_goes()
    {
        var block = _fx.Block(0, 2, 3);
        var ice = overlay<IceBlockEffect>(block);
        ice.Init(3);
        Assert.Equal("blocks/overlay/Ice_3", ice.Cover!.Sprite);
        Assert.Equal(IceBlockEffect.AnimType.start, ice.CurrentAnimType);

        // No step has run since Init, so the start animation is cut off at its first frame and
        // must still give way to the end one.
        ice.SelfDestroy();
        Assert.Equal(IceBlockEffect.AnimType.end, ice.CurrentAnimType);
        _fx.Host.StepSeconds(BoardEffectPieces.Seconds("ice3_end") + 0.05f);
        // Destruction may be under way or finished by now, depending on the frame, so either
        // counts.
        Assert.True(ice.GameObject.IsDestroying || ice.IsDestroyed);

        // A second ice that is not ended shows the other path: after three seconds it idles, fully
        // opaque, and stays.
        var held = overlay<IceBlockEffect>(block);
        held.Init(3);
        _fx.Host.StepSeconds(3f);
        Assert.Equal(IceBlockEffect.AnimType.idle, held.CurrentAnimType);
        Assert.False(held.GameObject.IsDestroying);
        Assert.Equal(1f, held.Cover!.Alpha, 3);
    }

    [Fact]
    public void An_ice_or_chain_ended_before_it_started_goes_at_once_instead_of_staying_on_the_block()
    {
        var block = _fx.Block(0, 2, 2);
        var ice = overlay<IceBlockEffect>(block);
        var chain = overlay<ShackleBlockEffect>(block);
        // Init was not called, so there is no end animation to wait for; the objects must be going
        // without a single host step.
        ice.SelfDestroy();
        chain.SelfDestroy();
        Assert.True(ice.GameObject.IsDestroying);
        Assert.True(chain.GameObject.IsDestroying);
    }

    [Fact]
    public void A_chain_hangs_looping_then_snaps_and_goes_when_its_break_ends()
    {
        var block = _fx.Block(0, 3, 4);
        var chain = overlay<ShackleBlockEffect>(block);
        chain.Init(4);
        _fx.Host.StepSeconds(5f);
        Assert.Equal(ShackleBlockEffect.AnimType.idle, chain.CurrentAnimType);
        Assert.Equal("blocks/overlay/Chain_4", chain.Cover!.Sprite);

        chain.SelfDestroy();
        // Checks on both sides of the break's end: still there 0.05 seconds before it, gone 0.05
        // seconds after.
        _fx.Host.StepSeconds(BoardEffectPieces.Seconds("anim_cell_4_explosive") - 0.05f);
        Assert.False(chain.GameObject.IsDestroying);
        _fx.Host.StepSeconds(0.1f);
        Assert.True(chain.GameObject.IsDestroying || chain.IsDestroyed);
    }

    /// <summary>
    /// The kind none plays nothing, so no end ever comes: the callback stays uncalled and the
    /// object remains.
    /// </summary>
    [Theory]
    [InlineData(SnowFlakesEffect.AnimType.snowflakes_Freeze, true)]
    [InlineData(SnowFlakesEffect.AnimType.snowflakes_DestroyBlock, true)]
    [InlineData(SnowFlakesEffect.AnimType.none, false)]
    public void Snowflakes_call_back_once_and_go_unless_their_kind_plays_nothing(SnowFlakesEffect.AnimType kind, bool plays)
    {
        var block = _fx.Block(2, 2, 2);
        var snow = overlay<SnowFlakesEffect>(block);
        var calls = 0;
        snow.Init(2, kind, () => calls++);
        _fx.Host.StepSeconds(3f);

        Assert.Equal(plays ? 1 : 0, calls);
        Assert.Equal(plays, snow.GameObject.IsDestroying || snow.IsDestroyed);
    }

    /// <summary>
    /// The travel fits deltaX times 120, a cell's width, plus 60 for each cell beyond the first: 3
    /// cells moved by 1 give 120 + 120 = 240. The arrow is unturned for a move to the left and
    /// turned by 180 for the others, a deltaX of 0 included.
    /// </summary>
    [Theory]
    [InlineData(1, -2, -240f, 0f)]
    [InlineData(3, 1, 240f, 180f)]
    [InlineData(2, 0, 60f, 180f)]
    public void The_hint_arrow_slides_towards_the_target_place_each_loop(int cells, int deltaX, float travel, float turn)
    {
        Assert.Equal(travel, HintEffect.ArrowTravel(cells, deltaX));
        var block = _fx.Block(3, 2, cells);
        _fx.Effects.ShowHintEffect(block, deltaX);
        var arrow = block.HintObject!.GetComponent<HintEffect>()!.Arrow!;
        var start = arrow.Transform.AnchoredPosition.X;
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(turn, arrow.Transform.RotationZ);

        // At 0.88 seconds the arrow is just short of the loop's end, so its place is compared in
        // whole units only.
        _fx.Host.StepSeconds(0.3f + 0.6f - 0.02f);
        Assert.Equal(start + travel, arrow.Transform.AnchoredPosition.X, 0);
        // This step crosses into the next loop; an arrow that stayed at the target would be a full
        // travel away and fail.
        _fx.Host.StepSeconds(0.1f);
        // The next loop starts again from the block.
        Assert.True(Math.Abs(arrow.Transform.AnchoredPosition.X - start) < Math.Abs(travel) * 0.5f);
    }

    // Gold and silver rewards show their fish, booster rewards the booster's own icon.
    [Theory]
    [InlineData(C.GameplayConfig.RewardType.Gold, 10, "icons/FishGold")]
    [InlineData(C.GameplayConfig.RewardType.Silver, 25, "icons/FishSilver")]
    [InlineData(C.GameplayConfig.RewardType.Thunderball, 1, "icons/BoosterLightning")]
    [InlineData(C.GameplayConfig.RewardType.Scratching, 2, "icons/BoosterScratching")]
    [InlineData(C.GameplayConfig.RewardType.Purring, 3, "icons/BoosterPurring")]
    public void A_gift_card_shows_x_and_the_amount_and_the_icon_of_the_reward_type(C.GameplayConfig.RewardType type, int amount, string icon)
    {
        // The card is read only after Init, which fills in both the text and the icon.
        var card = FxCard();
        card.Init(new C.GameplayConfig.Reward { Amount = amount, Type = type });
        Assert.Equal("x" + amount.ToString(CultureInfo.InvariantCulture), card.AmountText!.Value);
        Assert.Equal("icons/FishGold", GiftBlockEffect.IconOf(C.GameplayConfig.RewardType.Gold));
        // What the card shows, not what the table says it should.
        Assert.Equal(icon, card.GameObject.Find("Icon")!.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Instantiates the facade's own prefab instead of using the overlay helper, because the card
    /// needs the prefab's amount text and its child named Icon.
    /// </summary>
    private GiftBlockEffect FxCard()
    {
        var token = _fx.Effects._giftBlockRwEffectPrefab!.Instantiate(_fx.Layout.GiftTokenParent);
        return token.GetComponent<GiftBlockEffect>()!;
    }
}
