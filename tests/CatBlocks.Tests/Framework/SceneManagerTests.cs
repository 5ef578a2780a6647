/*
 * Drives SceneManager through real frames and compares one chronological log of screen events with
 * the exact order expected. The constructor registers five recording screens and opens Main as the
 * base scene, then empties the log, so a test starts with Main on top and no shield up. Screen
 * hooks, the static open and close events and the callbacks of each request's data write to that
 * same log, which makes their relative order testable. Some tests assert before stepping a frame,
 * to show what happens inside a call; others step until a log entry or state appears, to show what
 * waits for a fade or an animation.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using ScreenData = CatBlocks.Framework.Data;

namespace CatBlocks.Tests.Framework;

public sealed class SceneManagerTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();
    /// <summary>
    /// Shared by the recording controllers, the static event handlers and the data callbacks. One
    /// list is needed because separate lists could not show which of two sources fired first.
    /// </summary>
    private readonly List<string> _calls = [];
    /// <summary>
    /// Load count per scene name. A name gets its entry only with its first load, so a missing key
    /// means the scene was not loaded at all.
    /// </summary>
    private readonly Dictionary<string, int> _loads = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this set-up runs before every one of them. The
    /// registrations must come before the first Scene call, which can only open screens the engine
    /// knows.
    /// </summary>
    public SceneManagerTests()
    {
        var engine = _ctx.Host.Engine;
        RecordingController.Register(engine, "Main", _calls, _loads);
        RecordingController.Register(engine, "Next", _calls, _loads);
        RecordingController.Register(engine, "PopA", _calls, _loads, withAnimation: true);
        RecordingController.Register(engine, "PopB", _calls, _loads);
        RecordingController.Register(engine, "Album", _calls, _loads, withAnimation: true);
        // A short fade keeps a whole scene change, out and in, inside the one-second limits used
        // below.
        SceneManager.SceneFadeTime = 0.25f;
        ControllerSupporter.OnOpen += c => _calls.Add($"OnOpen({c.SceneName})");
        ControllerSupporter.OnClose += c => _calls.Add($"OnClose({c.SceneName})");
        SceneManager.OnSceneOpen += c => _calls.Add($"OnSceneOpen({c.SceneName})");
        SceneManager.Scene("Main", true, recordingData("main"));
        // One second outlasts both fades, so Main is shown and its shield is down before a test
        // begins.
        _ctx.Host.StepSeconds(1f);
        // Must follow the stepping. Main's own opening would otherwise stand at the front of the
        // expected lists.
        _calls.Clear();
    }

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// Follows one animated popup through its whole life. The activation hooks run inside View, the
    /// shown callbacks wait for the show animation, and Main gets its focus back only after the
    /// popup has reported itself hidden and closed.
    /// </summary>
    [Fact]
    public void Animated_popup_over_a_scene_opens_and_closes_in_the_fixed_order()
    {
        SceneManager.View("PopA", false, true, recordingData("a"));

        // No frame has been stepped yet, so these eight entries come from the View call itself.
        // Main loses focus before PopA becomes active, and PopA takes its hidden pose before any
        // screen hears of the activation.
        Assert.Equal(
        [
            "Main.OnAnySceneLoaded(PopA)", "PopA.OnAnySceneLoaded(PopA)",
            "Main.OnFocus(False)", "PopA.OnActive", "PopA.OnFocus(True)", "PopA.HiddenPose",
            "Main.OnAnySceneActivated(PopA)", "PopA.OnAnySceneActivated(PopA)",
        ], _calls);
        Assert.True(SceneManager.ActiveShield());

        // The show animation starts on the support component's 4th frame update.
        _calls.Clear();
        _ctx.Host.Step(3);
        Assert.Empty(_calls);
        _ctx.Host.Step();
        Assert.Equal(["PopA.ShowAnimation(True)"], _calls);
        Assert.True(SceneManager.ActiveShield());
        // The raycast returns the shield at a point PopA also covers, so touches cannot reach a
        // popup that is still moving in. The same point gives PopA once the shield is down.
        Assert.Equal("Shield", _ctx.Host.Engine.Input.Raycast(new Vector2(540f, 960f))?.Name);

        Assert.True(_ctx.Host.StepUntil(() => _calls.Contains("PopA.OnShown"), 1f));
        // The order within the last frame is fixed: the screen's own hook, the request's callback,
        // then the two static events.
        Assert.Equal(["PopA.ShowAnimation(True)", "PopA.OnShown", "a.OnShown", "OnOpen(PopA)", "OnSceneOpen(PopA)"], _calls);
        Assert.False(SceneManager.ActiveShield());
        Assert.Equal("PopA", _ctx.Host.Engine.Input.Raycast(new Vector2(540f, 960f))?.Name);

        _calls.Clear();
        SceneManager.Close(true);
        Assert.True(SceneManager.ActiveShield());
        // Main's focus is the last entry of the close, so waiting for it leaves the list complete.
        Assert.True(_ctx.Host.StepUntil(() => _calls.Contains("Main.OnFocus(True)"), 1f));
        Assert.Equal(
        [
            "PopA.HideAnimation(True)", "PopA.OnFocus(False)", "PopA.OnHidden", "a.OnHidden", "OnClose(PopA)",
            "Main.OnFocus(True)",
        ], _calls);
        Assert.False(SceneManager.ActiveShield());
        // Closing switches the popup off without destroying it, and find still returns it. Reuse
        // of a loaded popup depends on this.
        Assert.False(find("PopA").GameObject.ActiveSelf);
        Assert.Same(find("Main"), SceneManager.Top());
    }

    /// <summary>
    /// With no animation to wait for, OnShown and the open events move ahead of the
    /// OnAnySceneActivated hooks; for an animated popup they come after them. Neither HiddenPose
    /// nor ShowAnimation is logged. Code that relies on one of the two orders breaks when the
    /// animation flag changes.
    /// </summary>
    [Fact]
    public void Popup_without_animation_is_shown_inside_the_call_before_the_activation_hooks()
    {
        SceneManager.View("PopB", false, false, recordingData("b"));

        Assert.Equal(
        [
            "Main.OnAnySceneLoaded(PopB)", "PopB.OnAnySceneLoaded(PopB)",
            "Main.OnFocus(False)", "PopB.OnActive", "PopB.OnFocus(True)",
            "PopB.OnShown", "b.OnShown", "OnOpen(PopB)", "OnSceneOpen(PopB)",
            "Main.OnAnySceneActivated(PopB)", "PopB.OnAnySceneActivated(PopB)",
        ], _calls);
        Assert.False(SceneManager.ActiveShield());

        _calls.Clear();
        SceneManager.Close(false);
        // No frame is stepped between Close and this check, so the close without animation also
        // completes inside its call.
        Assert.Equal(["PopB.OnFocus(False)", "PopB.OnHidden", "b.OnHidden", "OnClose(PopB)", "Main.OnFocus(True)"], _calls);
    }

    /// <summary>
    /// Depth follows the place in the stack: Main at 0, PopB at 10, PopA at 20. PopA has not
    /// started its animation when the values are read, so they do not depend on the screen being
    /// shown.
    /// </summary>
    [Fact]
    public void Stacked_screens_are_ten_sorting_steps_apart_taken_when_the_request_is_made()
    {
        SceneManager.View("PopB", false, false);
        SceneManager.View("PopA", false, true);

        Assert.Equal(0, canvasOf("Main").SortingOrder);
        Assert.Equal(10, canvasOf("PopB").SortingOrder);
        Assert.Equal(20, find("PopA").SceneData.MinDepth);
        Assert.Equal(20, canvasOf("PopA").SortingOrder);
        Assert.Equal(["Main", "PopB", "PopA"], SceneManager.Stack.Select(c => c.SceneName));
    }

    /// <summary>
    /// The smallest authored order gets the depth itself and the next ones count up from it. For 5,
    /// 1, 3 the ranks are 2, 0, 1, so depth 20 gives 22, 20, 21. Equal orders keep their array
    /// order: 0, 0, 7 at depth 30 gives 30, 31, 32.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 1, 3 }, 20, new[] { 22, 20, 21 }, 10, new[] { 12, 10, 11 })]
    [InlineData(new[] { 0, 0, 7 }, 30, new[] { 30, 31, 32 }, 10, new[] { 10, 11, 12 })]
    public void Canvases_keep_their_ranking_and_are_numbered_from_the_depth(int[] authored, int first, int[] afterFirst,
        int second, int[] afterSecond)
    {
        var canvases = authored.Select((order, i) =>
        {
            var canvas = new GameObject("Canvas" + i).AddComponent<Canvas>();
            canvas.SortingOrder = order;
            return canvas;
        }).ToArray();
        var supporter = detachedSupporter([.. canvases]);

        supporter.ResortDepth(first);
        Assert.Equal(afterFirst, canvases.Select(c => c.SortingOrder));
        // Numbering a second time on the already renumbered canvases must keep the ranking: 22,
        // 20, 21 becomes 12, 10, 11 at depth 10.
        supporter.ResortDepth(second);
        Assert.Equal(afterSecond, canvases.Select(c => c.SortingOrder));
    }

    /// <summary>
    /// The empty entry uses up no number. The orders 4 and 2 become 11 and 10 with no gap, although
    /// three entries were passed in.
    /// </summary>
    [Fact]
    public void Empty_canvas_entries_are_skipped_when_numbering()
    {
        var a = new GameObject("A").AddComponent<Canvas>();
        var b = new GameObject("B").AddComponent<Canvas>();
        a.SortingOrder = 4;
        b.SortingOrder = 2;
        var supporter = detachedSupporter([a, null, b]);

        supporter.ResortDepth(10);

        Assert.Equal(11, a.SortingOrder);
        Assert.Equal(10, b.SortingOrder);
    }

    /// <summary>
    /// A clear-all change empties the stack from the top down, PopA, PopB, then Main, and each
    /// screen finishes its four closing calls before the next one starts. Next is loaded only after
    /// the last of them.
    /// </summary>
    [Fact]
    public void Clear_all_scene_change_hides_every_screen_top_first_then_shows_the_new_scene_after_its_fade_in()
    {
        SceneManager.View("PopB", false, false, recordingData("b"));
        SceneManager.View("PopA", false, false, recordingData("a"));
        _calls.Clear();

        SceneManager.Scene("Next", true, recordingData("next"));
        // The request alone changes nothing yet: the old screens stay untouched and Next stays
        // unloaded while the fade-out runs.
        Assert.Empty(_calls);
        Assert.Null(_ctx.Host.Engine.Scenes.GetLoaded("Next"));

        Assert.True(_ctx.Host.StepUntil(() => _calls.Contains("OnSceneOpen(Next)"), 1f));
        Assert.Equal(
        [
            "PopA.OnFocus(False)", "PopA.OnHidden", "a.OnHidden", "OnClose(PopA)",
            "PopB.OnFocus(False)", "PopB.OnHidden", "b.OnHidden", "OnClose(PopB)",
            "Main.OnFocus(False)", "Main.OnHidden", "main.OnHidden", "OnClose(Main)",
            "Next.OnAnySceneLoaded(Next)", "Next.OnActive", "Next.OnFocus(True)", "OnSceneOpen(Next)",
            "Next.OnAnySceneActivated(Next)",
        ], _calls);
        // Next is already open and focused here, but the shield stays up until its fade-in ends.
        Assert.True(SceneManager.ActiveShield());

        // The scene's shown callbacks wait for the end of its fade-in.
        _calls.Clear();
        Assert.True(_ctx.Host.StepUntil(() => _calls.Count > 0, 1f));
        Assert.Equal(["Next.OnShown", "next.OnShown", "OnOpen(Next)"], _calls);
        Assert.False(SceneManager.ActiveShield());
        Assert.Equal("Next", SceneManager.CurrentSceneName);
        Assert.Equal(["Next"], SceneManager.Stack.Select(c => c.SceneName));
        Assert.Null(_ctx.Host.Find("Main"));
    }

    /// <summary>
    /// Data given with a request is held with the pending command and reaches the loaded screen as
    /// the same object. The refused second request neither replaces that data nor causes another
    /// load.
    /// </summary>
    [Fact]
    public void Open_request_waits_as_a_pending_command_until_its_scene_has_loaded()
    {
        var data = new ScreenData();
        SceneManager.Scene("Next", true, data);

        // A second request for the pending name fails; the first goes on.
        Assert.Throws<ArgumentException>(() => SceneManager.View("Next", false, false));
        Assert.Null(_ctx.Host.Engine.Scenes.GetLoaded("Next"));

        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName == "Next", 1f));
        var next = find("Next");
        Assert.Same(data, next.Supporter!.CurrentData);
        Assert.Equal(SceneType.SCENE_CLEAR_ALL, next.SceneData.SceneType);
        Assert.Equal(1, _loads["Next"]);
    }

    /// <summary>
    /// Three frames are about 0.05 s of the 0.25 s fade, so the second request arrives before Next
    /// is loaded. Next therefore has no entry in the load counts, while Main has two: one from the
    /// constructor and one from this request.
    /// </summary>
    [Fact]
    public void A_later_clear_all_request_during_the_fade_out_wins()
    {
        SceneManager.Scene("Next", true);
        _ctx.Host.Step(3);
        SceneManager.Scene("Main", true, recordingData("again"));

        Assert.True(_ctx.Host.StepUntil(() => _calls.Contains("again.OnShown"), 1f));
        Assert.False(_loads.ContainsKey("Next"));
        Assert.Equal(2, _loads["Main"]);
    }

    /// <summary>
    /// Closing and viewing again gives the same controller with one load counted. A clear-all
    /// change destroys it even though it was closed at the time, so the next View loads a second
    /// instance.
    /// </summary>
    [Fact]
    public void Loaded_popup_is_reused_until_the_next_scene_change()
    {
        SceneManager.View("PopB", false, false);
        var first = find("PopB");
        SceneManager.Close(false);
        SceneManager.View("PopB", false, false);

        Assert.Equal(1, _loads["PopB"]);
        Assert.Same(first, SceneManager.Top());
        Assert.True(first.GameObject.ActiveSelf);

        SceneManager.Scene("Next", true);
        // Both conditions are needed: the scene becomes current before its fade-in is over, and
        // the shield drops only after that.
        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName == "Next" && !SceneManager.ActiveShield(), 1f));
        SceneManager.View("PopB", false, false);

        Assert.Equal(2, _loads["PopB"]);
        Assert.NotSame(first, SceneManager.Top());
        Assert.True(first.IsDestroyed);
    }

    /// <summary>
    /// The refusal happens before any hook runs. The stack, the log and the shield must look as if
    /// the request had not been made, apart from the warning naming the screen.
    /// </summary>
    [Fact]
    public void Opening_a_screen_that_is_already_open_is_refused_with_a_log_line()
    {
        SceneManager.View("PopB", false, false);
        _calls.Clear();

        SceneManager.View("PopB", false, false);

        Assert.Empty(_calls);
        Assert.Equal(["Main", "PopB"], SceneManager.Stack.Select(c => c.SceneName));
        Assert.Contains(_ctx.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("PopB"));
        Assert.False(SceneManager.ActiveShield());
    }

    [Fact]
    public void Opening_a_screen_the_app_does_not_have_is_refused_and_leaves_the_shield_and_commands_alone()
    {
        Assert.False(SceneManager.View("Missing", false, true));
        Assert.False(SceneManager.Popup("Missing"));
        SceneManager.Scene("Missing", true);

        Assert.False(SceneManager.ActiveShield());
        Assert.Equal(["Main"], SceneManager.Stack.Select(c => c.SceneName));
        Assert.Equal(3, _ctx.Errors.Count(e => e.Message.Contains("'Missing'")));
        // Runs frames after the refused Scene call, so that a fade or a command left behind by it
        // would show up as a change of scene.
        _ctx.Host.StepSeconds(1f);
        Assert.Equal("Main", SceneManager.CurrentSceneName);

        // A refused request during a scene change keeps the change's own command and its shield.
        SceneManager.Scene("Next", true);
        _ctx.Host.Step();
        // The state is noted instead of assumed, because the point is only that the refused
        // request leaves it as it was.
        var shieldDuringFade = SceneManager.ActiveShield();
        Assert.False(SceneManager.View("Missing", false, false));
        Assert.Equal(shieldDuringFade, SceneManager.ActiveShield());
        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName == "Next" && !SceneManager.ActiveShield(), 1f));

        // The app goes on opening the screens it has.
        Assert.True(SceneManager.View("PopB", false, false));
        Assert.Equal(["Next", "PopB"], SceneManager.Stack.Select(c => c.SceneName));
    }

    /// <summary>
    /// One reopening can wait for a closing popup. The first request returns true and is carried
    /// out after the close; the second returns false, and its data callbacks must not run.
    /// </summary>
    [Fact]
    public void A_popup_opened_again_while_it_is_still_closing_opens_once_it_has_closed()
    {
        SceneManager.View("PopA", false, true, recordingData("a"));
        Assert.True(_ctx.Host.StepUntil(() => !SceneManager.ActiveShield(), 1f));
        SceneManager.Close(true);
        // Five frames put the requests in the middle of the hide animation, when PopA is neither
        // open nor fully closed.
        _ctx.Host.Step(5);

        Assert.True(SceneManager.View("PopA", false, true, recordingData("again")));
        Assert.False(SceneManager.View("PopA", false, true, recordingData("third")));

        Assert.True(_ctx.Host.StepUntil(() => _calls.Contains("again.OnShown"), 2f), string.Join(", ", _calls));
        // Goes on for a second after the reopening, so that a late end of the old close would be
        // seen switching the popup off again.
        _ctx.Host.StepSeconds(1f);
        Assert.False(SceneManager.ActiveShield());
        var popup = find("PopA");
        Assert.Same(popup, SceneManager.Top());
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(["Main", "PopA"], SceneManager.Stack.Select(c => c.SceneName));
        Assert.DoesNotContain(_calls, c => c.StartsWith("third", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the second argument of View is true, which takes the screen below off the display and
    /// runs its hidden callbacks. Main is therefore shown anew when Album closes, with OnShown and
    /// OnOpen; after an ordinary popup it gets only its focus back.
    /// </summary>
    [Fact]
    public void Full_screen_view_hides_the_screen_below_until_it_starts_to_close()
    {
        SceneManager.View("Album", true, false);
        var main = find("Main");
        Assert.False(main.GameObject.ActiveSelf);
        Assert.Contains("Main.OnHidden", _calls);
        Assert.Contains("main.OnHidden", _calls);

        _calls.Clear();
        SceneManager.Close(true);
        // Main is active as soon as Close is called, since Album's hide animation uncovers it. Its
        // callbacks still wait for that animation to end.
        Assert.True(main.GameObject.ActiveSelf);

        Assert.True(_ctx.Host.StepUntil(() => _calls.Contains("OnOpen(Main)"), 1f));
        Assert.Equal(
        [
            "Album.HideAnimation(True)", "Album.OnFocus(False)", "Album.OnHidden", "OnClose(Album)",
            "Main.OnFocus(True)", "Main.OnShown", "main.OnShown", "OnOpen(Main)",
        ], _calls);
    }

    /// <summary>
    /// A press while the shield is up is dropped, not kept for later: PopA still counts 0 after its
    /// opening and Main stays at 1.
    /// </summary>
    [Fact]
    public void Back_key_reaches_only_the_top_screen_and_only_while_no_shield_is_up()
    {
        _ctx.Host.PressBack();
        Assert.Equal(1, find("Main").KeyBacks);

        SceneManager.View("PopA", false, true);
        _ctx.Host.PressBack();
        Assert.Equal(0, find("PopA").KeyBacks);

        Assert.True(_ctx.Host.StepUntil(() => !SceneManager.ActiveShield(), 1f));
        _ctx.Host.PressBack();
        Assert.Equal(1, find("PopA").KeyBacks);
        Assert.Equal(1, find("Main").KeyBacks);

        SceneManager.Scene("Next", true);
        _ctx.Host.PressBack();
        Assert.Equal(1, find("PopA").KeyBacks);
    }

    /// <summary>
    /// The callbacks log the given label. Lower-case labels such as "main" keep them apart from the
    /// controller's own entries, which start with the scene name.
    /// </summary>
    private ScreenData recordingData(string label) =>
        new(_ => _calls.Add($"{label}.OnShown"), _ => _calls.Add($"{label}.OnHidden"));

    /// <summary>
    /// Searches inactive roots too, which the checks on closed popups need. Destroyed controllers
    /// are left out, and Single throws when none or more than one remains, so a duplicate instance
    /// fails the test.
    /// </summary>
    private RecordingController find(string name) =>
        _ctx.Host.Engine.Roots.Select(r => r.GetComponent<RecordingController>())
            .Single(c => c != null && c.SceneName == name && !c.IsDestroyed)!;

    private Canvas canvasOf(string name) => find(name).GetComponent<Canvas>()!;

    /// <summary>
    /// Builds a supporter outside any scene, with its canvas array set by hand. The holder is
    /// switched off before the component is added, so the supporter joins an inactive object and
    /// only the test's own calls number the canvases.
    /// </summary>
    private static ControllerSupporter detachedSupporter(Canvas?[] canvases)
    {
        var holder = new GameObject("Detached");
        holder.SetActive(false);
        var supporter = holder.AddComponent<ControllerSupporter>();
        supporter.m_CanvasArray = canvases;
        return supporter;
    }
}
