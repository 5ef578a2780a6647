/*
 * Checks the popup that offers a gift found on the board, and the adapter through which the board
 * asks for it. The adapter takes two answer callbacks, each handed a close function, and two
 * notices for shown and hidden. The tests write every call into one list, so both the order and
 * the number of calls are compared.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens.Shop;

public sealed class ClaimGiftTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// booted game and an empty call list.
    /// </summary>
    private readonly ShopFixture _fx = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_board_s_answer_closes_the_gift_popup_once_however_often_it_is_tapped(bool yes)
    {
        var popup = show(new C.GameplayConfig.Reward { Type = C.GameplayConfig.RewardType.Scratching, Amount = 2 });
        Assert.Equal(C.GameplayConfig.RewardType.Scratching, popup.Gift.Reward!.Type);
        Assert.Equal("x2", popup.Gift.AmountText!.Value);
        Assert.Equal(["shown"], _calls);

        var bt = yes ? popup.YesBtn : popup.NoBtn;
        _fx.Host.Tap(bt.GameObject);
        // The second press calls Click directly, so it reaches the button even if the closing
        // popup no longer receives taps. The answer must still appear only once in the list.
        bt.Click();
        Assert.True(_fx.Host.StepUntil(() => _calls.Contains("hidden"), 2f));
        Assert.Equal(["shown", yes ? "yes" : "no", "hidden"], _calls);
        Assert.Equal(C.Scenes.Gameplay, SceneManager.Top()!.SceneName);
    }

    [Fact]
    public void The_gift_popup_says_what_it_offers_and_names_the_reward_on_its_card()
    {
        var popup = show(new C.GameplayConfig.Reward { Type = C.GameplayConfig.RewardType.Gold, Amount = 3 });
        // A missing object or text component yields an empty string, so the assertion fails with a
        // readable difference and not a null reference.
        string textOf(string name) => popup.GameObject.FindDeep(name)?.GetComponent<Platform.Ui.Text>()?.Value ?? string.Empty;
        Assert.Equal(("You found a gift!", "Gold fish"), (textOf("Title"), popup.NameText.Value));
        Assert.Contains("keep it for later", textOf("Hint"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the popup through the adapter. The answers call close with false for yes and true for
    /// no. The extra half second lets the opening finish, so that "shown" is recorded and the
    /// buttons can be tapped.
    /// </summary>
    private ClaimGiftPopups show(C.GameplayConfig.Reward reward)
    {
        new ClaimGiftPopupsAdapter().ShowClaimGift(reward, close => { _calls.Add("yes"); close(false); }, close => { _calls.Add("no"); close(true); },
            () => _calls.Add("shown"), () => _calls.Add("hidden"));
        Assert.True(_fx.Host.StepUntil(() => SceneManager.Top() is ClaimGiftPopups, 2f));
        _fx.Host.StepSeconds(0.5f);
        return (ClaimGiftPopups)SceneManager.Top()!;
    }
}

public sealed class ClaimGiftWithoutPopupTests
{
    /// <summary>
    /// The game is not booted here, so there is no popup to open. The adapter must then answer by
    /// itself, within the call and without a frame being stepped: shown, no, hidden. The board is
    /// waiting for that sequence and would otherwise stay stopped.
    /// </summary>
    [Fact]
    public void Without_the_popup_the_gift_is_kept_for_later_and_the_board_goes_on()
    {
        using var ctx = new CatBlocks.Tests.Framework.FrameworkTestContext();
        var calls = new List<string>();
        new ClaimGiftPopupsAdapter().ShowClaimGift(new C.GameplayConfig.Reward { Type = C.GameplayConfig.RewardType.Gold, Amount = 5 },
            close => { calls.Add("yes"); close(false); }, close => { calls.Add("no"); close(true); }, () => calls.Add("shown"),
            () => calls.Add("hidden"));
        Assert.Equal(["shown", "no", "hidden"], calls);
    }
}
