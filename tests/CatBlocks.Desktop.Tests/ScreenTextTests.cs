/*
 * Tours the game's screens in the headless host and checks the texts they draw. The Tours fixture
 * keeps one dictionary per language; on a first request ScreenTour.Take boots the game, opens
 * scenes and popups one after another and stores a Seen record for each text command in the draw
 * list. Keys combine the screen with the label's path in the object tree, which lets a label be
 * matched with its English counterpart. The tests then compare wording, or lay the text out again
 * with the real fonts. A tour replaces process-wide state such as the clock and the game's
 * statics, so two must not overlap.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;
using Reward = CatBlocks.Data.C.GameplayConfig.Reward;
using RewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Desktop.Tests;

/// <summary>
/// Every screen a player meets, opened through the headless host in each language and read from
/// the draw list, as the canvas would show it: no label left in English where the language has
/// its own word, and every label laid out by the canvas's own text layout inside its box at a size
/// a player can read.
/// </summary>
public sealed class ScreenTextTests : IClassFixture<ScreenTextTests.Tours>
{
    /// <summary>The smallest font size, in canvas units, a label may be drawn at (11 px on the default 540 x 960 window, 22 px on a 1080 x 1920 phone).</summary>
    public const float LegibleFontSize = Text.MinLegibleFontSize;

    private readonly Tours _tours;

    public ScreenTextTests(Tours tours) => _tours = tours;

    /// <summary>
    /// English is left out because it is the baseline the other tours are compared with.
    /// </summary>
    public static TheoryData<int> OtherLanguages =>
        [LanguageCode.French, LanguageCode.German, LanguageCode.Russian, LanguageCode.Japanese, LanguageCode.ChineseSimplified];

    public static TheoryData<int> AllLanguages =>
        [LanguageCode.English, LanguageCode.French, LanguageCode.German, LanguageCode.Russian, LanguageCode.Japanese, LanguageCode.ChineseSimplified];

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void No_label_keeps_its_English_text(int language)
    {
        var english = _tours.Of(LanguageCode.English);
        var tour = _tours.Of(language);
        var left = new List<string>();
        foreach (var (path, label) in tour)
        {
            // A label is reported when the English tour has the same key with the same text, the
            // text holds real words, and the pair is not listed as shared. A label whose key is
            // missing from the English tour is passed over, so stable keys matter for this check.
            if (english.TryGetValue(path, out var original) && label.Value == original.Value && IsWording(label.Value) &&
                !SameInBoth.Contains((language, WordsOf(label.Value))))
                left.Add($"{path}: \"{label.Value}\"");
        }

        Assert.True(left.Count == 0, $"English left in language {language}:\n" + string.Join("\n", left));
        // The tour saw the screens it is about.
        Assert.True(tour.Count > 150, $"only {tour.Count} labels were seen");
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_label_fits_its_box_at_a_legible_size(int language)
    {
        var tour = _tours.Of(language);
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var faults = new List<string>();
        foreach (var (path, label) in tour)
        {
            var layout = new TextLayout();
            var text = new Text
            {
                Value = label.Value,
                Font = label.Font,
                FontSize = label.FontSize,
                Wrap = label.Wrap,
                ShrinkToFit = label.ShrinkToFit,
            };
            layout.Build(text, label.Box.X, label.Box.Y, 1f, fonts);
            // The layout measures in font pixels, and this factor turns them back into the label's
            // local units. A local size of 40 laid out at 20 px gives 2, so a line of 150 px is
            // 300 units wide.
            var unitsPerPixel = layout.LocalFontSize / layout.PixelSize;
            var widest = layout.Lines.Max(l => l.Width) * unitsPerPixel;
            var height = layout.Lines.Count * layout.LineHeight * unitsPerPixel;
            // The size after any shrinking, brought to canvas units: a local size of 30 under a
            // scale of 0.5 is drawn at 15.
            var drawnSize = layout.LocalFontSize * label.Scale;
            // At most one fault is reported per label, in the order overflow, size, icon. Text and
            // box are both in local units here, so the scale does not matter, and the extra unit
            // absorbs rounding.
            if (widest > label.Box.X + 1f || height > label.Box.Y + 1f)
                faults.Add($"{path}: \"{label.Value}\" needs {widest:0} x {height:0} in a {label.Box.X:0} x {label.Box.Y:0} box");
            else if (drawnSize < LegibleFontSize - 0.01f)
                faults.Add($"{path}: \"{label.Value}\" shrinks to {drawnSize:0.0} (asked {label.FontSize * label.Scale:0})");
            else if (label.Touches(widest, height) is { } icon)
                faults.Add($"{path}: \"{label.Value}\" runs into its {icon}");
        }

        Assert.True(faults.Count == 0, $"Labels that do not fit in language {language}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("Nutzungsbedingungen", 60f, 200f, Text.MinLegibleFontSize)] // would need about 16 to fit: stops at the legible size
    [InlineData("Play", 60f, 400f, 60f)]                                     // fits as asked
    [InlineData("Nutzungsbedingungen", 18f, 100f, 18f)]                      // asked below the legible size: never shrunk further
    public void Shrinking_to_fit_stops_at_the_legible_size(string value, float fontSize, float boxWidth, float drawnSize)
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var layout = new TextLayout();
        // ShrinkToFit is not set, so the first case depends on the default of Text allowing the
        // text to shrink.
        layout.Build(new Text { Value = value, FontSize = fontSize, Wrap = false }, boxWidth, 200f, 1f, fonts);
        Assert.Equal(drawnSize, layout.LocalFontSize, 0.01f);
    }

    // Words that are the same in English and the language.
    private static readonly HashSet<(int, string)> SameInBoth =
    [
        (LanguageCode.French, "OK"), (LanguageCode.German, "OK"), (LanguageCode.Japanese, "OK"),
        (LanguageCode.French, "Version"), (LanguageCode.German, "Version"),
        (LanguageCode.French, "Pause"), (LanguageCode.German, "Pause"),
        (LanguageCode.French, "Score"), (LanguageCode.German, "Shop"), (LanguageCode.German, "Support"),
        (LanguageCode.Japanese, "NEW"),
    ];

    /// <summary>
    /// Drops digits and dots so that one entry covers any number: "Version 1.2.3" becomes
    /// "Version".
    /// </summary>
    private static string WordsOf(string value) => new string(value.Where(c => !char.IsDigit(c) && c != '.').ToArray()).Trim();

    // Numbers, amounts and names read the same in every language; each language names itself.
    private static bool IsWording(string value)
    {
        // Matches the whole value, so a sentence that merely contains one of these names is still
        // checked.
        if (value is "English" or "Русский" or "日本語" or "简体中文" or "Français" or "Deutsch" or "Player" or "ZuviX")
            return false;
        var letters = 0;
        foreach (var c in value)
        {
            // A lowercase x is the sign in amounts such as "x10", which therefore has no letters
            // and is not wording. IsLetter also accepts Cyrillic, kana and Chinese characters.
            if (char.IsLetter(c) && c != 'x')
                letters++;
        }

        return letters > 0;
    }

    /// <summary>One drawn label: its text, how it is laid out, and the icons beside it (canvas rectangles).</summary>
    public sealed record Seen(string Value, string Font, float FontSize, bool Wrap, bool ShrinkToFit, Vector2 Box, float Scale,
        Vector2 Centre, TextAlignment Alignment, IReadOnlyList<(string Name, RectF Rect)> Icons)
    {
        // Keeps a few units of air between the drawn text and any icon of the same button.
        private const float clearance = 4f;

        /// <summary>The icon the drawn text (of this local size) overlaps, if any.</summary>
        public string? Touches(float width, float height)
        {
            // The size arrives in the label's local units, while the icons are canvas rectangles.
            var w = width * Scale;
            var h = height * Scale;
            // Left-aligned text starts at the box's left edge; otherwise it is taken as centred.
            // With a centre at 500, scale 1, a box 200 wide and text 80 wide, the left edge is 400
            // or 460.
            var left = Alignment is TextAlignment.MiddleLeft or TextAlignment.UpperLeft or TextAlignment.LowerLeft
                ? Centre.X - (Box.X * Scale / 2f)
                : Centre.X - (w / 2f);
            // The rectangle grows by the clearance on all four sides, so text of 80 x 40 is tested
            // as 88 x 48.
            var text = new RectF(left - clearance, Centre.Y - (h / 2f) - clearance, w + (2f * clearance), h + (2f * clearance));
            foreach (var (name, rect) in Icons)
            {
                // The comparisons are strict, so an icon exactly the clearance away does not count
                // as touched. The first overlapping icon is the one named.
                if (text.X < rect.XMax && rect.X < text.XMax && text.Y < rect.YMax && rect.Y < text.YMax)
                    return name;
            }

            return null;
        }
    }

    /// <summary>The tour of every screen, taken once per language for all tests.</summary>
    public sealed class Tours : IDisposable
    {
        private readonly Dictionary<int, Dictionary<string, Seen>> _byLanguage = [];
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-texts-" + Guid.NewGuid().ToString("N"));

        public Dictionary<string, Seen> Of(int language)
        {
            // Held for the whole tour and not just the lookup, because a tour swaps the clock, the
            // log setting and the game's static state, and a second one running beside it would
            // disturb both.
            lock (_byLanguage)
            {
                if (!_byLanguage.TryGetValue(language, out var tour))
                {
                    // Each language saves into its own subfolder, so no tour starts from another's
                    // profile. A tour that throws is not stored, and the next request takes it
                    // again.
                    tour = ScreenTour.Take(language, Path.Combine(_folder, language.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                    _byLanguage[language] = tour;
                }

                return tour;
            }
        }

        public void Dispose()
        {
            // Building the fixture only composes the path, so the folder may not exist if no tour
            // was taken.
            if (Directory.Exists(_folder))
                Directory.Delete(_folder, recursive: true);
        }
    }
}

/// <summary>Boots the game headless in one language and opens every screen in turn, noting the labels each draws.</summary>
internal static class ScreenTour
{
    public static Dictionary<string, ScreenTextTests.Seen> Take(int language, string folder)
    {
        // Kept so that the finally block can put back the caller's setting.
        var wasWriting = Log.WriteToConsole;
        Log.WriteToConsole = false;
        // Clears what an earlier game in this process may have left, before this one boots; the
        // finally block does the same for the next.
        CatBlocksApp.ResetStaticState();
        // A fixed time makes whatever depends on the date the same in every language and run. It
        // is set before the boot, so the game starts on it, and is moved on by hand for the free
        // spin below.
        var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 30, 0));
        Clock.Source = clock;
        using var host = new HeadlessHost(folder, 7);
        var seen = new Dictionary<string, ScreenTextTests.Seen>();
        try
        {
            var sdk = new ManualScheduler();
            SdkHost.Start(host.DataFolder, new SdkSettings(), sdk);
            CatBlocksApp.Boot(host.Engine);
            // Two waits: first for the services to start, then for the board to be the current
            // scene with no shield over it. The profile service used below is available after
            // that.
            Assert.True(host.StepUntil(() => G.IsStarted, 10f), "The start-up did not finish.");
            Assert.True(host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay && !SceneManager.ActiveShield(), 10f));
            // The canvas's own fonts measure the texts, as on the desktop.
            using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
            host.Engine.TextMeasurer = new Input.TextEntry.FontMeasurer(fonts);
            G.ProfileService!.SetLanguage(language);

            // Opened again, so the board's labels are made in the language.
            SceneManager.Scene(C.Scenes.Gameplay, true, null);
            Assert.True(host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay && !SceneManager.ActiveShield(), 10f));
            // The board is already the current scene, so this call just lets it settle and notes
            // it.
            scene(host, seen, C.Scenes.Gameplay);
            banners(host, seen);
            popup(host, seen, Pause.Name, new Pause.Data { Score = 1234 });
            // This popup shows the text it is given, so the tour looks it up by key in the current
            // language. A literal here would be the same in all tours and be reported as English.
            popup(host, seen, C.Scenes.Popups.YesNo, new YesNoController.Data
            {
                Description = TextHelper.GetTextByKey("htp.content.text2"),
                Yes = TextHelper.GetTextByKey("ok"),
            });
            popup(host, seen, C.Scenes.Popups.RequestPermission, new RequestPermission.Data());
            // The thank-you state is reached by switching the two panels directly, without sending
            // any feedback.
            popup(host, seen, C.Scenes.Popups.Feedback, new FeedbackController.Data(), null,
                (() => { inTop("FeedbackPopup").SetActive(false); inTop("ThankYouPopup").SetActive(true); }, "thanks"));
            popup(host, seen, LuckyDrawReward.Name, new LuckyDrawReward.LuckyDrawRewardData { Id = "luckydraw001", Value = 100 });
            popup(host, seen, Shop.Name, new Shop.Data());
            popup(host, seen, MessageBox.Name, new MessageBox.MessageBoxData
            {
                Title = TextHelper.GetTextByKey("shop.buy_not_successful.title"),
                Message = string.Format(System.Globalization.CultureInfo.InvariantCulture, TextHelper.GetTextByKey("shop.buy_not_successful.content2"), 2000, 20),
                UseOkButton = true,
            });
            // The booster's name becomes part of the key, so the three openings stay apart and
            // compare with the same booster in English.
            foreach (var booster in new[] { BoosterType.Lightning, BoosterType.Scratching, BoosterType.Purring })
                popup(host, seen, BuyBooster.Name, new BuyBooster.BuyBoosterData { Type = booster }, booster.ToString());
            popup(host, seen, ClaimGiftPopups.Name, new ClaimGiftPopups.Data { Reward = new Reward { Amount = 50, Type = RewardType.Silver } });
            foreach (var type in new[] { RewardType.Welcome, RewardType.Gold, RewardType.Silver, RewardType.Scratching, RewardType.Robinhood })
            {
                // The welcome gift has a title of its own; the other reward types share the
                // new-rank title.
                popup(host, seen, RewardReceive.Name, new RewardReceive.RewardReceiveData
                {
                    Title = TextHelper.GetTextByKey(type == RewardType.Welcome ? "gameover.wellcomegift" : "newrank.title"),
                    ButtonTitle = TextHelper.GetTextByKey("newreward.claim.button"),
                    Reward = new Reward { Amount = 1, Type = type },
                }, type.ToString());
            }

            popup(host, seen, OMC.Name, new OMC.Data { Score = 900 });
            popup(host, seen, TutorialComplete.Name, new TutorialComplete.Data());
            popup(host, seen, C.Scenes.Popups.Rate, new Framework.Data(), null, (() => host.Tap(inTop("NoBtn")), "sad"));
            popup(host, seen, BonusGold.Name, new Framework.Data());
            popup(host, seen, CrossPromo.Name, new Framework.Data());
            popup(host, seen, C.Scenes.Popups.TryCharacter, new TryCharacter.TryCharacterData());
            popup(host, seen, DailyReward.Name, new Framework.Data());
            popup(host, seen, DailySubscriptionReward.Name, new Framework.Data());
            popup(host, seen, RetentionGift.Name, new Framework.Data());
            popup(host, seen, Screens.LuckyDraw.Name, new Screens.LuckyDraw.Data());
            // The states run in order on the same open popup: the first opens the language panel,
            // and the second hides it before showing the other panel.
            popup(host, seen, C.Scenes.Popups.Settings, new Framework.Data(), null,
                (() => host.Tap(inTop("LanguageBt")), "languages"),
                (() => { inTop("LanguagePopup").SetActive(false); inTop("MoreAppPopup").SetActive(true); }, "more games"));
            popup(host, seen, C.Scenes.Statistics, new Framework.Data());
            popup(host, seen, C.Scenes.StickerCollection, new Framework.Data());
            popup(host, seen, C.Scenes.GachaMachine, new Framework.Data());
            popup(host, seen, GameOver.Name, new GameOver.GameOverData { Score = 300, Level = 2, BlockCount = 40 });

            var board = SdkHost.Current.GameServices;
            board.Activate();
            board.SignIn(_ => { });
            // Lets the pending sign-in run to its end before the leaderboard is asked for.
            sdk.Advance(10000);
            G.LeaderboardService!.ShowLeaderboard();
            host.Step();
            note(host, seen, "Leaderboard", overBoard: true);
            // The leaderboard was not opened through the popup helper, which would have closed it,
            // so it is removed by name before the home screen is visited.
            Platform.Scenes.GameObject.Destroy(host.Find("SdkLeaderboard"));
            host.Step();

            // The home screen with a free spin waiting, then with the wheel's wait nearly over.
            clock.Advance(TimeSpan.FromDays(1));
            // Runs after the clock has moved on a day, so that a new free spin is due when the
            // home screen opens.
            G.ProfileService.CheckFreeLuckyDraw();
            scene(host, seen, C.Scenes.Home);
            G.ProfileService.UseFreeLuckyDraw();
            // Puts the last spin two seconds short of the full wait. With a wait of 60 minutes it
            // would lie 59 minutes 58 seconds back, leaving two seconds on the countdown.
            G.ProfileService.SetLastTimeSpinLuckyDraw(clock.Now - TimeSpan.FromMinutes(C.GameplayConfig.LuckyDraw.WaitTimeInMinutes) + TimeSpan.FromSeconds(2));
            var buttons = new List<LuckyDrawButton>();
            host.Engine.FindComponents(buttons);
            // The profile was changed behind the buttons' backs, so they are refreshed by hand
            // before the next frame is read.
            foreach (var button in buttons)
                button.Refresh();
            host.Step();
            // The suffix keeps these labels apart from the same ones noted a moment ago with a
            // free spin waiting.
            note(host, seen, C.Scenes.Home + "(cooling)");

            host.Tap(host.Find("OpenSpecialCharacterBtn")!);
            host.StepSeconds(1.5f);
            note(host, seen, C.Scenes.Home + "(cats)");
        }
        finally
        {
            // Runs before the host is disposed, because the using declaration outside the try
            // block ends with the method.
            CatBlocksApp.ResetStaticState();
            Clock.Reset();
            Log.WriteToConsole = wasWriting;
        }

        return seen;
    }

    // A piece of the popup on top, shown or not.
    private static Platform.Scenes.GameObject inTop(string name) =>
        SceneManager.Top()!.GameObject.FindDeep(name) ?? throw new InvalidOperationException($"The popup on top has no '{name}'.");

    // The board's banners: each combo word and the best score, each seen on its own.
    private static void banners(HeadlessHost host, Dictionary<string, ScreenTextTests.Seen> seen)
    {
        var effects = new List<GameplayScene.EffectController>();
        host.Engine.FindComponents(effects);
        // Fails if the board has no effect controller or more than one, since the banners below
        // would then be missing or ambiguous.
        var fx = Assert.Single(effects);
        // Uses the number of entries and not their values, counting rows from 2: three entries
        // give 2, 3 and 4.
        foreach (var rows in C.GameplayConfig.RowCountToCombo.Select((_, i) => i + 2))
        {
            fx.PlayEffectCombo(rows);
            // Long enough for the banner to grow past the half scale below which labels are
            // skipped, and short enough that it is still showing. The longer wait after the note
            // lets it leave before the next one.
            host.StepSeconds(0.4f);
            note(host, seen, "Combo" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture));
            host.StepSeconds(3f);
        }

        fx.PlayBestScoreEffect(100);
        host.StepSeconds(0.4f);
        note(host, seen, "BestScore");
        host.StepSeconds(3f);

        fx.PlayStartGameEffect(100);
        host.StepSeconds(0.6f);
        note(host, seen, "StartGame");
        // The same effect shows a second text later, read 2.8 seconds after the start.
        host.StepSeconds(2.2f);
        note(host, seen, "StartGame(go)");
        host.StepSeconds(2f);

        fx.PlayLevelUpEffect(3);
        host.StepSeconds(0.6f);
        note(host, seen, "LevelUp");
        host.StepSeconds(4f);
    }

    private static void scene(HeadlessHost host, Dictionary<string, ScreenTextTests.Seen> seen, string name)
    {
        // A scene that is already current is not loaded again, so its present state is what gets
        // noted.
        if (SceneManager.CurrentSceneName != name)
        {
            SceneManager.Scene(name, true, null);
            Assert.True(host.StepUntil(() => SceneManager.CurrentSceneName == name && !SceneManager.ActiveShield(), 10f), $"{name} did not open.");
        }

        // Gives opening animations time to finish, since labels below half scale are not recorded.
        host.StepSeconds(2f);
        note(host, seen, name);
    }

    /// <param name="then">Second states of the popup to note too: what to do and the state's name.</param>
    private static void popup(HeadlessHost host, Dictionary<string, ScreenTextTests.Seen> seen, string name, Framework.Data data, string? variant = null,
        params (Action Act, string State)[] then)
    {
        // Opens the popup over the current scene and waits until it is on top with no shield, so
        // that the acts find their objects in it.
        SceneManager.View(name, false, true, data);
        Assert.True(host.StepUntil(() => SceneManager.Top()?.SceneName == name && !SceneManager.ActiveShield(), 5f), $"{name} did not open.");
        host.StepSeconds(1.5f);
        note(host, seen, variant == null ? name : name + "(" + variant + ")", overBoard: true);
        foreach (var (act, state) in then)
        {
            act();
            host.StepSeconds(1f);
            note(host, seen, name + "(" + state + ")", overBoard: true);
        }

        // Closes everything down to the base scene, including whatever an act opened on top, so
        // the next popup starts from the same place. Waiting for the shield keeps one close from
        // running into the next.
        while (SceneManager.Stack.Count > 1)
        {
            SceneManager.Close(false);
            host.StepUntil(() => !SceneManager.ActiveShield(), 5f);
        }

        host.StepSeconds(0.5f);
    }

    // What the canvas draws this frame, keyed by the screen and the label's place in the tree.
    private static void note(HeadlessHost host, Dictionary<string, ScreenTextTests.Seen> seen, string screen, bool overBoard = false)
    {
        var list = host.Engine.BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            // A reference into the list avoids copying the command.
            ref readonly var command = ref list[i];
            if (command.Kind != DrawKind.Text || command.Text is not { } text || text.Value.Length == 0)
                continue;
            var path = screen + ":" + pathOf(text.GameObject);
            var key = path;
            // Labels with the same path are told apart by draw order: the second becomes "path#2",
            // the third "path#3". Languages match up as long as they draw such labels in the same
            // order.
            for (var n = 2; seen.ContainsKey(key); n++)
                key = path + "#" + n;
            // A popup's tour leaves out the board below it, which has a tour of its own.
            if (overBoard && path.StartsWith(screen + ":" + C.Scenes.Gameplay + "/", StringComparison.Ordinal))
                continue;
            // The scale through all parents. The smaller axis counts, without its sign, so a
            // mirrored label is judged by its size.
            var scale = text.Transform.LossyScale;
            // A label still popping in from nothing is not read yet.
            if (MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)) < 0.5f)
                continue;
            // The box stays in local units, as the layout needs it, while the centre is converted
            // to canvas coordinates to compare with the icons.
            seen[key] = new ScreenTextTests.Seen(text.Value, text.Font, text.FontSize, text.Wrap, text.ShrinkToFit, text.Transform.Rect.Size,
                MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), text.Transform.LocalToWorld(text.Transform.Rect.Center), text.Alignment,
                iconsBeside(text.GameObject));
        }
    }

    // The glyphs and icons that share the label's parent (a button's picture beside its caption).
    private static List<(string, RectF)> iconsBeside(Platform.Scenes.GameObject label)
    {
        var icons = new List<(string, RectF)>();
        if (label.Parent == null)
            return icons;
        foreach (var sibling in label.Parent.Children)
        {
            // Takes visible siblings that have a sprite and carry "Glyph" or "Icon" in their name,
            // in that exact case. A button's background is left out this way, as any caption would
            // overlap it.
            if (sibling == label || !sibling.ActiveInHierarchy || sibling.GetComponent<Image>() is not { Sprite: not null } ||
                !(sibling.Name.Contains("Glyph", StringComparison.Ordinal) || sibling.Name.Contains("Icon", StringComparison.Ordinal)))
                continue;
            var rect = sibling.Transform.Rect;
            var a = sibling.Transform.LocalToWorld(rect.Min);
            var b = sibling.Transform.LocalToWorld(rect.Min + rect.Size);
            // Rebuilt from two opposite corners, because a negative scale swaps them: X values of
            // 120 and 80 give a left edge of 80 and a width of 40.
            icons.Add((sibling.Name, new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y))));
        }

        return icons;
    }

    private static string pathOf(Platform.Scenes.GameObject obj)
    {
        var names = new List<string>();
        // Climbs from the label to the root, so the names come out in reverse and are turned round
        // at the end.
        for (var o = obj; o != null; o = o.Parent)
        {
            // A banner made for one language ("ComboEffect_15") stands where the default one stands.
            var cut = o.Name.LastIndexOf('_');
            // Cuts the suffix if it is a number within the range of language codes, so "Item_left"
            // keeps its full name. Without the cut, a label made for one language would have no
            // English counterpart and escape the comparison.
            names.Add(cut > 0 && int.TryParse(o.Name.AsSpan(cut + 1), out var code) && code is >= LanguageCode.English and <= LanguageCode.ChineseSimplified
                ? o.Name[..cut]
                : o.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
