/*
 * Checks that the banner ad covers none of the gameplay controls. One test computes the padded
 * banner's rectangle for a given screen and compares it with the boosters, the cat and the board
 * frame in canvas units; the other lets BannerStrip place a banner and checks the whole screen
 * against it. Both boot a full game first, since the controls are measured on the live screen.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;
using CatBlocks.Tests.Screens;

namespace CatBlocks.Tests.Gameplay;

/// <summary>Where the gameplay screen's controls lie against the banner ad and the board.</summary>
public sealed class GameplayLayoutTests
{
    // The desktop window at its default size, and a phone.
    [Theory]
    [InlineData(540, 960, 96)]
    [InlineData(1080, 1920, 480)]
    public void The_boosters_and_the_cat_lie_between_the_banner_and_the_board_frame(int width, int height, int dpi)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        var banner = customBanner(new ScreenFacts(width, height, dpi));
        var frame = BannerStrip.WorldRect(fx.Host.Find("BoardFrame")!);
        Assert.True(banner.YMax <= GameplayLayout.BannerClearance, $"banner reaches y {banner.YMax}");

        GameObject[] controls = [fx.Screen.LightingBt.GameObject, fx.Screen.ScratchingBt.GameObject, fx.Screen.PurringBt.GameObject,
            fx.Host.Find("MainCharacter")!];
        foreach (var control in controls)
        {
            // Measures the images rather than the control's own rectangle, because a badge may
            // stick out beyond its parent.
            var parts = new List<Image>();
            control.GetComponentsInChildren(parts);
            // Every part that takes taps: the button's face, its buy badge, the cat's own area.
            foreach (var part in parts.Where(image => image.RaycastTarget))
            {
                var rect = BannerStrip.WorldRect(part.GameObject);
                // Touching edges pass: a part may start exactly at the banner's top and end
                // exactly at the frame's lower edge.
                Assert.True(rect.Y >= banner.YMax, $"{part.GameObject.Name} of {control.Name} starts at y {rect.Y}, under the banner's top {banner.YMax}");
                Assert.True(rect.YMax <= frame.Y, $"{part.GameObject.Name} of {control.Name} reaches y {rect.YMax}, over the board's frame at {frame.Y}");
            }
        }
    }

    [Theory]
    [InlineData(BannerStrip.Case.Window540x960)]
    [InlineData(BannerStrip.Case.Phone1080x1920)]
    [InlineData(BannerStrip.Case.Resized)]
    public void Every_control_lies_clear_of_the_placed_banner(BannerStrip.Case placing)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        Assert.True(fx.WaitReady());
        // Check hands the callback the banner it placed and a label for the failure message.
        BannerStrip.Check(fx.Host, placing, (banner, where) => BannerStrip.AssertClear(fx.Screen.GameObject, banner, where));
    }

    // The game's own padded banner, placed by the ad network, in canvas units.
    private static RectF customBanner(ScreenFacts screen)
    {
        var network = new SimulatedAdNetwork(new AdSettings(), new ManualScheduler(), 1, () => screen);
        var size = AdmobBannerAd.calculateAdSize(FrameworkConstants.DefaultPaddingBannerXValue, screen);
        var place = AdmobBannerAd.customPosition(size, FrameworkConstants.DefaultPaddingBannerXValue, FrameworkConstants.DefaultPaddingBannerYValue, screen);
        var pixels = new BannerView(network, "unit", size, place).PixelRect(screen);
        // One scale, taken from the height, serves both axes; both screens tested are 9:16.
        var scale = RectTransform.CanvasSize.Y / screen.HeightPixels;
        // Pixels count down from the top and canvas units up from the bottom, so the lower edge is
        // flipped: a banner ending at HeightPixels gets y 0.
        return new RectF(pixels.X * scale, RectTransform.CanvasSize.Y - ((pixels.Y + pixels.Height) * scale), pixels.Width * scale, pixels.Height * scale);
    }
}
