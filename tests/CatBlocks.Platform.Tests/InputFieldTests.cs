/*
 * Checks the text input field through a headless host: focus, typing, caret keys, submitting, the
 * character limit, scrolling and line breaking. Each test builds its fields with Field, steps
 * once, taps a field to give it the focus, and then sends characters and edit keys through the
 * host. Text typed without a focused field is lost, so the tap has to come before the typing. Line
 * breaks are compared with Wrapped, a plain and slow version of the rule, and CountingMeasurer
 * shows how much text is measured per edit.
 */
using System.Numerics;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests;

public class InputFieldTests
{
    private static InputField Field(Vector2 center, InputLineType lineType = InputLineType.SingleLine, int limit = 0)
    {
        // Fields in one test share a single event system, so a second call must not add another.
        if (GameObject.FindByName("input") == null)
            new GameObject("input").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var fieldObject = new GameObject("field", canvas);
        // Kept inactive while it is put together, so that the line type and limit are set before
        // the field first becomes active. The placeholder is read only after that.
        fieldObject.SetActive(false);
        fieldObject.Transform.Place(Vector2.Zero, center, new Vector2(600, 120), new Vector2(0.5f, 0.5f));
        fieldObject.AddComponent<Image>();
        var field = fieldObject.AddComponent<InputField>();
        field.LineType = lineType;
        field.CharacterLimit = limit;
        fieldObject.SetActive(true);
        field.Placeholder!.Value = "Your e-mail";
        return field;
    }

    [Fact]
    public void TappingFocusesTheFieldAndTypedTextEditsAtTheCaret()
    {
        using var host = new HeadlessHost();
        var field = Field(new Vector2(540, 900));
        var values = new List<string>();
        field.ValueChanged += values.Add;
        host.Step();
        Assert.True(field.Placeholder!.GameObject.ActiveInHierarchy);

        // Typing before the field has the focus goes nowhere.
        host.Type("lost");
        Assert.Equal(string.Empty, field.Text);

        host.Tap(field.GameObject);
        Assert.True(field.IsFocused);
        host.Type("cat@home");
        Assert.Equal("cat@home", field.Text);
        Assert.False(field.Placeholder.GameObject.ActiveInHierarchy);
        Assert.Equal("cat@home", field.TextComponent!.Value);

        // Caret keys, then backspace and delete on either side of it.
        host.PressEditKey(EditKey.Home);
        host.PressEditKey(EditKey.Right);
        host.PressEditKey(EditKey.Right);
        host.PressEditKey(EditKey.Right);
        host.Type("s\b\b");
        Assert.Equal("ca@home", field.Text);
        host.Type("\u007f");
        Assert.Equal("cahome", field.Text);
        host.PressEditKey(EditKey.End);
        // Tab and escape add nothing to the text and do not take the focus away; the caret is
        // still showing below.
        host.Type("!\t\u001b");
        Assert.Equal("cahome!", field.Text);
        Assert.Equal(field.Text.Length, field.CaretPosition);
        Assert.Equal("cahome!", values[^1]);

        // The caret shows at the end of the text while focused, and blinks on real time.
        var caret = field.Caret!;
        Assert.True(caret.GameObject.ActiveInHierarchy);
        var end = caret.Transform.WorldPosition.X;
        host.PressEditKey(EditKey.Home);
        Assert.True(caret.Transform.WorldPosition.X < end);
        host.StepSeconds(field.CaretBlinkSeconds + 0.05f);
        Assert.False(caret.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(InputLineType.SingleLine, "one\rtwo", "one", true)]
    [InlineData(InputLineType.MultiLineSubmit, "one\rtwo", "one", true)]
    [InlineData(InputLineType.MultiLineNewline, "one\rtwo", "one\ntwo", false)]
    public void ReturnSubmitsOrBreaksTheLine(InputLineType lineType, string typed, string expected, bool submits)
    {
        using var host = new HeadlessHost();
        var field = Field(new Vector2(540, 900), lineType);
        var submitted = new List<string>();
        var ended = new List<string>();
        field.Submitted += submitted.Add;
        field.EditEnded += ended.Add;
        host.Step();
        host.Tap(field.GameObject);

        // "\r" is the Return key. Where it submits, the edit ends and the focus goes, so "two"
        // reaches no field and "one" remains. In the newline type it is stored as "\n" and typing
        // goes on.
        host.Type(typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(submits, submitted.Count == 1);
        Assert.Equal(!submits, field.IsFocused);
        if (submits)
            Assert.Equal(new[] { "one" }, ended);
    }

    [Fact]
    public void TheLimitCountsUtf16UnitsAndNeverSplitsAPair()
    {
        using var host = new HeadlessHost();
        var field = Field(new Vector2(540, 900), limit: 5);
        host.Step();
        host.Tap(field.GameObject);

        // "ab" and a cat face (two units) leave one unit: a second face does not fit, a letter does.
        host.Type("ab\U0001F431\U0001F431c");
        Assert.Equal("ab\U0001F431c", field.Text);
        // The text holds 2 + 2 + 1 = 5 units, so it is full and the letter is refused.
        host.Type("d");
        Assert.Equal(5, field.Text.Length);

        // Backspace and the arrows step over the pair as one character.
        host.PressEditKey(EditKey.Left);
        // The first Left goes from 5 to 4, before the "c"; the second crosses both units of the
        // face to 2.
        host.PressEditKey(EditKey.Left);
        Assert.Equal(2, field.CaretPosition);
        host.PressEditKey(EditKey.Right);
        host.Type("\b");
        Assert.Equal("abc", field.Text);

        // Setting the text cuts it to the limit without leaving half a pair, and to one line.
        field.Text = "abcd\U0001F431";
        // The string has 6 units. A cut at 5 would keep the first half of the face, so the whole
        // pair goes and 4 remain.
        Assert.Equal("abcd", field.Text);
        // A limit of 0 means no limit: the nine characters below are kept, with the line break
        // turned into a space.
        field.CharacterLimit = 0;
        field.Text = "two\nlines";
        Assert.Equal("two lines", field.Text);
    }

    [Fact]
    public void APressElsewhereOrAnotherFieldTakesTheFocusAway()
    {
        using var host = new HeadlessHost();
        var first = Field(new Vector2(540, 900));
        var second = Field(new Vector2(540, 500));
        var ended = 0;
        first.EditEnded += _ => ended++;
        host.Step();

        host.Tap(first.GameObject);
        host.Type("a");
        host.Tap(second.GameObject);
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        Assert.Equal(1, ended);
        host.Type("b");
        Assert.Equal(("a", "b"), (first.Text, second.Text));

        // The fields are 600 wide around x = 540, so they begin at 240 and this point lies outside
        // both.
        host.Tap(new Vector2(100, 100));
        Assert.False(second.IsFocused);
        Assert.Null(host.Engine.Input.TextFocus);

        // A hidden field lets its focus go.
        host.Tap(first.GameObject);
        first.GameObject.SetActive(false);
        // The focus is released by the deactivation itself, without a frame in between, and the
        // edit counts as ended a second time.
        Assert.Null(host.Engine.Input.TextFocus);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void ALongLineScrollsToKeepTheCaretInside()
    {
        using var host = new HeadlessHost();
        var field = Field(new Vector2(540, 900));
        host.Step();
        host.Tap(field.GameObject);
        host.Type(new string('w', 60));

        var area = field.TextArea!;
        var caretX = field.Caret!.Transform.WorldPosition.X;
        var areaLeft = area.LocalToWorld(area.Rect.Min).X;
        var areaRight = areaLeft + area.Size.X;
        Assert.InRange(caretX, areaLeft, areaRight);
        var label = field.TextComponent!.Transform;
        // The label's left edge lies outside the area, which shows that the text has scrolled and
        // does not simply fit.
        Assert.True(label.LocalToWorld(label.Rect.Min).X < areaLeft);

        host.PressEditKey(EditKey.Home);
        Assert.InRange(field.Caret.Transform.WorldPosition.X, areaLeft, areaLeft + 1f);
    }

    [Fact]
    public void ManyLinesScrollUpToKeepTheCaretLineInside()
    {
        using var host = new HeadlessHost();
        var field = Field(new Vector2(540, 900), InputLineType.MultiLineNewline);
        host.Step();
        host.Tap(field.GameObject);
        host.Type("one\rtwo\rthree\rfour");

        var area = field.TextArea!;
        var areaBottom = area.LocalToWorld(area.Rect.Min).Y;
        var areaTop = areaBottom + area.Size.Y;
        var caret = field.Caret!.Transform;
        // The caret's position is its lower edge, with Y pointing up, so its top is the position
        // plus its height. Both edges are checked, with one unit of tolerance.
        var caretBottom = caret.WorldPosition.Y;
        Assert.InRange(caretBottom, areaBottom - 1f, areaTop);
        Assert.InRange(caretBottom + caret.Size.Y, areaBottom, areaTop + 1f);

        // Back at the start, the first line shows again.
        host.PressEditKey(EditKey.Home);
        Assert.InRange(caret.WorldPosition.Y + caret.Size.Y, areaTop - 20f, areaTop + 1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LinesBreakAfterTheLastSpaceThatFitsElseWhereTheWordOverflowsWhateverTheEdits(int seed)
    {
        using var host = new HeadlessHost();
        var field = Field(new Vector2(540, 900), InputLineType.MultiLineNewline);
        host.Step();
        host.Tap(field.GameObject);
        // A fixed seed repeats the same edits on each run, so a failure can be replayed.
        var random = new Random(seed);
        // The long word forces breaks inside a word; the double space, line breaks and backspaces
        // cover joined and split lines.
        const string pieces = "aaaa bb c dddddddddddddddddddddddddddd e  ff\r\b\b\u007f";
        // Comparing after each edit catches lines left stale by an earlier one. One roll in ten
        // moves the caret by a key, one sets it anywhere up to the end, and the rest type one to
        // four characters.
        for (var edit = 0; edit < 300; edit++)
        {
            var roll = random.Next(10);
            if (roll == 0)
                host.PressEditKey(random.Next(2) == 0 ? EditKey.Left : EditKey.Right);
            else if (roll == 1)
                field.CaretPosition = random.Next(field.Text.Length + 1);
            else
                host.Type(pieces.Substring(random.Next(pieces.Length - 4), random.Next(1, 5)));

            var label = field.TextComponent!;
            var expected = Wrapped(field.Text, label.FontSize, label.Transform.Size.X);
            Assert.True(expected.SequenceEqual(field.Lines), $"After edit {edit} of \"{field.Text}\": [{string.Join(" ", field.Lines)}], want [{string.Join(" ", expected)}]");
        }
    }

    /// <summary>
    /// An insertion at the start shifts the position of all later text, one at the end shifts none;
    /// neither may cause the whole text to be measured again.
    /// </summary>
    [Theory]
    [InlineData(EditKey.End)]
    [InlineData(EditKey.Home)]
    public void AKeystrokeInAMessageMeasuresAboutTheSameWhateverTheLengthOfTheText(EditKey caretAt)
    {
        using var host = new HeadlessHost();
        var measurer = new CountingMeasurer();
        // Set before the field is built, so that its measuring goes through the counter from the
        // start.
        host.Engine.TextMeasurer = measurer;
        var field = Field(new Vector2(540, 900), InputLineType.MultiLineNewline);
        host.Step();
        host.Tap(field.GameObject);

        long measured(int frames, bool typing)
        {
            var before = measurer.Characters;
            for (var i = 0; i < frames; i++)
            {
                // A space after every five letters keeps the typed words short, so that lines can
                // break between them.
                if (typing)
                    host.Type(i % 6 == 5 ? " " : "m");
                else
                    host.Step();
            }

            return measurer.Characters - before;
        }

        field.Text = Words(1000);
        // The new text and the caret move come before the count starts, so laying out the full
        // text is not charged to the keystrokes.
        host.PressEditKey(caretAt);
        var shortText = measured(60, typing: true);
        field.Text = Words(16000);
        host.PressEditKey(caretAt);
        var longText = measured(60, typing: true);
        var idle = measured(60, typing: false);

        // Sixteen times the text: a cost that grows with it shows many times over.
        Assert.True(longText < (shortText * 2) + 2000, $"{shortText} characters measured at 1000, {longText} at 16000");
        // A frame without an edit measures no more than the caret's line, twice.
        Assert.True(idle <= 60 * 2 * 40, $"{idle} characters measured in 60 idle frames");
    }

    // Words of one to nine letters, as a message has them.
    private static string Words(int length)
    {
        var random = new Random(length);
        var text = new System.Text.StringBuilder(length + 10);
        while (text.Length < length)
            text.Append('w', random.Next(1, 10)).Append(' ');
        // The last word may run past the length, so the text is cut to it exactly.
        return text.ToString(0, length);
    }

    // The rule itself, measured the slow way: after the last space where the line (without the
    // space) fits, else as many characters as fit, one at least; paragraphs at line breaks.
    private static List<(int Start, int Length)> Wrapped(string text, float fontSize, float width)
    {
        var measurer = new EstimatedTextMeasurer();
        float w(int start, int length) => measurer.Width("default", fontSize, text, start, length);
        var lines = new List<(int, int)>();
        var paragraphStart = 0;
        // The loop runs one past the last character, so the end of the text closes a paragraph
        // like a line break does. Empty text gives one empty line, and a final "\n" adds one.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
                continue;
            var lineStart = paragraphStart;
            while (true)
            {
                // A single character is taken even if it is too wide; otherwise the loop would
                // never end.
                if (w(lineStart, i - lineStart) <= width || i - lineStart <= 1)
                {
                    lines.Add((lineStart, i - lineStart));
                    break;
                }

                var cut = -1;
                // The last match wins. If "aaaa bb" is too wide but "aaaa" fits, the cut is 5: the
                // space stays on the upper line without counting towards its width, and "bb"
                // starts the next one.
                for (var c = lineStart + 1; c < i; c++)
                {
                    if (text[c - 1] == ' ' && w(lineStart, c - 1 - lineStart) <= width)
                        cut = c;
                }

                if (cut < 0)
                {
                    // With room for three characters, "ddddd" grows the cut from 1 to 3 and gives
                    // lines of 3 and 2. Starting at 1 makes sure that each pass moves on.
                    cut = lineStart + 1;
                    while (cut < i && w(lineStart, cut + 1 - lineStart) <= width)
                        cut++;
                }

                lines.Add((lineStart, cut - lineStart));
                lineStart = cut;
            }

            // Skips the line break itself, which belongs to no line.
            paragraphStart = i + 1;
        }

        return lines;
    }

    /// <summary>
    /// Passes the estimated widths through unchanged, so the layout stays the same while the
    /// requested characters are added up.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly EstimatedTextMeasurer _inner = new();

        public long Characters { get; private set; }

        public float Width(string font, float fontSize, string text, int start, int length)
        {
            Characters += Math.Max(0, length);
            return _inner.Width(font, fontSize, text, start, length);
        }

        public float LineHeight(string font, float fontSize) => _inner.LineHeight(font, fontSize);
    }
}
