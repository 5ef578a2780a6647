/*
 * Opens the game-over popup over the gameplay screen and checks its layering in two ways. World
 * rectangles show that the header covers the HUD and holds the popup's own balances and rank bar.
 * Sibling indexes give the draw order inside the popup, and canvas sorting orders give its place
 * below a popup opened later.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

/// <summary>What the game-over popup draws stays in its own layer, over the gameplay screen and under what opens later.</summary>
public sealed class GameOverLayerTests
{
    /// <summary>
    /// Half a unit of slack on each side keeps rounding in the layout from failing the check.
    /// </summary>
    private static bool inside(RectF outer, RectF inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    // Draw order among the popup's own children: later siblings draw over earlier ones.
    private static int order(GameObject root, string name)
    {
        // Looks at direct children alone, since sibling indexes can be compared only under one
        // parent.
        var child = root.Children.FirstOrDefault(c => c.Name == name);
        Assert.True(child != null, $"the popup has no {name}");
        return child!.GetSiblingIndex();
    }

    [Fact]
    public void The_balances_and_the_rank_bar_sit_on_the_popups_header_which_covers_the_hud()
    {
        using var fx = new PopupFixture();
        var popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = 5 });
        var root = popup.GameObject;
        var header = BannerStrip.WorldRect(root.Find("Header")!);

        // The HUD's top band and its pills lie under the header, not beside the popup's own pills.
        var hud = SceneManager.CurrentSceneController!.GameObject;
        foreach (var name in new[] { "TopBar", "BoarBestScore", "SilverPill", "GoldPill", "LevelBar" })
            Assert.True(inside(header, BannerStrip.WorldRect(hud.FindDeep(name)!)), $"the HUD's {name} shows beside the header");

        var parts = new List<Image>();
        popup.rankProcess.GameObject.GetComponentsInChildren(parts);
        // The balance labels are replaced by their parents, so the whole pill has to lie on the
        // header and not just its number.
        var onHeader = parts.Select(p => p.GameObject).Append(popup.lbSliverFish.GameObject.Parent!).Append(popup.lbGoldFish.GameObject.Parent!);
        foreach (var part in onHeader)
            Assert.True(inside(header, BannerStrip.WorldRect(part)), $"{part.Name} lies off the header, over the dimmed screen");
        Assert.True(order(root, "Header") < order(root, "SilverPlate"));
        Assert.True(order(root, "Header") < order(root, "RankProcess"));
    }

    [Fact]
    public void The_fireworks_burst_under_the_header_and_the_new_rank_backdrop_and_a_later_popup_draws_over_it_all()
    {
        using var fx = new PopupFixture();
        // This much experience brings a new rank, which leads to the reward popup awaited below.
        fx.Profile.AddExp(600);
        var popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = 5 });
        var root = popup.GameObject;
        Assert.True(order(root, "Fireworks") < order(root, "Header"));
        Assert.True(order(root, "Fireworks") < order(root, "BgClaimReward"));
        Assert.True(order(root, "BgClaimReward") < order(root, "EffectFireworkNewRank"));

        Assert.True(fx.Host.StepUntil(() => fx.Top == RewardReceive.Name, 10f));
        var later = SceneManager.Top()!.GameObject;
        var canvases = new List<Canvas>();
        // Inactive canvases are included, as one that is hidden now could still draw over the
        // later popup once shown.
        root.GetComponentsInChildren(canvases, includeInactive: true);
        // Canvases that are not sorting roots are left out, because they are drawn in the order of
        // the root above them.
        Assert.All(canvases.Where(c => c.IsSortingRoot), c => Assert.True(c.SortingOrder < later.GetComponent<Canvas>()!.SortingOrder,
            $"{c.GameObject.Name} sorts at {c.SortingOrder}, not under the later popup"));
    }
}
