/*
 * Checks the two bomb effects, icy winds and light streaks, by playing them on the headless layout
 * of EffectFixture and stepping game time. A test builds blocks, hands a list's Add method over as
 * the callback, then compares that list and the named objects left in the scene. The expected
 * moments come from the constants of the effect and its configuration, so steps run just past
 * them.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.GameplayScene;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The bombs' winds and streaks: how many fly, where they point and what is called back.</summary>
public sealed class BombEffectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no scene or clock is shared between
    /// cases.
    /// </summary>
    private readonly EffectFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(2, 6, 11)]
    [InlineData(3, 2, 3)]
    public void Each_bomb_sends_a_wind_to_the_blocks_from_its_own_index_on(int bombs, int blocks, int winds)
    {
        var starts = Enumerable.Range(0, bombs).Select(i => new Vector3(200f + (i * 200f), 1200f, 0f)).ToList();
        var affected = Enumerable.Range(0, blocks).Select(i => _fx.Block(i % 8, 1 + (i / 8))).ToList();
        var frozen = new List<Block>();

        _fx.Effects.ShowBomAutoExplosion(starts, affected, frozen.Add);

        Assert.Equal(winds, EffectFixture.CountNamed(_fx.Layout.EffectsAbove, "IceWind"));
        _fx.Host.StepSeconds(C.GameplayConfig.BomAutoExplosionInSeconds + 0.05f);
        // Several winds can reach one block, yet the list must hold it once and in the given
        // order.
        Assert.Equal(affected, frozen);
        Assert.All(affected, b => Assert.Equal(1, EffectFixture.CountNamed(b.GameObject, "SnowFlakes")));
        Assert.Equal(0, EffectFixture.CountNamed(_fx.Layout.EffectsAbove, "IceWind"));
        _fx.Host.StepSeconds(BomExplosionEffect.SnowflakesSeconds);
        Assert.All(affected, b => Assert.Equal(0, EffectFixture.CountNamed(b.GameObject, "SnowFlakes")));
    }

    [Fact]
    public void An_auto_explosion_with_no_blocks_only_sounds_and_calls_nothing()
    {
        _fx.Services.Sounds.Clear();
        var calls = 0;
        _fx.Effects.ShowBomAutoExplosion([new Vector3(300f, 900f, 0f)], [], _ => calls++);
        _fx.Host.StepSeconds(2.2f);
        Assert.Equal(0, calls);
        Assert.Equal(["ice_wind_fly"], _fx.Services.Sounds.Select(s => s.Id));
    }

    [Fact]
    public void Streaks_pair_bombs_with_blocks_point_at_them_and_every_block_is_called_back()
    {
        // Pairing goes by index, so the third bomb has no block and sends no streak.
        var bombs = new List<Block> { _fx.Block(0, 1), _fx.Block(1, 1), _fx.Block(2, 1) };
        var blocks = new List<Block> { _fx.Block(6, 5), _fx.Block(0, 4) };
        var hit = new List<Block>();

        _fx.Effects.ShowBomExplosion(bombs, blocks, hit.Add);
        _fx.Host.Step();
        var streaks = _fx.Layout.EffectsAbove.Children.Where(c => c.Name == "LightStreak" && !c.IsDestroying).ToList();
        Assert.Equal(2, streaks.Count);
        // The first streak heads up and to the right: its up side turned clockwise.
        Assert.True(streaks[0].Transform.RotationZ < 0f);
        Assert.Equal(EffectController.BoltRotation(BoardEffectPieces.WorldCenter(bombs[1]), BoardEffectPieces.WorldCenter(blocks[1])),
            streaks[1].Transform.RotationZ, 3);

        _fx.Host.StepSeconds(BomExplosionEffect.StreakSeconds);
        Assert.Equal(blocks, hit);
    }
}
