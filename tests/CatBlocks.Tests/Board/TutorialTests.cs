using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using FrameworkData = CatBlocks.Framework.Data;

namespace CatBlocks.Tests.Board;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose enclose every one and
/// _completions starts at zero.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Rows run from 10 at the top to 0, the incoming row, at the bottom. A bracket pair is one
    /// block, ends included, so [-] covers three cells; o is a single cell and a dot is empty.
    /// </summary>
    private const string scriptedBoard =
        "........|........|........|........|........|[]..[][]|[-]..[-]|..[][--]|[--][]..|[]..[-].|..[]...o";

    private readonly BoardFixture _f;
    private int _completions;

    public TutorialTests()
    {
        // Popups left in the static scene manager would outlive their test, so they go before the
        // new fixture starts.
        SceneManager.Reset();
        _f = new BoardFixture();
        _f.Controller.OnTutorialCompleted += () => _completions++;
    }

    public void Dispose()
    {
        _f.Dispose();
        SceneManager.Reset();
    }

    [Fact]
    public void TheFirstGameTeachesOneMoveThenCompletesAndHandsOutTheFirstReward()
    {
        registerPopups();
        // Must be set before start, since the decision to play the tutorial is made while the game
        // is set up.
        _f.StandIn.HasPassTutorial = false;
        start(false);
        Assert.True(_f.Tutorial.CanPlay);
        Assert.False(_f.StandIn.BannerAutoShow);
        Assert.Equal(1, _f.StandIn.BannerHides);

        // The scripted rows keyed 4 to 9 lie in rows 5 down to 0; the guidance starts on its own.
        Assert.Equal(scriptedBoard, _f.Picture());
        Assert.Equal(TutorialStep.Phase3Playing, _f.Tutorial.CurrentStep);
        var marked = _f.At(4, 5);
        // The marked block carries the step in which it may be moved, which is how it differs from
        // its neighbours.
        Assert.Equal((int)TutorialStep.Phase3Playing, marked.EnablePhase);
        _f.Host.StepSeconds(2f);
        Assert.True(_f.Tutorial._blockHand!.ActiveSelf);
        Assert.Equal("tutorial_1_2.text", _f.Tutorial._phase1Text!.Value);

        // Any other block stays put, and the marked one counts only in column 3.
        Assert.False(_f.Controller.Drag(_f.At(0, 5), 1));
        Assert.False(_f.Controller.Drag(marked, -2));
        Assert.Equal(scriptedBoard, _f.Picture());
        Assert.Equal(TutorialStep.Phase3Playing, _f.Tutorial.CurrentStep);

        // From column 4 to 3 the two-cell block comes to lie over the gap at columns 3 and 4 of
        // row 4, falls in and completes it: 3 + 2 + 3 = 8 cells.
        Assert.True(_f.Controller.Drag(marked, -1));
        Assert.Equal(TutorialStep.Phase3Completed, _f.Tutorial.CurrentStep);
        Assert.False(_f.Tutorial._phase1Text.GameObject.ActiveSelf);

        // The move filled row 4; once the turn has settled the completion popup opens.
        var complete = waitForPopup(C.Scenes.Popups.TutorialComplete);
        Assert.Equal(TutorialStep.Phase4Playing, _f.Tutorial.CurrentStep);
        Assert.True(_f.Controller.GetScore() > 0);
        // Opening the popup is not yet completion; the event waits for the OK.
        Assert.Equal(0, _completions);

        // Kept in a variable so that it can be called again after the popup has closed.
        var ok = Assert.IsType<CatBlocks.Screens.TutorialComplete.Data>(complete.Record).OnYes!;
        ok();
        Assert.False(_f.Tutorial.CanPlay);
        Assert.Equal(1, _completions);
        // The event and CanPlay change within the OK call itself, while the step is checked only
        // after another frame.
        _f.Host.Step();
        Assert.Equal(TutorialStep.Completed, _f.Tutorial.CurrentStep);
        Assert.True(_f.StandIn.HasPassTutorial);
        Assert.Contains("FINISH_TUTORIAL", _f.StandIn.TrackedEvents);
        Assert.True(_f.StandIn.BannerAutoShow);

        // The reward popup opens once the completion popup has closed; a second OK changes nothing.
        var reward = waitForPopup(C.Scenes.Popups.RewardReceive);
        ok();
        _f.Host.StepSeconds(1f);
        Assert.Equal(1, _completions);
        // The same probe on top shows that the second OK neither closed the reward popup nor
        // opened another over it.
        Assert.Same(reward, SceneManager.Top());
        var record = Assert.IsType<CatBlocks.Screens.RewardReceive.RewardReceiveData>(reward.Record);
        Assert.Equal(("newrank.title 1", "newreward.claim.button", 5), (record.Title, record.ButtonTitle, record.Reward.Amount));
        Assert.True(_f.StandIn.ReceivedFirstTimeReward);
    }

    [Fact]
    public void AReplayOfAPassedTutorialGivesNoSecondFirstReward()
    {
        registerPopups();
        _f.StandIn.ReceivedFirstTimeReward = true;
        // HasPassTutorial is not cleared here, and a plain new game would then skip the tutorial,
        // so it is the force flag that brings it up.
        start(true);
        Assert.True(_f.Tutorial.CanPlay);

        Assert.True(_f.Controller.Drag(_f.At(4, 5), -1));
        var complete = waitForPopup(C.Scenes.Popups.TutorialComplete);
        Assert.IsType<CatBlocks.Screens.TutorialComplete.Data>(complete.Record).OnYes!();
        // Leaves time for the completion popup to close and for a reward popup to follow, so that
        // an empty top means none came.
        _f.Host.StepSeconds(2f);

        Assert.Equal(TutorialStep.Completed, _f.Tutorial.CurrentStep);
        Assert.Null(SceneManager.Top());
        Assert.DoesNotContain("FINISH_TUTORIAL", _f.StandIn.TrackedEvents);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void APlayerWhoPassedItNeverSeesTheTutorial()
    {
        _f.NewGame();

        Assert.False(_f.Tutorial.CanPlay);
        Assert.Equal(TutorialStep.None, _f.Tutorial.CurrentStep);
        Assert.NotEqual(scriptedBoard, _f.Picture());
        Assert.False(_f.Tutorial._backerTop!.GameObject.ActiveSelf);
        Assert.False(_f.Tutorial._backerBot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutItsPopupsTheTutorialStillCompletesAndKeepsTheRewardForLater()
    {
        _f.StandIn.HasPassTutorial = false;
        // No popup is registered, so opening the completion popup fails and is logged; the
        // tutorial has to finish without anyone pressing OK.
        start(false);

        Assert.True(_f.Controller.Drag(_f.At(4, 5), -1));
        Assert.True(_f.Host.StepUntil(() => _f.Tutorial.CurrentStep == TutorialStep.Completed, 30f));

        Assert.Equal(1, _completions);
        Assert.False(_f.Tutorial.CanPlay);
        Assert.True(_f.StandIn.HasPassTutorial);
        // The flag stays false because no reward popup was shown, so the first reward is still
        // owed.
        Assert.False(_f.StandIn.ReceivedFirstTimeReward);
        Assert.Contains(_f.Entries, e => e.Message.Contains("\"TutorialComplete\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TouchingABlockHidesTheHandWhichWaitsForTheFingerToLift()
    {
        _f.StandIn.HasPassTutorial = false;
        start(false);
        _f.Host.StepSeconds(2f);
        var hand = _f.Tutorial._blockHand!;
        Assert.True(hand.ActiveSelf);

        var other = _f.At(0, 5);
        _f.Host.PointerDown(BoardFixture.CentreOf(other));
        _f.Host.Step();
        // The touch counts as a drag even though this block is not the one that may move.
        Assert.True(_f.Tutorial.IsDrag);
        Assert.False(hand.ActiveSelf);

        // Held down, the hand does not come back, and the other block does not follow the finger.
        _f.Host.PointerMove(BoardFixture.CentreOf(other) + new System.Numerics.Vector2(200f, 0f));
        // Longer than both the 2 seconds in which the hand first appeared and the 5 allowed for
        // its return below, so a hand that ignored the finger would show up here.
        _f.Host.StepSeconds(6f);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(0f, other.AnchorPosition.X);

        _f.Host.PointerUp(BoardFixture.CentreOf(other) + new System.Numerics.Vector2(200f, 0f));
        Assert.True(_f.Host.StepUntil(() => hand.ActiveSelf, 5f));
        Assert.False(_f.Tutorial.IsDrag);
        Assert.Equal(scriptedBoard, _f.Picture());
        Assert.Equal(TutorialStep.Phase3Playing, _f.Tutorial.CurrentStep);
    }

    private void start(bool forcePlay)
    {
        _f.Controller.Setup(forcePlay);
        _f.Host.Step();
        _f.Controller.Init();
        Assert.True(_f.Host.StepUntil(() => _f.Controller.State == GameController.GameState.Ready, 10f));
        _f.Host.Step();
    }

    /// <summary>
    /// Steps until the wanted popup is on top and its OnShown has run; being active is not enough.
    /// Another kind of controller on top casts to null and the wait goes on, failing after 30
    /// seconds.
    /// </summary>
    private PopupProbe waitForPopup(string sceneName)
    {
        PopupProbe? shown = null;
        Assert.True(_f.Host.StepUntil(() =>
        {
            shown = SceneManager.Top() as PopupProbe;
            return shown is { Shown: > 0 } && shown.SceneName == sceneName;
        }, 30f), $"\"{sceneName}\" was not shown.");
        // Cannot be null here: the condition holds only for a probe, and otherwise the assertion
        // has thrown.
        return shown!;
    }

    /// <summary>
    /// Call this before the tutorial's move is played. The name is set while the probe is built, so
    /// its SceneName already matches when waitForPopup compares it.
    /// </summary>
    private void registerPopups()
    {
        foreach (var name in new[] { C.Scenes.Popups.TutorialComplete, C.Scenes.Popups.RewardReceive })
            _f.Host.Engine.Scenes.Register(name, _ => ScreenBuilder.Build<PopupProbe>(name, (c, _) => c.Name = name));
    }

    /// <summary>
    /// Stands in for a real popup: it keeps the record it was opened with and counts its showings,
    /// but never presses a button or closes itself.
    /// </summary>
    private sealed class PopupProbe : Controller
    {
        public string Name = string.Empty;

        public FrameworkData? Record { get; private set; }

        public int Shown { get; private set; }

        public override string SceneName => Name;

        public override void OnActive(FrameworkData? data) => Record = data;

        public override void OnShown() => Shown++;
    }


}
