/*
 * Steps the gameplay effects frame by frame and checks their texts, scales, alphas and sounds at
 * chosen moments. EffectFixture supplies the effect player, the layout it draws into and a list of
 * the sounds played. Times add up across the steps of a test, so changing one wait moves every
 * later check.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The start intro, the level-up banner, the praise text, the warning flash and the floating scores.</summary>
public sealed class BannerTests : IDisposable
{
    private readonly EffectFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Start_intro_slides_the_best_score_in_then_pops_go_with_its_three_sounds_in_order()
    {
        _fx.Services.Sounds.Clear();
        var start = _fx.Host.Engine.Clock.RealTime;
        _fx.Effects.PlayStartGameEffect(1234);
        var intro = _fx.Effects.StartGameObject!;
        Assert.Equal("1234", intro.GetComponent<StartGameEffect>()!.ScoreText!.Value);
        var label = _fx.Host.Find("BestScoreLabel")!;
        var go = _fx.Host.Find("GoLabel")!;
        Assert.Equal(0f, go.Transform.LocalScale.X);

        var heard = new List<(string Id, double At)>();
        while (_fx.Host.Engine.Clock.RealTime - start < 3.0)
        {
            _fx.Host.Step();
            // Stamps each new sound with the time of the frame in which it appeared, as the sound
            // list is compared by time below.
            for (var i = heard.Count; i < _fx.Services.Sounds.Count; i++)
                heard.Add((_fx.Services.Sounds[i].Id, _fx.Host.Engine.Clock.RealTime - start));
        }

        Assert.Equal(["begin_1", "begin_2", "begin_3"], heard.Select(h => h.Id));
        double[] expected = [0.22, 0.9515, 1.8825];
        // A sound may come up to two frames late but not early, because it can only be noticed at
        // the end of a frame.
        for (var i = 0; i < 3; i++)
            Assert.InRange(heard[i].At, expected[i], expected[i] + (2 * _fx.Host.FrameSeconds) + 0.001);
        Assert.False(label.ActiveSelf);
        Assert.Equal(1.25f, go.Transform.LocalScale.X, 3);
        Assert.Equal(0f, label.Transform.AnchoredPosition.X, 3);

        _fx.Host.StepSeconds(0.7f);
        Assert.Null(_fx.Effects.StartGameObject);
    }

    [Fact]
    public void Level_up_banner_slams_in_then_shows_its_note_and_is_gone_after_two_seconds()
    {
        _fx.Effects.PlayLevelUpEffect(5);
        var banner = _fx.Layout.BannerParent.Children.Single(c => c.ActiveSelf && c.Name == "LevelUp").GetComponent<LevelUp>()!;
        _fx.Host.Step();
        Assert.Equal("Level 5!", banner.LevelText!.Value);
        Assert.False(banner.DescriptionText!.GameObject.ActiveSelf);
        Assert.True(banner.LevelText.Transform.LocalScale.X > 5f);

        // The note stays hidden while the title shrinks from over five times its size, and appears
        // once the title has settled.
        _fx.Host.StepSeconds(0.55f);
        Assert.True(banner.DescriptionText.GameObject.ActiveSelf);
        Assert.Contains("5", banner.DescriptionText.Value, StringComparison.Ordinal);
        Assert.Equal(1f, banner.LevelText.Alpha, 3);

        _fx.Host.StepSeconds(1.5f);
        Assert.False(banner.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(LanguageCode.German)]
    [InlineData(LanguageCode.Japanese)]
    [InlineData(LanguageCode.English)]
    public void Praise_text_comes_from_the_list_of_the_language_and_plays_for_two_point_four_seconds(int language)
    {
        // The language is supplied as a function, so it has to be set before the effect picks its
        // text.
        _fx.Effects.Language = () => language;
        _fx.Services.Sounds.Clear();
        var obj = _fx.Effects.PlayGameOverTextEffect()!;
        var praise = obj.GetComponent<GameOverTextEffect>()!;
        _fx.Host.Step();

        Assert.Contains(praise.EffectText!.Value, GameOverTextEffect.ListFor(language));
        Assert.Equal(0f, praise.EffectText.Transform.LocalScale.X);
        _fx.Host.StepSeconds(0.85f);
        Assert.Equal(1f, praise.EffectText.Transform.LocalScale.X, 3);
        Assert.Equal(["no_more_move"], _fx.Services.Sounds.Select(s => s.Id));
        // About 2.45 s have passed in all, just beyond the 2.4 s the text plays, so it has shrunk
        // back to nothing.
        _fx.Host.StepSeconds(1.6f);
        Assert.Equal(0f, praise.EffectText.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Warning_flashes_three_times_a_pass_a_second_call_changes_nothing_and_stop_fades_it_out()
    {
        var glow = _fx.Layout.Warning;
        _fx.Effects.PlayWarningEffect(false);
        _fx.Host.Step();
        Assert.Equal(0f, glow.Alpha);

        _fx.Effects.PlayWarningEffect(true);
        var peaks = 0;
        var rising = false;
        var last = glow.Alpha;
        // One pass lasts 4.3 s, or 258 frames. The loop stops at 253, so no flash of the next pass
        // is counted.
        for (var frame = 0; frame < (int)(4.3f * 60f) - 5; frame++)
        {
            // Repeats the call in the middle of the pass. A restart would shift the flashes and
            // leave the next pass out of step with the check after the loop.
            if (frame == 30)
                _fx.Effects.PlayWarningEffect(true);
            _fx.Host.Step();
            // A peak is counted on the first falling frame after a rise. Frames with an unchanged
            // alpha are ignored, so a held maximum counts once.
            if (glow.Alpha > last)
                rising = true;
            else if (glow.Alpha < last && rising)
            {
                peaks++;
                rising = false;
            }

            last = glow.Alpha;
        }

        Assert.Equal(3, peaks);
        // The 24 extra frames lead to frame 277, about 0.3 s into the second pass, which shows
        // that the warning repeats by itself.
        _fx.Host.StepSeconds(0.4f);
        // The next pass has begun.
        Assert.True(glow.Alpha > 0.5f, $"alpha {glow.Alpha}");

        _fx.Effects.PlayWarningEffect(false);
        _fx.Host.StepSeconds(0.35f);
        Assert.Equal(0f, glow.Alpha, 3);
        // Two more seconds show that the stopped loop does not light up again.
        _fx.Host.StepSeconds(2f);
        Assert.Equal(0f, glow.Alpha, 3);
    }

    [Fact]
    public void Floating_scores_take_a_score_colour_rise_fade_and_come_back_white_and_opaque()
    {
        var blocks = _fx.Row(1, 2, 3);
        _fx.Effects.ShowEffectClearRow(1, blocks, 2, 1, 3);
        var scores = new List<ScoreBlockEffect>();
        _fx.Layout.Root.GetComponentsInChildren(scores, includeInactive: true);
        Assert.Equal(2, scores.Count);
        Assert.Equal(["12", "18"], scores.Select(s => s.ScoreText!.Value).Order());
        var palette = C.GameplayConfig.ScoreBlockColors.Select(ColorUtility.HexToColor).ToList();
        // Alpha is set to 1 before the comparison, so only the colour has to match the palette,
        // whatever the fade has done.
        foreach (var score in scores)
            Assert.Contains(score.ScoreText!.Color.WithAlpha(1f), palette);

        _fx.Host.StepSeconds(1.1f);
        Assert.All(scores, s => Assert.Equal(70f, s.Transform.AnchoredPosition.Y, 2));
        Assert.All(scores, s => Assert.True(s.ScoreText!.Alpha < 0.2f));
        _fx.Host.StepSeconds(0.2f);
        Assert.All(scores, s => Assert.False(s.GameObject.ActiveSelf));
        // Colour and alpha are reset when a score is switched off, so its next use does not start
        // tinted or nearly transparent.
        Assert.All(scores, s => Assert.Equal(Color.White, s.ScoreText!.Color));
    }
}
