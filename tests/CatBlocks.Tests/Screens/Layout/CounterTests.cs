/*
 * Checks that a large balance fits inside its currency pill on the home, gameplay and gacha
 * screens. Each case boots the game, opens one screen, raises both balances while it is showing,
 * then compares the label's rectangle with the plus position computed from the pill's size. Both
 * sides are converted to world coordinates before they are compared.
 */
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Screens;

/// <summary>The fish counters keep their amount between the fish and the pill's plus, room enough for large balances.</summary>
public sealed class CounterTests : IDisposable
{
    private readonly ScreenFixture _fx = new(C.Scenes.Gameplay);

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(C.Scenes.Home, "SilverText", 250f, 76f)]
    [InlineData(C.Scenes.Home, "GoldText", 250f, 76f)]
    [InlineData(C.Scenes.Gameplay, "SilverText", 220f, 56f)]
    [InlineData(C.Scenes.Gameplay, "GoldText", 220f, 56f)]
    [InlineData(C.Scenes.GachaMachine, "Silver/Amount", 250f, 76f)]
    [InlineData(C.Scenes.GachaMachine, "Gold/Amount", 250f, 76f)]
    public void The_amount_ends_before_the_plus_of_its_pill(string screen, string label, float pillWidth, float pillHeight)
    {
        _fx.Boot();
        GameObject root;
        // The gacha machine is opened through the scene manager, so the test itself waits until
        // the screen is on top and the shield is gone.
        if (screen == C.Scenes.GachaMachine)
        {
            SceneManager.View(screen, false, true, null);
            Assert.True(_fx.Host.StepUntil(() => SceneManager.Top()?.SceneName == screen && !SceneManager.ActiveShield(), 5f));
            root = SceneManager.Top()!.GameObject;
        }
        else
        {
            root = _fx.Open<Controller>(screen).GameObject;
        }

        G.ProfileService!.AddSilver(98765);
        G.ProfileService.AddGold(9876);
        _fx.Host.StepSeconds(0.5f);
        // A label with a slash is a path from the root, such as "Silver/Amount"; a plain name is
        // searched for at any depth.
        var text = (label.Contains('/', StringComparison.Ordinal) ? root.Find(label) : root.FindDeep(label))!.GetComponent<Text>()!;
        var pill = text.GameObject.Parent!;
        // The size is pinned first because the plus position below is derived from it.
        Assert.Equal(new Vector2(pillWidth, pillHeight), pill.Transform.Size);

        var amount = BannerStrip.WorldRect(text.GameObject);
        var plus = GameplayLayout.CurrencyPlus(pill.Transform.Size);
        var plusLeft = pill.Transform.LocalToWorld(pill.Transform.Rect.Center + new Vector2(plus.X, 0f)).X;
        // The width check that follows needs 5 x 0.6 x 30 = 90 units, so a label cannot pass by
        // being squeezed to almost nothing.
        Assert.True(amount.XMax <= plusLeft, $"{label} on {screen} reaches x {amount.XMax:0}, under the plus from {plusLeft:0}");
        // Five digits at a legible size: about 0.6 em a digit.
        Assert.True(amount.Width >= 5 * 0.6f * 30f, $"{label} on {screen} is {amount.Width:0} wide");
        Assert.True(text.ShrinkToFit);
    }
}
