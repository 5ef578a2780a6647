/*
 * Checks what the gameplay screen gets from GameplayServices.FromApp with and without a started
 * app. Without one, missing services are logged and requests to store progress are reported as
 * errors; with one, real services arrive and the error log stays empty. The last test covers board
 * components created alone, whose Services getter must throw.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Gameplay;

/// <summary>A start-up that failed part way: the gameplay screen must say what it plays without.</summary>
public sealed class MissingServicesTests : IDisposable
{
    /// <summary>
    /// Gives a host and a log but boots no app, so FromApp finds no services unless a test calls
    /// Boot.
    /// </summary>
    private readonly FrameworkTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void Each_service_start_up_did_not_make_is_logged_as_an_error()
    {
        GameplayServices.FromApp();

        var messages = _ctx.Errors.Select(e => e.Message).ToList();
        foreach (var service in new[] { "profile", "ads", "saved-game", "audio", "analytics", "statistics database" })
            Assert.Single(messages, m => m.Contains($"without the {service} service"));
        Assert.All(_ctx.Errors, e => Assert.Equal("Gameplay", e.Tag));
    }

    /// <summary>
    /// Each row holds a name for the failure message, a request made to the board, and a fragment
    /// the logged error must contain.
    /// </summary>
    public static TheoryData<string, Action<BoardServices>, string> ProgressRequests => new()
    {
        { "silver from a gift block", static s => s.Profile.AddSilver(30), "30 silver" },
        { "a finished game's score", static s => s.Statistics.AddScore(new DateTime(2026, 3, 10), 900), "score 900" },
        { "the after-turn save", static s => s.SavedGame.CheckManualSaveGame(), "not saved" },
        { "the passed tutorial", static s => s.Tutorial.PassTutorial(true), "tutorial is not stored" },
        { "the game-over report", static s => s.Tracking.TrackFirstGameOver(60, 900, 7), "not reported" },
    };

    [Theory]
    [MemberData(nameof(ProgressRequests))]
    public void Progress_that_cannot_be_stored_is_reported_each_kind_once(string what, Action<BoardServices> request, string expected)
    {
        var board = GameplayServices.FromApp().Board;
        // FromApp has just logged its own errors; they are dropped so that the count below covers
        // only the requests.
        _ctx.Entries.Clear();

        request(board);
        // The repeat must add nothing: Assert.Single fails on a second entry as well as on none.
        request(board);

        var error = Assert.Single(_ctx.Errors);
        Assert.True(error.Message.Contains(expected), $"{what}: {error.Message}");
    }

    [Fact]
    public void A_started_app_gives_the_board_its_services_and_logs_nothing()
    {
        CatBlocksApp.Boot(_ctx.Host.Engine);
        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay, 5f));

        var board = GameplayServices.FromApp().Board;

        Assert.Empty(_ctx.Errors);
        // MissingAppServices is what stands in for a service that start-up did not make.
        Assert.IsNotType<MissingAppServices>(board.Profile);
        Assert.IsNotType<MissingAppServices>(board.SavedGame);
        Assert.IsNotType<MissingAppServices>(board.Statistics);
        Assert.IsNotType<MissingAppServices>(board.Tutorial);
    }

    /// <summary>
    /// The getters sit in delegates so that they run inside Assert.Throws and not while the theory
    /// data is built.
    /// </summary>
    public static TheoryData<string, Func<object>> UnwiredParts => new()
    {
        { nameof(TutorialController), static () => new GameObject("Tutorial").AddComponent<TutorialController>().Services },
        { nameof(GameController), static () => new GameObject("Board").AddComponent<GameController>().Services },
        { nameof(BlockGenerator), static () => new GameObject("Generator").AddComponent<BlockGenerator>().Services },
    };

    [Theory]
    [MemberData(nameof(UnwiredParts))]
    public void A_board_part_built_without_its_services_refuses_instead_of_playing_in_memory(string part, Func<object> readServices)
    {
        var error = Assert.Throws<InvalidOperationException>(readServices);
        Assert.Contains(part, error.Message);
    }
}
