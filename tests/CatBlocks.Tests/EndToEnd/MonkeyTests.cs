using System.Numerics;
using System.Text;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Ui;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.EndToEnd;

/// <summary>
/// Thousands of random inputs through the input router over whatever screen is up: taps on what
/// can be tapped and anywhere else, drags, back presses, wheel turns, typed text and focus losses,
/// the wall clock moving on. Nothing may log an error, no shield may stay up once the app is left
/// alone, and from every popup the player must find a way back to the screen below.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    private const int Actions = 6000;

    // The actions are spread over launches on one data folder: a later launch finds the first
    // one's saves and gets the screens a returning player gets (the day's gift, for one).
    private const int Launches = 3;
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    private static readonly string[] _texts =
    [
        "a", "hello@example.com", "Пушистый кот", "猫のパズル", "猫咪", "😺🐟", "  ", "<b>bold</b>", "{0} {1}", "line\nbreak",
        "émoji ça", "0123456789", "\b\b\b", "\u202Eright to left", "tab\there", "a much longer message about the game, typed in a hurry",
    ];

    private static readonly string[] _leaveWords = ["close", "back", "no", "ok", "exit", "later", "claim", "continue", "skip", "home"];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-monkey-" + Guid.NewGuid().ToString("N"));
    private FrameworkTestContext _ctx;
    private readonly Random _random = new(20270103);
    private readonly HashSet<string> _screens = new(StringComparer.Ordinal);
    private readonly List<string> _recent = [];
    private readonly List<GameObject> _tappable = [];

    public MonkeyTests() => _ctx = launch(0, new DateTime(2026, 3, 10, 9, 30, 0));

    public void Dispose()
    {
        _ctx.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private FrameworkTestContext launch(int number, DateTime now)
    {
        var ctx = new FrameworkTestContext(20270103 + number, _folder);
        ctx.WallClock.Now = now;
        var settings = new SdkSettings();
        foreach (var format in new[] { settings.Ads.Banner, settings.Ads.Interstitial, settings.Ads.Rewarded })
        {
            format.MinLatencyMs = 100;
            format.MaxLatencyMs = 400;
        }

        // One launch in two draws its full-screen ads, which the player then has to close; in the
        // others they close by themselves while input goes on under them.
        settings.Ads.AutoCloseMs = number % 2 == 1 ? 0 : 1500;
        settings.GameServices.SignInDelayMs = 100;
        SdkHost.Start(ctx.Host.DataFolder, settings, ctx.Sdk);
        return ctx;
    }

    /// <summary>The player leaves (closing the app, or sending it away and it is killed) and comes back the next day.</summary>
    private void relaunch(int number)
    {
        if (number % 2 == 1)
            _ctx.Host.Engine.RaiseQuit();
        else
            _ctx.Host.Engine.RaisePause(true);
        step(1);
        assertNoErrors(0);
        var tomorrow = _ctx.WallClock.Now.AddDays(1);
        _ctx.Dispose();
        _ctx = launch(number, tomorrow);
        boot();
    }

    private void boot()
    {
        CatBlocksApp.Boot(_ctx.Host.Engine);
        Assert.True(stepUntil(() => SceneManager.CurrentSceneName != null && !SceneManager.ActiveShield(), 10f), "no first screen");
    }

    [Fact]
    public void Random_input_over_every_screen_logs_no_error_leaves_no_shield_up_and_every_popup_can_be_left()
    {
        boot();

        for (var i = 1; i <= Actions; i++)
        {
            if (i % (Actions / Launches) == 1 && i > 1)
                relaunch(i / (Actions / Launches));
            act();
            noteScreens();
            // A scene change empties the stack only for as long as its new scene takes to load.
            Assert.True(SceneManager.Stack.Count > 0 || stepUntil(() => SceneManager.Stack.Count > 0, 3f), $"no screen is left after action {i}: {story()}");
            if (i % 25 == 0)
                assertNoShieldStuck(i);
            if (i % 200 == 0)
            {
                leaveEveryPopup(i);
                // Now and then the player goes the other way between the two main screens.
                if (i % 1000 == 0)
                    switchMainScreen();
                else
                    playOnUntilAPopup();
            }

            if (i % 10 == 0)
                _ctx.WallClock.Advance(TimeSpan.FromMinutes(_random.Next(1, 240)));
            if (i % 500 == 0)
                _ctx.WallClock.Advance(TimeSpan.FromDays(1));
            assertNoErrors(i);
        }

        leaveEveryPopup(Actions);
        assertNoErrors(Actions);
        foreach (var screen in new[] { C.Scenes.Gameplay, C.Scenes.Home, C.Scenes.Popups.Pause, C.Scenes.Popups.Settings, C.Scenes.Popups.Shop, C.Scenes.Popups.GameOver })
            Assert.True(_screens.Contains(screen), $"{screen} was never reached; reached: {string.Join(", ", _screens.Order())}");
    }

    private void act()
    {
        var roll = _random.Next(100);
        switch (roll)
        {
            case < 42:
                tapSomethingTappable(null);
                break;
            case < 52:
                var at = anywhere();
                note($"tap {at}");
                tap(at);
                break;
            case < 60:
                drag();
                break;
            case < 72:
                moveABlock();
                break;
            case < 76:
                note("back");
                _ctx.Host.Engine.Input.PressBack();
                step(1);
                break;
            case < 80:
                var over = anywhere();
                note($"wheel {over}");
                _ctx.Host.Engine.Input.Scroll(over, new Vector2(0, _random.Next(-3, 4)));
                step(1);
                break;
            case < 87:
                type();
                break;
            case < 90:
                note("focus lost");
                _ctx.Host.Engine.RaisePause(true);
                step(_random.Next(1, 30));
                _ctx.Host.Engine.RaisePause(false);
                step(1);
                break;
            default:
                var seconds = (float)(_random.NextDouble() * 3.0);
                note($"wait {seconds:0.00} s");
                step(frames(seconds));
                break;
        }
    }

    private void tapSomethingTappable(Scene? within)
    {
        collectTappable(within);
        // Something over the popup (an advertiser's page after an ad click) is left first.
        if (_tappable.Count == 0 && within != null)
            collectTappable(null);
        if (_tappable.Count == 0)
        {
            step(1);
            return;
        }

        var target = pick(_tappable, within != null);
        note($"tap {target.Name}");
        tap(Platform.Headless.HeadlessHost.CenterOf(target));
    }

    // When leaving a popup, the buttons that read like a way out are tried first.
    private GameObject pick(List<GameObject> tappable, bool preferWayOut)
    {
        if (preferWayOut && _random.Next(10) < 7)
        {
            var ways = tappable.FindAll(o => Array.Exists(_leaveWords, w => o.Name.Contains(w, StringComparison.OrdinalIgnoreCase)));
            if (ways.Count > 0)
                return ways[_random.Next(ways.Count)];
        }

        return tappable[_random.Next(tappable.Count)];
    }

    /// <summary>What a finger would reach now: everything that takes a tap, active and not covered.</summary>
    private void collectTappable(Scene? within)
    {
        _tappable.Clear();
        var handlers = new List<IPointerClickHandler>();
        if (within != null)
        {
            var roots = new List<GameObject>();
            within.GetRootObjects(roots);
            foreach (var root in roots)
                root.GetComponentsInChildren(handlers);
        }
        else
        {
            _ctx.Host.Engine.FindComponents(handlers);
        }

        foreach (var handler in handlers)
        {
            if (handler is Component component && !_tappable.Contains(component.GameObject) && reachable(component.GameObject))
                _tappable.Add(component.GameObject);
        }
    }

    private bool reachable(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        var hit = _ctx.Host.Engine.Input.Raycast(Platform.Headless.HeadlessHost.CenterOf(target));
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == target)
                return true;
        }

        return false;
    }

    private void drag()
    {
        // Most drags start on the board, where blocks are.
        var from = _random.Next(3) == 0 ? anywhere() : new Vector2(60 + (_random.Next(8) * 120), 580 + (_random.Next(10) * 120));
        var to = _random.Next(2) == 0 ? new Vector2(from.X + (_random.Next(-7, 8) * 120), from.Y + _random.Next(-40, 41)) : anywhere();
        note($"drag {from} -> {to}");
        var input = _ctx.Host.Engine.Input;
        input.PointerDown(from);
        step(1);
        var moves = _random.Next(1, 12);
        for (var m = 1; m <= moves; m++)
        {
            input.PointerMove(Vector2.Lerp(from, to, m / (float)moves));
            step(1);
        }

        input.PointerUp(to);
        step(1);
    }

    /// <summary>Moves on the board, through the router, until something opens over it (a gift, a lost game).</summary>
    private void playOnUntilAPopup()
    {
        for (var move = 0; move < 400 && SceneManager.Stack.Count == 1 && SceneManager.CurrentSceneController is GameplayController; move++)
            moveABlock();
    }

    private void switchMainScreen()
    {
        var next = SceneManager.CurrentSceneName == C.Scenes.Home ? C.Scenes.Gameplay : C.Scenes.Home;
        // A new day first, so the home screen has its day's gifts to offer.
        _ctx.WallClock.Advance(TimeSpan.FromDays(1));
        note($"open {next}");
        SceneManager.Scene(next, true, next == C.Scenes.Gameplay ? new GameplayController.Data() : null);
        Assert.True(stepUntil(() => SceneManager.CurrentSceneName == next && !SceneManager.ActiveShield(), 5f), $"{next} did not open: {story()}");
    }

    /// <summary>A move a player would make: a block dragged through the router into free cells of its row.</summary>
    private void moveABlock()
    {
        if (SceneManager.Stack.Count != 1 || SceneManager.CurrentSceneController is not GameplayController screen)
        {
            drag();
            return;
        }

        var board = screen.GameController;
        if (board.State != CatBlocks.Board.GameController.GameState.Ready)
        {
            step(frames(0.5f));
            return;
        }

        var blocks = board.Blocks.Where(b => b.BoardPosition.Y is >= 1 and <= 10 && !b.IsDestroyed && b.GameObject.ActiveInHierarchy).ToList();
        if (blocks.Count == 0)
        {
            step(1);
            return;
        }

        var block = blocks[_random.Next(blocks.Count)];
        var x = block.BoardPosition.X;
        // Any column the block can reach, so the guided first move is among them.
        var target = _random.Next(board.getLeftColumnEmpty(block), board.getRightColumnEmpty(block) + 1);
        var transform = block.GameObject.Transform;
        var from = transform.LocalToWorld(transform.Rect.Center);
        var to = transform.LocalToWorld(transform.Rect.Center + new Vector2((target - x) * 120f, 0f));
        note($"move block at {block.BoardPosition} to column {target}");
        var input = _ctx.Host.Engine.Input;
        input.PointerDown(from);
        step(1);
        for (var m = 1; m <= 6; m++)
        {
            input.PointerMove(Vector2.Lerp(from, to, m / 6f));
            step(1);
        }

        input.PointerUp(to);
        step(frames(1.5f));
    }

    private void type()
    {
        var input = _ctx.Host.Engine.Input;
        if (_random.Next(4) == 0)
        {
            var key = (EditKey)_random.Next(4);
            note($"key {key}");
            input.PressEditKey(key);
        }
        else
        {
            var text = _texts[_random.Next(_texts.Length)];
            note($"type \"{text}\"");
            input.TypeText(text);
        }

        step(1);
    }

    private void tap(Vector2 at)
    {
        var input = _ctx.Host.Engine.Input;
        input.PointerDown(at);
        step(1);
        input.PointerUp(at);
        step(1);
    }

    /// <summary>Left alone for a while, the app takes its shield down (a full-screen ad closes by itself first).</summary>
    private void assertNoShieldStuck(int action)
    {
        if (!SceneManager.ActiveShield())
            return;
        Assert.True(stepUntil(() => !SceneManager.ActiveShield(), 5f), $"the shield stayed up after action {action}: {story()}");
    }

    /// <summary>From every popup the player finds a way back: the back key, or the popup's own buttons.</summary>
    private void leaveEveryPopup(int action)
    {
        var before = story();
        for (var attempt = 0; attempt < 400 && SceneManager.Stack.Count > 1; attempt++)
        {
            var top = SceneManager.Top()!;
            if (attempt % 4 == 0)
            {
                note($"back from {top.SceneName}");
                _ctx.Host.Engine.Input.PressBack();
                step(1);
            }
            else
            {
                tapSomethingTappable(top.GameObject.Scene);
            }

            step(frames(0.6f));
            noteScreens();
            assertNoErrors(action);
        }

        Assert.True(SceneManager.Stack.Count == 1,
            $"could not leave {string.Join(" > ", SceneManager.Stack.Select(c => c.SceneName))} after action {action}: {story()}\nbefore leaving:\n  {before}");
        assertNoShieldStuck(action);
    }

    private void assertNoErrors(int action)
    {
        var errors = _ctx.Errors.ToList();
        if (errors.Count == 0)
            return;
        var text = new StringBuilder();
        foreach (var e in errors)
            text.Append($"\n[{e.Tag}] {e.Message} {e.Exception}");
        Assert.Fail($"errors by action {action}:{text}\nlast actions: {story()}");
    }

    private void noteScreens()
    {
        foreach (var screen in SceneManager.Stack)
            _screens.Add(screen.SceneName);
    }

    private void note(string what)
    {
        _recent.Add($"{what} [{string.Join(">", SceneManager.Stack.Select(c => c.SceneName))}]");
        if (_recent.Count > 60)
            _recent.RemoveAt(0);
    }

    private string story() => string.Join("\n  ", _recent);

    private Vector2 anywhere() => new((float)_random.NextDouble() * CanvasWidth, (float)_random.NextDouble() * CanvasHeight);

    private int frames(float seconds) => Math.Max(1, (int)Math.Ceiling(seconds / _ctx.Host.FrameSeconds));

    // The stand-ins' clock keeps pace with the frames, so ads load and close and sign-ins answer.
    private void step(int count)
    {
        for (var f = 0; f < count; f++)
        {
            _ctx.Sdk.Advance(_ctx.Host.FrameSeconds * 1000.0);
            _ctx.Host.Step();
        }
    }

    private bool stepUntil(Func<bool> condition, float seconds)
    {
        for (var f = frames(seconds); f > 0; f--)
        {
            if (condition())
                return true;
            step(1);
        }

        return condition();
    }
}
