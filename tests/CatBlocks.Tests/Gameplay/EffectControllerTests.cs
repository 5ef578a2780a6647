/*
 * Tests the effect controller that the board calls: how long each operation tells the board to
 * wait, when and how often it calls back, and which objects it shows, reuses and removes. Timed
 * tests start an operation and step the host to just before and just after the expected moment.
 * The others read the layout's parents directly, through live where pooled objects that are
 * switched off must not count. Many values are captured before the first step, since that is when
 * an effect stands in its starting pose.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Gameplay;

public sealed class EffectControllerTests : IDisposable
{
    private readonly EffectFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Each operation that calls the board back: how long it makes the board wait, how many
    /// callbacks it makes (per block or once) and when, in game seconds from the call.
    /// </summary>
    public static TheoryData<string, float, int, float> CallbackCases()
    {
        // The lightning callback comes halfway through the effect. The booster and the electric
        // skill end in the same strike, so their moments add this to the time at which the strike
        // starts.
        var lightning = C.GameplayConfig.LightingEffectTime * 0.5f;
        return new TheoryData<string, float, int, float>
        {
            { "ShowLightingEffect", 0f, 1, lightning },
            { "ShowBomAutoExplosion", C.GameplayConfig.BomExplosionInSeconds, 3, C.GameplayConfig.BomAutoExplosionInSeconds },
            { "ShowBomExplosion", C.GameplayConfig.BomExplosionInSeconds, 3, NominalEffectController.BomStreakSeconds },
            { "ShowLightingBooster", C.GameplayConfig.LightingBoosterInSeconds, 1, NominalEffectController.LightingBoosterStrikeSeconds + lightning },
            { "ShowScratchingBooster", C.GameplayConfig.ScratchingBoosterInSeconds, 3, NominalEffectController.ScratchingHitSeconds },
            { "PlayElectricSkill", 0f, 1, NominalEffectController.ElectricSkillStrikeSeconds + lightning },
        };
    }

    [Theory]
    [MemberData(nameof(CallbackCases))]
    public void Callbacks_come_once_per_block_or_once_at_the_end_at_their_moment(string operation, float wait, int calls, float atSeconds)
    {
        var target = _fx.Block(0, 2, 2);
        // Three blocks, which is where the 3 in the per-block cases comes from.
        var affected = _fx.Row(1, 1, 2, 3);
        var perBlock = new List<Block>();
        var lists = new List<List<Block>>();
        void one(Block b) => perBlock.Add(b);
        // The list is copied, so a later change to the one passed in cannot alter what was
        // recorded.
        void all(List<Block> l) => lists.Add(new List<Block>(l));
        var fx = _fx.Effects;

        // Two of the operations return nothing; run turns them into a wait of 0, which is what
        // their cases expect.
        var returned = operation switch
        {
            "ShowLightingEffect" => run(() => fx.ShowLightingEffect(target, affected, all)),
            "ShowBomAutoExplosion" => fx.ShowBomAutoExplosion([new Vector3(500f, 900f, 0f)], affected, one),
            "ShowBomExplosion" => fx.ShowBomExplosion([target, target, target], affected, one),
            "ShowLightingBooster" => fx.ShowLightingBooster(target, affected, all),
            "ShowScratchingBooster" => fx.ShowScratchingBooster(affected, one),
            "PlayElectricSkill" => run(() => fx.PlayElectricSkill(target, affected, all)),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };

        Assert.Equal(wait, returned, 4);
        // CallbackCases is static and has no layout to measure, so the flight time, which depends
        // on where the cat and the target are, can only be added here.
        if (operation == "PlayElectricSkill")
        {
            // The spark's flight from the cat to the target comes on top.
            var from = ElectricSkillEffect.CatPosition(_fx.Layout.MainCharacter) + WorldSpace.Offset(0f, -0.5f);
            atSeconds += SkillMoveEffect.FlightSeconds(ElectricSkillEffect.ProjectileSpeed, from, BoardEffectPieces.WorldCenter(target));
        }

        // The window is 0.05 seconds either side of the expected moment: nothing may have come
        // before it, and everything must have come after it.
        _fx.Host.StepSeconds(atSeconds - 0.05f);
        Assert.Empty(perBlock);
        Assert.Empty(lists);
        _fx.Host.StepSeconds(0.1f);
        Assert.Equal(calls, perBlock.Count + lists.Count);
        // Operations that call back once hand over the affected blocks with the target last. The
        // per-block ones report the affected blocks in the order given, without the target.
        if (lists.Count == 1)
            Assert.Equal([.. affected.Take(3), target], lists[0]);
        else
            Assert.Equal(affected, perBlock);
        // Five more seconds would bring out any late or repeated callback.
        _fx.Host.StepSeconds(5f);
        Assert.Equal(calls, perBlock.Count + lists.Count);
    }

    /// <summary>
    /// The waits are literals here, so a change to one of them fails this test, whereas
    /// CallbackCases takes its waits from the configuration.
    /// </summary>
    [Theory]
    [InlineData("PlayEffectCombo", 0.5f)]
    [InlineData("PlayBestScoreEffect", 2.8f)]
    [InlineData("PlayStartGameEffect", 3.5f)]
    [InlineData("ShowEffectClearRow", 1.0f)]
    public void Waits_returned_to_the_board(string operation, float seconds)
    {
        var fx = _fx.Effects;
        var returned = operation switch
        {
            "PlayEffectCombo" => fx.PlayEffectCombo(2),
            "PlayBestScoreEffect" => fx.PlayBestScoreEffect(100),
            "PlayStartGameEffect" => fx.PlayStartGameEffect(100),
            _ => fx.ShowEffectClearRow(1, _fx.Row(1, 2, 2), 1, 1, 1),
        };

        Assert.Equal(seconds, returned, 4);
    }

    /// <summary>
    /// A combo of 2 has its own banner and no plus-move tokens, while the larger ones tested bring
    /// two. Counts of 9, 10 and 25 share one animation, so large counts must not run past the last
    /// banner.
    /// </summary>
    [Theory]
    [InlineData(2, "combo_2", 0)]
    [InlineData(3, "Awesome_4", 2)]
    [InlineData(9, "Mind-blowing_32", 2)]
    [InlineData(10, "Mind-blowing_32", 2)]
    [InlineData(25, "Mind-blowing_32", 2)]
    public void Combo_banner_by_row_count(int comboCount, string animation, int plusMoveTokens)
    {
        _fx.Effects.PlayEffectCombo(comboCount);

        var banner = Assert.Single(live(_fx.Layout.BannerParent));
        Assert.Equal(animation, banner.GetComponentInChildren<TimedSkeleton>()!.AnimationName);
        Assert.Equal(plusMoveTokens, live(_fx.Layout.PlusMoveParent).Count);
        Assert.Contains(_fx.Services.Sounds, s => s.Id == "combo");
        _fx.Host.StepSeconds(1.5f);
        Assert.Empty(live(_fx.Layout.BannerParent));
        Assert.Empty(live(_fx.Layout.PlusMoveParent));
    }

    // A banner is reused: the next combo's banner is the same object, popping in again from the same
    // place (not from where the last one floated to) with the new combo's word.
    [Fact]
    public void A_reused_combo_banner_pops_in_again_from_its_place_with_the_new_word()
    {
        _fx.Effects.PlayEffectCombo(2);
        var first = Assert.Single(live(_fx.Layout.BannerParent));
        // Place and scale are read before any step, so they are the starting pose that the reused
        // banner must return to.
        var start = first.Transform.AnchoredPosition;
        var scale = first.Transform.LocalScale;
        // The first banner must have finished by now, or the second combo could not take the same
        // object from the pool.
        _fx.Host.StepSeconds(1.5f);

        _fx.Effects.PlayEffectCombo(3);

        var again = Assert.Single(live(_fx.Layout.BannerParent));
        Assert.Same(first, again);
        Assert.Equal(start, again.Transform.AnchoredPosition);
        Assert.Equal(scale, again.Transform.LocalScale);
        Assert.Equal("Awesome_4", again.GetComponentInChildren<TimedSkeleton>()!.AnimationName);
        Assert.Equal(EffectController.ComboLabel("Awesome_4"), again.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(1f, again.GetComponentInChildren<Text>()!.Color.A, 3);
        // The pose checks above would also pass for a banner that stays frozen at its start, so
        // this makes sure that the animation runs again.
        _fx.Host.StepSeconds(0.6f);
        Assert.True(again.Transform.LocalScale.X > 0.9f, "The reused banner did not pop in again.");
    }

    /// <summary>
    /// German and Japanese have templates with a suffix; 23 and English use the plain ones.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.German, "ComboEffect_15", "BestScoreEffect_15")]
    [InlineData(LanguageCode.Japanese, "ComboEffect_22", "BestScoreEffect_22")]
    [InlineData(23, "ComboEffect", "BestScoreEffect")]
    [InlineData(LanguageCode.English, "ComboEffect", "BestScoreEffect")]
    public void Banners_come_from_the_templates_of_the_language(int language, string combo, string best)
    {
        _fx.Effects.Language = () => language;

        _fx.Effects.PlayEffectCombo(2);
        _fx.Effects.PlayBestScoreEffect(10);

        // Both banners are live because no time passes between the calls, and they are expected in
        // the order in which they were played.
        Assert.Equal([combo, best], live(_fx.Layout.BannerParent).Select(o => o.Name));
    }

    [Fact]
    public void Row_clear_shows_one_pooled_score_per_block_and_a_pooled_band_and_takes_them_back()
    {
        var blocks = _fx.Row(3, 2, 2, 2, 2);

        _fx.Effects.ShowEffectClearRow(3, blocks, 4, 1, 3);

        var scores = blocks.Select(b => b.GameObject.GetComponentInChildren<ScoreBlockEffect>()!).ToList();
        // The blocks are 2 wide, and 2 × 4 × 1 × 3 = 24: the width times the last three arguments.
        Assert.All(scores, s => Assert.Equal("24", s.ScoreText!.Value));
        var row = Assert.Single(live(_fx.Layout.BoardArea), o => o.Name == "ClearRowEffect");
        // Row 3 times the 120-unit cell height gives 360.
        Assert.Equal(new Vector2(0f, 360f), row.Transform.AnchoredPosition);

        // A cleared block goes back to its pool (inactive) while its score still floats.
        blocks[0].GameObject.SetActive(false);

        _fx.Host.StepSeconds(1.3f);
        // Inactive children are included because the first block is switched off; otherwise a
        // score stuck on it would go unnoticed.
        Assert.All(blocks, b => Assert.Null(b.GameObject.GetComponentInChildren<ScoreBlockEffect>(includeInactive: true)));
        // Switched on again because the lookup after the next clear searches active objects only.
        blocks[0].GameObject.SetActive(true);
        Assert.DoesNotContain(live(_fx.Layout.BoardArea), o => o.Name == "ClearRowEffect");

        // The next clear reuses the pooled scores and row band instead of making new ones.
        _fx.Effects.ShowEffectClearRow(3, blocks, 1, 1, 1);
        // Compared as sets: the same score objects must come back, but any block may get any of
        // them.
        Assert.Equal(scores.ToHashSet(), blocks.Select(b => b.GameObject.GetComponentInChildren<ScoreBlockEffect>()!).ToHashSet());
        Assert.Same(row, Assert.Single(live(_fx.Layout.BoardArea), o => o.Name == "ClearRowEffect"));
    }

    [Fact]
    public void Lightning_strikes_each_block_and_bolts_from_the_target_to_each()
    {
        var target = _fx.Block(0, 3, 2);
        // Columns count from 0 and rows from 1, with cells of 120 units. Column 4, row 1, width 1
        // therefore has its centre at (4.5 × 120, 0.5 × 120) = (540, 60).
        var affected = new List<Block> { _fx.Block(4, 1, 1), _fx.Block(6, 5, 2) };

        _fx.Effects.ShowLightingEffect(target, affected, null);

        // The target is struck too, so two affected blocks make three strikes but only two bolts.
        var strikes = new[] { target, affected[0], affected[1] }.Sum(b => EffectFixture.CountNamed(b.GameObject, "LightingStrike"));
        Assert.Equal(3, strikes);
        var bolts = live(_fx.Layout.EffectsAbove).Where(o => o.Name == "Bolt").ToList();
        Assert.Equal(2, bolts.Count);
        // From the target's centre (120, 300) to (540, 60): right and down, so a negative turn.
        var first = bolts[0].Transform;
        Assert.Equal(new Vector2(120f, 300f), first.AnchoredPosition);
        // Acos gives the unsigned angle from straight up, here about 119.7 degrees, so the sign
        // has to be added: a bolt leaning right turns negative.
        var expected = MathF.Acos(Vector2.Dot(Vector2.Normalize(new Vector2(420f, -240f)), Vector2.UnitY)) * 180f / MathF.PI;
        Assert.Equal(-expected, first.RotationZ, 3);
        // The distance is about 483.7 units, or 4.03 cells; times √2 and a half that makes a scale
        // of about 2.85.
        Assert.Equal(new Vector2(420f, -240f).Length() / 120f * MathF.Sqrt(2f) * 0.5f, first.LocalScale.Y, 3);
    }

    [Fact]
    public void Stop_removes_the_intro_at_once_and_cancels_pending_lightning_but_not_boosters()
    {
        var target = _fx.Block(0, 2);
        var called = 0;
        var scratched = 0;
        // Three effects are started together, so that a single Stop shows which of them it
        // reaches.
        _fx.Effects.PlayStartGameEffect(250);
        _fx.Effects.ShowLightingEffect(target, [], _ => called++);
        _fx.Effects.ShowScratchingBooster([target], _ => scratched++);
        var intro = _fx.Effects.StartGameObject!;
        Assert.Equal("250", intro.GetComponent<StartGameEffect>()!.ScoreText!.Value);

        _fx.Effects.Stop();

        // Checked before any step, since the intro has to vanish within the call and not on a
        // later frame.
        Assert.False(intro.ActiveInHierarchy);
        Assert.Null(_fx.Effects.StartGameObject);
        // Long enough for both the lightning and the scratching callback to come due, so the zero
        // below means cancelled and not merely late.
        _fx.Host.StepSeconds(2.5f);
        Assert.Equal(0, called);
        // Boosters run on their own components and are not the facade's to stop.
        Assert.Equal(1, scratched);
    }

    [Fact]
    public void Gift_token_is_made_again_at_the_holder_once_its_flight_there_ended()
    {
        var gift = _fx.Block(2, 4, 1, Block.BlockType.Gift);
        var reward = gift.GetGiftData()!;
        var m = C.GameplayConfig.MoveGiftBlockToCenterInSeconds;

        _fx.Effects.ShowGiftBlockReward([gift]);
        var first = _fx.Effects.GiftBlockEffectObject!;
        _fx.Host.StepSeconds(m);
        // The token is checked after exactly one flight time, when it must rest on the centre.
        Assert.Equal(_fx.Layout.GiftCenter.Transform.WorldPosition, first.Transform.WorldPosition);
        _fx.Effects.MoveGiftBlockRewardToCache([reward]);
        // The flight to the holder takes the same time; the small margin lets the token be removed
        // and the controller's reference be cleared.
        _fx.Host.StepSeconds(m + 0.05f);
        Assert.Null(_fx.Effects.GiftBlockEffectObject);

        // No token exists at this point, so the call has to make one. It is checked before any
        // step, while it still stands on the holder slot.
        _fx.Effects.MoveRewardGiftBlockToInventory([reward]);

        var again = _fx.Effects.GiftBlockEffectObject!;
        Assert.Equal(_fx.Layout.GiftHolderSlot.Transform.WorldPosition, again.Transform.WorldPosition);
        Assert.Equal("x" + reward.Amount, again.GetComponent<GiftBlockEffect>()!.AmountText!.Value);
        _fx.Host.StepSeconds(m + 0.65f);
        Assert.Null(_fx.Effects.GiftBlockEffectObject);
    }

    [Fact]
    public void Hint_marks_the_block_and_the_place_it_should_go_and_is_removed_whole()
    {
        var target = _fx.Block(1, 2, 2);

        // The 3 is a shift in columns and not a column number: the block at column 1 should go to
        // column 1 + 3 = 4.
        _fx.Effects.ShowHintEffect(target, 3);

        Assert.NotNull(target.HintObject);
        var ghost = target.HintObject2!;
        Assert.Equal(0, ghost.GetSiblingIndex());
        // Centre of the two cells starting at column 4, row 2, and the ghost drawn around it.
        Assert.Equal(new Vector2((1 + 3 + 1) * 120f, 120f + 60f), ghost.Transform.AnchoredPosition);
        // The visible shape is a child with its own size, so its corner is compared in world
        // space: 4 × 120 across and one row up from the zone's corner, two cells wide and one
        // high.
        var shape = ghost.GetComponent<HintEffect>()!.Ghost!.Transform;
        var zone = _fx.Layout.BlockZone.Transform;
        Assert.Equal(zone.LocalToWorld(zone.Rect.Min) + new Vector2(4 * 120f, 120f), shape.LocalToWorld(shape.Rect.Min));
        Assert.Equal(new Vector2(240f, 120f), shape.Size);

        _fx.Effects.RemoveHintEffectIfAny();
        Assert.Null(target.HintObject);
        Assert.False(ghost.ActiveInHierarchy);
    }

    [Fact]
    public void Every_picture_of_the_screen_its_blocks_and_effects_is_in_the_art_set()
    {
        var blocks = new List<Block>();
        var kinds = new[] { Block.BlockType.NormalA, Block.BlockType.NormalB, Block.BlockType.NormalC, Block.BlockType.Gift, Block.BlockType.Lighting, Block.BlockType.Bomb };
        for (var k = 0; k < kinds.Length; k++)
        {
            // Six kinds in four widths make 24 blocks, where index k * 4 + width - 1 gives kind
            // and width; blocks[12] below is thus the gift of width 1. Rows wrap after 10, so some
            // blocks overlap, which does not matter when only their pictures are collected.
            for (var width = 1; width <= 4; width++)
                blocks.Add(_fx.Block(0, 1 + ((k * 4) + width - 1) % 10, width, kinds[k]));
        }

        _fx.Effects.ShowEffectClearRow(1, blocks, 1, 1, 1);
        _fx.Effects.ShowLightingEffect(blocks[0], [blocks[5], blocks[10]], null);
        _fx.Effects.ShowEndLighting(Vector2.Zero, 2);
        _fx.Effects.PlayEffectCombo(5);
        _fx.Effects.ShowHintEffect(blocks[1], 2);
        _fx.Effects.ShowGiftBlockReward([blocks[12]]);
        _fx.Host.Step();

        var images = new List<Image>();
        // Inactive objects are included, so pictures that are hidden or waiting in a pool are
        // checked as well.
        _fx.Layout.Root.GetComponentsInChildren(images, includeInactive: true);
        // OfType drops images without a sprite. The names that do not resolve are kept as a list,
        // so a failure shows which pictures are missing.
        var missing = images.Select(i => i.Sprite).OfType<string>().Distinct()
            .Where(sprite => CatBlocks.Platform.Storage.Resources.Resolve("Art/" + sprite, [".svg"]) == null).ToList();
        Assert.Empty(missing);
    }

    private static float run(Action action)
    {
        action();
        return 0f;
    }

    // Shown: neither going nor put back in a pool (inactive).
    private static List<GameObject> live(GameObject parent) => parent.Children.Where(c => !c.IsDestroying && c.ActiveSelf).ToList();
}
