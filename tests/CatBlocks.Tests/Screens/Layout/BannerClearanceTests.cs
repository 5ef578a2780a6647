/*
 * Opens each listed screen in a booted game and measures its tappable parts against the banner's
 * rectangle. Each case boots the game, brings the screen to rest through open, and passes the
 * returned root to BannerStrip, which places the banner and calls back with its rectangle. The
 * boot must come first, and the screen must have stopped moving, because the check compares
 * positions as they stand.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

/// <summary>Every screen keeps the controls a player taps clear of the banner ad's strip at the foot of the canvas.</summary>
public sealed class BannerClearanceTests : IDisposable
{
    private readonly ScreenFixture _fx = new(C.Scenes.Statistics, C.Scenes.Popups.Shop, C.Scenes.Popups.LuckyDraw, C.Scenes.Popups.DailyReward, C.Scenes.Popups.Feedback);

    public void Dispose() => _fx.Dispose();

    public static TheoryData<string, BannerStrip.Case> Cases()
    {
        var data = new TheoryData<string, BannerStrip.Case>();
        foreach (var screen in new[] { "Home", "Characters", "StickerCollection", "Statistics", "Settings", "Pause", C.Scenes.Popups.Shop, C.Scenes.Popups.LuckyDraw, C.Scenes.Popups.DailyReward, C.Scenes.Popups.Feedback, C.Scenes.Popups.Rate })
        {
            foreach (var placing in Enum.GetValues<BannerStrip.Case>())
                data.Add(screen, placing);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_controls_lie_clear_of_the_banner(string screen, BannerStrip.Case placing)
    {
        _fx.Boot();
        var root = open(screen);
        // What a player reads there: the album's page dots, the panel's description of the cat.
        var shown = screen switch
        {
            C.Scenes.StickerCollection => Enumerable.Range(0, 4).Select(i => root.FindDeep("Dot" + i)!).ToArray(),
            "Characters" => [root.Find("Desc")!],
            _ => [],
        };
        // The callback runs once for a fixed phone but six times for Resized: at 540 x 960 and
        // then at five window sizes. The same open screen is measured each time, so root and shown
        // must stay valid through the resizes.
        BannerStrip.Check(_fx.Host, placing, (banner, where) => BannerStrip.AssertClear(root, banner, where, shown));
    }

    private GameObject open(string screen)
    {
        switch (screen)
        {
            case "Home":
                return _fx.Open<CatBlocks.Screens.Home>(C.Scenes.Home).GameObject;
            case "Characters":
                var home = _fx.Open<CatBlocks.Screens.Home>(C.Scenes.Home);
                home.CharacterSelect.Show();
                // Stepping 0.2 seconds past the slide lets the panel reach its resting place,
                // since a rectangle taken mid-slide would say nothing about the final layout.
                _fx.Host.StepSeconds(CharacterSelect.SlideSeconds + 0.2f);
                return home.CharacterSelect.GameObject;
            default:
                SceneManager.View(screen, screen is C.Scenes.StickerCollection or C.Scenes.Statistics, true, null);
                Assert.True(_fx.Host.StepUntil(() => SceneManager.Top()?.SceneName == screen && !SceneManager.ActiveShield(), 5f), $"{screen} did not open.");
                _fx.Host.StepSeconds(1f);
                return SceneManager.Top()!.GameObject;
        }
    }
}
