/*
 * Implements an editable text field on top of a label, a placeholder and a caret image. Characters
 * and edit keys change only the text and the caret index; typed edits build the new string in a
 * shared buffer and commit it through Replace, while assigned text goes through SetText. Refresh
 * then runs in each LateUpdate and derives the label, scroll offset and caret rectangle from that
 * state. Layout helpers share one list of line spans, which must be filled for the current text
 * before it is read. Focus is held both here and in the engine's input, and losing it ends the
 * edit.
 */
using System.Numerics;
using System.Text;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Ui;

/// <summary>What the return key does in an input field.</summary>
public enum InputLineType
{
    /// <summary>One line; return submits, line breaks are never part of the text.</summary>
    SingleLine,

    /// <summary>Wrapped lines; return submits.</summary>
    MultiLineSubmit,

    /// <summary>Wrapped lines; return starts a new line.</summary>
    MultiLineNewline,
}

/// <summary>
/// A field the player types into: tap to focus, type, backspace and delete at a blinking caret
/// that the arrow keys move, return to submit (or to break the line). A placeholder shows while
/// the text is empty. The character limit counts UTF-16 units and never splits a surrogate pair.
/// The field's own image (if any) is its background; its text area, label, placeholder and
/// caret are made on waking unless set before.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, ITextInputHandler
{
    /// <summary>
    /// Spans of the text, one per visual line, without the line breaks. LayOutLines refills it, and
    /// any edit makes it stale until then.
    /// </summary>
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly StringBuilder _edit = new();
    private string _text = string.Empty;
    private int _caret;
    /// <summary>
    /// First half of a surrogate pair that arrives as two OnCharacter calls, held until the second
    /// half comes; default means none is waiting.
    /// </summary>
    private char _pendingHighSurrogate;
    private bool _focused;
    private double _blinkStart;
    private float _scrollX;
    private float _scrollY;
    /// <summary>
    /// The label's own alignment, kept because scrolling overrides it and must restore it once the
    /// text fits again.
    /// </summary>
    private TextAlignment? _authoredAlignment;

    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>The clipped area the label lies in; made on waking when not set.</summary>
    public RectTransform? TextArea { get; set; }

    public Image? Caret { get; set; }

    /// <summary>Inset of the text area from the field's edges (left and right, bottom and top).</summary>
    public Vector2 Padding { get; set; } = new(24f, 12f);

    /// <summary>Most UTF-16 units the text may have; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputLineType LineType { get; set; } = InputLineType.SingleLine;

    public bool Interactable { get; set; } = true;

    public float CaretWidth { get; set; } = 4f;

    /// <summary>Real seconds the caret stays on, then off.</summary>
    public float CaretBlinkSeconds { get; set; } = 0.53f;

    public bool IsFocused => _focused;

    /// <summary>Raised on every change of the text, typed or set.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when the player presses return in a field that submits.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised when the field loses the focus, however that happens.</summary>
    public event Action<string>? EditEnded;

    public bool MultiLine => LineType != InputLineType.SingleLine;

    /// <summary>The text; setting it cuts it to the limit (and to one line), puts the caret at its end and raises <see cref="ValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The caret as an index into the text; never inside a surrogate pair.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            // Clamps first, then steps back off the low half of a pair, so callers may pass any
            // integer.
            _caret = Math.Clamp(value, 0, _text.Length);
            if (_caret > 0 && _caret < _text.Length && char.IsLowSurrogate(_text[_caret]))
                _caret--;
            RestartBlink();
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the text focus; typed text comes here.</summary>
    public void ActivateInputField()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy)
            return;
        _focused = true;
        RestartBlink();
        Engine.Current.Input.SetTextFocus(this);
    }

    /// <summary>Gives the focus up; <see cref="EditEnded"/> follows.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
            return;
        var input = Engine.Current.Input;
        // While the input still points here, the focus is cleared there. If it has moved on, the
        // field ends its own edit, or it would go on counting as focused.
        if (ReferenceEquals(input.TextFocus, this))
        {
            input.SetTextFocus(null);
        }
        else
        {
            OnTextFocusLost();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable)
            return;
        // Read before activating, which sets the flag. It matters only when the click can't be
        // mapped to a character: a newly focused field then puts the caret at the end, and one
        // already focused leaves it alone.
        var wasFocused = _focused;
        ActivateInputField();
        if (eventData != null && TextComponent != null)
        {
            CaretPosition = IndexAt(TextComponent.Transform.WorldToLocal(eventData.Position));
        }
        else if (!wasFocused)
        {
            CaretPosition = _text.Length;
        }
    }

    public void OnCharacter(char character)
    {
        if (!_focused || !Interactable)
            return;
        switch (character)
        {
            case '\b':
                DeleteBefore();
                return;
            case (char)127:
                DeleteAfter();
                return;
            case '\r':
            case '\n':
                if (LineType == InputLineType.MultiLineNewline)
                {
                    Insert("\n");
                }
                else
                {
                    // Handlers run while the field is still focused, so Submitted comes before
                    // EditEnded. A handler that gives up the focus itself does no harm, since the
                    // call below then returns at once.
                    Submitted?.Invoke(_text);
                    DeactivateInputField();
                }

                return;
        }

        if (char.IsHighSurrogate(character))
        {
            _pendingHighSurrogate = character;
            return;
        }

        if (char.IsLowSurrogate(character))
        {
            // A low half with no high half waiting is dropped, so a broken pair never enters the
            // text.
            if (_pendingHighSurrogate != default)
                Insert(new string(new[] { _pendingHighSurrogate, character }));
            _pendingHighSurrogate = default;
            return;
        }

        _pendingHighSurrogate = default;
        // Other control characters, such as tab, are ignored; backspace, delete and return were
        // handled in the switch.
        if (char.IsControl(character))
            return;
        Insert(character.ToString());
    }

    public void OnEditKey(EditKey key)
    {
        if (!_focused)
            return;
        // Goes through the property, so the caret is clamped and the blink restarts even when the
        // key moves nothing.
        CaretPosition = key switch
        {
            EditKey.Left => _caret - StepBack(_caret),
            EditKey.Right => _caret + StepForward(_caret),
            EditKey.Home => 0,
            _ => _text.Length,
        };
    }

    public void OnTextFocusLost()
    {
        if (!_focused)
            return;
        // Cleared before the event, so a handler that deactivates the field again returns early
        // and EditEnded is raised once per focus.
        _focused = false;
        _pendingHighSurrogate = default;
        EditEnded?.Invoke(_text);
    }

    protected override void Awake()
    {
        // Something must catch the tap that focuses the field.
        if (GetComponent<Graphic>() == null)
            AddComponent<Image>().Color = Color.Clear;
        // The order matters: the labels are created inside the text area, and the caret inside the
        // label, so that it moves with the label when the text scrolls.
        TextArea ??= MakeTextArea();
        Placeholder ??= MakeLabel("Placeholder", new Color(0.5f, 0.5f, 0.5f));
        TextComponent ??= MakeLabel("Text", new Color(0.2f, 0.2f, 0.2f));
        if (Caret == null)
        {
            var caret = new GameObject("Caret", TextComponent.GameObject);
            Caret = caret.AddComponent<Image>();
            Caret.RaycastTarget = false;
            Caret.Color = TextComponent.Color;
        }

        Refresh();
    }

    protected override void OnDisable() => DeactivateInputField();

    /// <summary>
    /// Refreshing each frame means edits and changed properties need no dirty flag; they show at
    /// the next LateUpdate.
    /// </summary>
    protected override void LateUpdate() => Refresh();

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        // The two-character break is replaced first, so it becomes one space and not two.
        if (!MultiLine)
            value = value.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            var cut = CharacterLimit;
            // If the last kept unit is the first half of a pair, it goes too: with limit 5, four
            // letters and an emoji (6 units) are cut to the four letters.
            if (char.IsHighSurrogate(value[cut - 1]))
                cut--;
            value = value[..cut];
        }

        // Compared after cutting, so a value that ends up equal to the current text raises no
        // event and leaves the caret where it was.
        if (value == _text)
            return;
        _text = value;
        _caret = _text.Length;
        RestartBlink();
        if (notify)
            ValueChanged?.Invoke(_text);
    }

    private void Insert(string piece)
    {
        // A piece that doesn't fit is refused whole. With limit 5 and 4 units present, a letter
        // goes in but a two-unit emoji does not.
        if (CharacterLimit > 0 && _text.Length + piece.Length > CharacterLimit)
            return;
        _edit.Clear().Append(_text).Insert(_caret, piece);
        Replace(_caret + piece.Length);
    }

    private void DeleteBefore()
    {
        if (_caret == 0)
            return;
        var count = StepBack(_caret);
        _edit.Clear().Append(_text).Remove(_caret - count, count);
        Replace(_caret - count);
    }

    private void DeleteAfter()
    {
        if (_caret >= _text.Length)
            return;
        _edit.Clear().Append(_text).Remove(_caret, StepForward(_caret));
        Replace(_caret);
    }

    /// <summary>
    /// Commits what the caller built in _edit. The caret isn't clamped here, so it must already be
    /// valid for the new text; the event comes last, when handlers can read consistent state.
    /// </summary>
    private void Replace(int caret)
    {
        _text = _edit.ToString();
        _caret = caret;
        RestartBlink();
        ValueChanged?.Invoke(_text);
    }

    /// <summary>
    /// Units to move left: 2 over a complete surrogate pair, 1 over anything else, 0 at the start.
    /// Deletion uses it too, so a pair is removed whole.
    /// </summary>
    private int StepBack(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? 2 : index > 0 ? 1 : 0;

    private int StepForward(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? 2 : index < _text.Length ? 1 : 0;

    /// <summary>
    /// Starting a new period shows the caret at once after typing or moving. Without an engine the
    /// start is 0, so text can be set before one exists.
    /// </summary>
    private void RestartBlink() => _blinkStart = Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0d;

    private RectTransform MakeTextArea()
    {
        var area = new GameObject("TextArea", GameObject);
        var rect = area.Transform.Stretch();
        // Stretch has zeroed the offsets, so these two inset the area: padding (24, 12) makes a
        // 400-wide field's area 352 wide.
        rect.OffsetMin = Padding;
        rect.OffsetMax = -Padding;
        area.AddComponent<RectMask>();
        return rect;
    }

    private Text MakeLabel(string name, Color color)
    {
        var label = new GameObject(name, TextArea!.GameObject).AddComponent<Text>();
        label.Transform.Stretch();
        label.Color = color;
        label.FontSize = 44f;
        label.ShrinkToFit = false;
        label.Wrap = MultiLine;
        label.Alignment = MultiLine ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft;
        return label;
    }

    /// <summary>Placeholder, label, the single line's scroll and the caret, from the text and the focus.</summary>
    private void Refresh()
    {
        var label = TextComponent;
        if (label == null)
            return;
        // The label is overwritten here, so text put directly on it is lost at the next refresh;
        // change the field's text instead.
        label.Value = _text;
        label.ShrinkToFit = false;
        label.Wrap = MultiLine;
        Placeholder?.GameObject.SetActive(_text.Length == 0);
        // Captured once, before the scroll methods below set the alignment. Later changes to the
        // label's alignment are replaced on the next refresh.
        _authoredAlignment ??= label.Alignment;

        var measurer = Engine.Current.TextMeasurer;
        var areaWidth = TextArea?.Size.X ?? Transform.Size.X;
        if (MultiLine)
        {
            ScrollToCaretLine(label, measurer);
        }
        else
        {
            ScrollToCaret(label, measurer, areaWidth);
        }

        var caret = Caret;
        if (caret == null)
            return;
        // With 0.53 the caret shows from 0 to 0.53 s and hides until 1.06 s, then repeats. Zero or
        // less keeps it on and also avoids a remainder by zero.
        var blink = CaretBlinkSeconds <= 0f
            || ((Engine.Current.Clock.RealTime - _blinkStart) % (2.0 * CaretBlinkSeconds)) < CaretBlinkSeconds;
        var show = _focused && blink;
        caret.GameObject.SetActive(show);
        if (show)
            PlaceCaret(label, caret, measurer);
    }

    // One line wider than its area scrolls left, just enough to keep the caret in view.
    private void ScrollToCaret(Text label, ITextMeasurer measurer, float areaWidth)
    {
        // The caret's width is included so that it still fits after the last character.
        var textWidth = measurer.Width(label.Font, label.FontSize, _text, 0, _text.Length) + CaretWidth;
        var overflow = Math.Max(0f, textWidth - areaWidth);
        if (overflow <= 0f)
        {
            _scrollX = 0f;
            label.Alignment = _authoredAlignment!.Value;
        }
        else
        {
            var caretX = measurer.Width(label.Font, label.FontSize, _text, 0, _caret);
            // Keeps the old scroll if the caret is already visible. For area 300, text with caret
            // 500 and caretX 400, the bounds are 104 and 200: a scroll of 0 becomes 104, while 150
            // stays.
            _scrollX = Math.Clamp(_scrollX, Math.Max(0f, caretX + CaretWidth - areaWidth), Math.Min(caretX, overflow));
            label.Alignment = TextAlignment.MiddleLeft;
        }

        var rect = label.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(-_scrollX, 0f);
        // The label grows by the overflow and shifts left by the scroll: in a 300-wide area,
        // overflow 200 and scroll 104 give offsets -104 and 96, so it is 500 wide.
        rect.OffsetMax = new Vector2(overflow - _scrollX, 0f);
    }

    // Lines taller than the area scroll up, just enough to keep the caret's line in view.
    private void ScrollToCaretLine(Text label, ITextMeasurer measurer)
    {
        var rect = label.Transform;
        var areaHeight = TextArea?.Size.Y ?? Transform.Size.Y;
        LayOutLines(label, measurer, rect.Size.X);
        var lineHeight = measurer.LineHeight(label.Font, label.FontSize);
        var overflow = Math.Max(0f, (_lines.Count * lineHeight) - areaHeight);
        if (overflow <= 0f)
        {
            _scrollY = 0f;
            label.Alignment = _authoredAlignment!.Value;
        }
        else
        {
            var caretTop = LineOf(_caret) * lineHeight;
            // Same rule by line: area height 100, five lines of 40 and the caret on line index 3
            // give bounds 60 and 100, so a scroll of 0 becomes 60.
            _scrollY = Math.Clamp(_scrollY, Math.Max(0f, caretTop + lineHeight - areaHeight), Math.Min(caretTop, overflow));
            label.Alignment = TextAlignment.UpperLeft;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Equal offsets move the label without resizing it. With y up, a positive scroll raises it
        // and brings lower lines into view.
        rect.OffsetMin = new Vector2(0f, _scrollY);
        rect.OffsetMax = new Vector2(0f, _scrollY);
    }

    private void PlaceCaret(Text label, Image caret, ITextMeasurer measurer)
    {
        var rect = label.Transform.Rect;
        var lineHeight = measurer.LineHeight(label.Font, label.FontSize);
        // Needed here because the single-line scroll measures the text without filling _lines.
        LayOutLines(label, measurer, rect.Width);
        var line = LineOf(_caret);
        var (start, length) = _lines[line];
        // Reads the alignment as a grid of three columns per row, so 5 means column 2, row 1:
        // right and middle. Reordering TextAlignment would break this.
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var blockHeight = _lines.Count * lineHeight;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Y + blockHeight,
        };
        var lineWidth = measurer.Width(label.Font, label.FontSize, _text, start, length);
        var left = column switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - lineWidth) * 0.5f),
            _ => rect.XMax - lineWidth,
        };
        var x = left + measurer.Width(label.Font, label.FontSize, _text, start, Math.Min(_caret, start + length) - start);
        var lineTop = top - (line * lineHeight);
        var height = lineHeight * 0.85f;
        var caretRect = caret.Transform;
        caretRect.AnchorMin = Vector2.Zero;
        caretRect.AnchorMax = Vector2.Zero;
        caretRect.Pivot = Vector2.Zero;
        caretRect.SizeDelta = new Vector2(CaretWidth, height);
        // Centres the caret in its line: line height 50 gives a caret of 42.5 with 3.75 free above
        // and below. Subtracting the rectangle's corner turns pivot-relative coordinates into ones
        // from the lower-left anchor.
        caretRect.AnchoredPosition = new Vector2(x - rect.X, lineTop - ((lineHeight + height) * 0.5f) - rect.Y);
    }

    /// <summary>The index nearest a point in the label's local space.</summary>
    private int IndexAt(Vector2 local)
    {
        var label = TextComponent!;
        var measurer = Engine.Current.TextMeasurer;
        var rect = label.Transform.Rect;
        LayOutLines(label, measurer, rect.Width);
        var lineHeight = measurer.LineHeight(label.Font, label.FontSize);
        var line = 0;
        if (MultiLine && label.Alignment is TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight)
            line = Math.Clamp((int)((rect.YMax - local.Y) / lineHeight), 0, _lines.Count - 1);
        var (start, length) = _lines[line];
        var lineWidth = measurer.Width(label.Font, label.FontSize, _text, start, length);
        var column = (int)label.Alignment % 3;
        var left = column == 0 ? rect.X : column == 1 ? rect.X + ((rect.Width - lineWidth) * 0.5f) : rect.XMax - lineWidth;
        var best = start;
        var bestDistance = float.MaxValue;
        // Includes the position after the last character, and skips the middle of surrogate pairs.
        // On equal distances the earlier index wins.
        for (var i = start; i <= start + length; i++)
        {
            if (i < _text.Length && char.IsLowSurrogate(_text[i]))
                continue;
            var distance = MathF.Abs(left + measurer.Width(label.Font, label.FontSize, _text, start, i - start) - local.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    private int LineOf(int index)
    {
        // Searches from the end for the last line starting at or before the index, so an index
        // where one wrapped line ends and the next begins belongs to the later line.
        for (var i = _lines.Count - 1; i > 0; i--)
        {
            if (index >= _lines[i].Start)
                return i;
        }

        return 0;
    }

    /// <summary>Breaks the text as the label wraps it: at line breaks and, in a multi-line field, at spaces.</summary>
    private void LayOutLines(Text label, ITextMeasurer measurer, float width)
    {
        _lines.Clear();
        var start = 0;
        // Runs one step past the end to close the last line, so there is at least one line even
        // for empty text. "ab\n" gives (0, 2) and (3, 0).
        for (var i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && _text[i] != '\n')
                continue;
            if (MultiLine)
            {
                Wrap(label, measurer, width, start, i);
            }
            else
            {
                _lines.Add((start, i - start));
            }

            start = i + 1;
        }
    }

    private void Wrap(Text label, ITextMeasurer measurer, float width, int start, int end)
    {
        var lineStart = start;
        while (true)
        {
            // A single character is accepted even when wider than the area, or the loop could not
            // end.
            if (measurer.Width(label.Font, label.FontSize, _text, lineStart, end - lineStart) <= width || end - lineStart <= 1)
            {
                _lines.Add((lineStart, end - lineStart));
                return;
            }

            var cut = -1;
            for (var i = lineStart + 1; i < end; i++)
            {
                // Cuts just after a space, which stays on the upper line but isn't measured. If
                // only "one" fits, "one two" gives (0, 4) and (4, 3).
                if (_text[i - 1] != ' ')
                    continue;
                if (measurer.Width(label.Font, label.FontSize, _text, lineStart, i - 1 - lineStart) > width)
                    break;
                cut = i;
            }

            if (cut < 0)
            {
                // No space to cut at, so the word is split where it stops fitting, after at least
                // one character: ten characters 10 wide in a width of 35 break after three.
                cut = lineStart + 1;
                while (cut < end && measurer.Width(label.Font, label.FontSize, _text, lineStart, cut + 1 - lineStart) <= width)
                    cut++;
            }

            _lines.Add((lineStart, cut - lineStart));
            lineStart = cut;
        }
    }
}
