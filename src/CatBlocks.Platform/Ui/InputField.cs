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
/// caret are made on waking unless set before. A keystroke costs about the same however long
/// the text is: the wrapped lines are kept between frames and an edit re-lays only its own.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, ITextInputHandler
{
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly List<(int Start, int Length)> _relaid = new();
    private readonly StringBuilder _edit = new();
    // What the lines were laid out for; an edit re-lays only the lines around it.
    private bool _layoutValid;
    private ITextMeasurer? _layoutMeasurer;
    private string? _layoutFont;
    private float _layoutFontSize;
    private float _layoutWidth;
    private bool _layoutMultiLine;
    // The single line's widths, kept while the text, caret and font stay.
    private int _version;
    private int _widthsVersion = -1;
    private int _widthsCaret = -1;
    private ITextMeasurer? _widthsMeasurer;
    private string? _widthsFont;
    private float _widthsFontSize;
    private float _textWidth;
    private float _caretX;
    private string _text = string.Empty;
    private int _caret;
    private char _pendingHighSurrogate;
    private bool _focused;
    private double _blinkStart;
    private float _scrollX;
    private float _scrollY;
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

    /// <summary>The lines as last laid out, each a start index and a length (tests).</summary>
    internal IReadOnlyList<(int Start, int Length)> Lines => _lines;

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
        if (!MultiLine)
            value = value.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            var cut = CharacterLimit;
            if (char.IsHighSurrogate(value[cut - 1]))
                cut--;
            value = value[..cut];
        }

        if (value == _text)
            return;
        _text = value;
        _version++;
        _layoutValid = false;
        _caret = _text.Length;
        RestartBlink();
        if (notify)
            ValueChanged?.Invoke(_text);
    }

    private void Insert(string piece)
    {
        if (CharacterLimit > 0 && _text.Length + piece.Length > CharacterLimit)
            return;
        _edit.Clear().Append(_text).Insert(_caret, piece);
        Replace(_caret, 0, piece.Length, _caret + piece.Length);
    }

    private void DeleteBefore()
    {
        if (_caret == 0)
            return;
        var count = StepBack(_caret);
        _edit.Clear().Append(_text).Remove(_caret - count, count);
        Replace(_caret - count, count, 0, _caret - count);
    }

    private void DeleteAfter()
    {
        if (_caret >= _text.Length)
            return;
        var count = StepForward(_caret);
        _edit.Clear().Append(_text).Remove(_caret, count);
        Replace(_caret, count, 0, _caret);
    }

    /// <summary>Takes the edited text: <paramref name="removed"/> units at <paramref name="at"/> gave way to <paramref name="inserted"/>.</summary>
    private void Replace(int at, int removed, int inserted, int caret)
    {
        _text = _edit.ToString();
        _version++;
        if (_layoutValid && _layoutMultiLine)
        {
            RelayOutEdit(at, removed, inserted);
        }
        else
        {
            _layoutValid = false;
        }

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
        MeasureLine(label, measurer);
        var textWidth = _textWidth + CaretWidth;
        var overflow = Math.Max(0f, textWidth - areaWidth);
        if (overflow <= 0f)
        {
            _scrollX = 0f;
            label.Alignment = _authoredAlignment!.Value;
        }
        else
        {
            var caretX = _caretX;
            _scrollX = Math.Clamp(_scrollX, Math.Max(0f, caretX + CaretWidth - areaWidth), Math.Min(caretX, overflow));
            label.Alignment = TextAlignment.MiddleLeft;
        }

        var rect = label.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(-_scrollX, 0f);
        rect.OffsetMax = new Vector2(overflow - _scrollX, 0f);
    }

    // Measured once per change of the text, the caret or the font, not every frame.
    private void MeasureLine(Text label, ITextMeasurer measurer)
    {
        if (_widthsVersion == _version && _widthsCaret == _caret && ReferenceEquals(_widthsMeasurer, measurer)
            && _widthsFont == label.Font && _widthsFontSize == label.FontSize)
            return;
        _textWidth = measurer.Width(label.Font, label.FontSize, _text, 0, _text.Length);
        _caretX = measurer.Width(label.Font, label.FontSize, _text, 0, _caret);
        _widthsVersion = _version;
        _widthsCaret = _caret;
        _widthsMeasurer = measurer;
        _widthsFont = label.Font;
        _widthsFontSize = label.FontSize;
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
        LayOutLines(label, measurer, rect.Width);
        var line = LineOf(_caret);
        var (start, length) = _lines[line];
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var blockHeight = _lines.Count * lineHeight;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Y + blockHeight,
        };
        float lineWidth, caretX;
        if (MultiLine)
        {
            lineWidth = measurer.Width(label.Font, label.FontSize, _text, start, length);
            caretX = measurer.Width(label.Font, label.FontSize, _text, start, Math.Min(_caret, start + length) - start);
        }
        else
        {
            MeasureLine(label, measurer);
            (lineWidth, caretX) = (_textWidth, _caretX);
        }

        var left = column switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - lineWidth) * 0.5f),
            _ => rect.XMax - lineWidth,
        };
        var x = left + caretX;
        var lineTop = top - (line * lineHeight);
        var height = lineHeight * 0.85f;
        var caretRect = caret.Transform;
        caretRect.AnchorMin = Vector2.Zero;
        caretRect.AnchorMax = Vector2.Zero;
        caretRect.Pivot = Vector2.Zero;
        caretRect.SizeDelta = new Vector2(CaretWidth, height);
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
        // Widths grow along the line: the nearest index is one of the two around the point.
        var target = local.X - left;
        int lo = 0, hi = length;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (measurer.Width(label.Font, label.FontSize, _text, start, mid) < target)
                lo = mid + 1;
            else
                hi = mid;
        }

        var best = start;
        var bestDistance = float.MaxValue;
        for (var i = Math.Max(start, start + lo - 2); i <= start + Math.Min(length, lo + 1); i++)
        {
            if (i < _text.Length && char.IsLowSurrogate(_text[i]))
                continue;
            var distance = MathF.Abs(measurer.Width(label.Font, label.FontSize, _text, start, i - start) - target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The last line starting at or before <paramref name="index"/>.</summary>
    private int LineOf(int index)
    {
        int lo = 0, hi = _lines.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_lines[mid].Start <= index)
                lo = mid;
            else
                hi = mid - 1;
        }

        return lo;
    }

    /// <summary>Breaks the text as the label wraps it: at line breaks and, in a multi-line field, at spaces.</summary>
    private void LayOutLines(Text label, ITextMeasurer measurer, float width)
    {
        if (!MultiLine)
        {
            // One line holds no line break.
            _lines.Clear();
            _lines.Add((0, _text.Length));
            _layoutValid = false;
            return;
        }

        if (_layoutValid && SameLayoutInputs(label, measurer, width, true))
            return;
        RememberLayoutInputs(label, measurer, width);
        _lines.Clear();
        LayOutFrom(0, 0, int.MaxValue, 0);
        _layoutValid = true;
    }

    private bool SameLayoutInputs(Text label, ITextMeasurer measurer, float width, bool multiLine) =>
        ReferenceEquals(_layoutMeasurer, measurer) && _layoutFont == label.Font && _layoutFontSize == label.FontSize
            && _layoutWidth == width && _layoutMultiLine == multiLine;

    private void RememberLayoutInputs(Text label, ITextMeasurer measurer, float width)
    {
        if (!SameLayoutInputs(label, measurer, width, MultiLine))
            _layoutValid = false;
        _layoutMeasurer = measurer;
        _layoutFont = label.Font;
        _layoutFontSize = label.FontSize;
        _layoutWidth = width;
        _layoutMultiLine = MultiLine;
    }

    // A line's breaks depend only on where it starts and the text after it: lines from two before
    // the edit are laid again until one starts where an old line did, past the edit; the old
    // lines from there on only move.
    private void RelayOutEdit(int at, int removed, int inserted)
    {
        if (_lines.Count == 0)
        {
            _layoutValid = false;
            return;
        }

        var from = Math.Max(0, LineOf(at) - 2);
        LayOutFrom(from, _lines[from].Start, at + inserted, inserted - removed);
    }

    /// <summary>
    /// Lays lines out from <paramref name="position"/>, a line start, in place of the lines from
    /// index <paramref name="fromLine"/> on. Once a new line starts at or past <paramref name="resyncFrom"/>
    /// where an old one started <paramref name="delta"/> units earlier, the old lines are kept, moved by <paramref name="delta"/>.
    /// </summary>
    private void LayOutFrom(int fromLine, int position, int resyncFrom, int delta)
    {
        var measurer = _layoutMeasurer!;
        _relaid.Clear();
        var oldLine = fromLine;
        var keptFrom = -1;
        var paragraphStart = position;
        while (keptFrom < 0)
        {
            var paragraphEnd = _text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0)
                paragraphEnd = _text.Length;
            var lineStart = paragraphStart;
            while (true)
            {
                var next = NextLineStart(measurer, lineStart, paragraphEnd);
                _relaid.Add((lineStart, next - lineStart));
                if (next >= paragraphEnd)
                    break;
                lineStart = next;
                if ((keptFrom = OldLineAt(lineStart, resyncFrom, delta, ref oldLine)) >= 0)
                    break;
            }

            if (keptFrom >= 0 || paragraphEnd >= _text.Length)
                break;
            paragraphStart = paragraphEnd + 1;
            keptFrom = OldLineAt(paragraphStart, resyncFrom, delta, ref oldLine);
        }

        var dropped = (keptFrom < 0 ? _lines.Count : keptFrom) - fromLine;
        _lines.RemoveRange(fromLine, dropped);
        _lines.InsertRange(fromLine, _relaid);
        if (keptFrom < 0 || delta == 0)
            return;
        for (var i = fromLine + _relaid.Count; i < _lines.Count; i++)
            _lines[i] = (_lines[i].Start + delta, _lines[i].Length);
    }

    // The index of the old line that a new line starting at newStart continues, or -1.
    private int OldLineAt(int newStart, int resyncFrom, int delta, ref int oldLine)
    {
        if (newStart < resyncFrom)
            return -1;
        var oldStart = newStart - delta;
        while (oldLine < _lines.Count && _lines[oldLine].Start < oldStart)
            oldLine++;
        return oldLine < _lines.Count && _lines[oldLine].Start == oldStart ? oldLine : -1;
    }

    /// <summary>
    /// Where the line starting at <paramref name="lineStart"/> of a paragraph ending at <paramref name="end"/>
    /// ends: after the last space where the line still fits, else as many characters as fit (one
    /// at least). Widths are taken to grow with the length, so the longest fitting length is
    /// searched for, measuring about the line's own characters only.
    /// </summary>
    private int NextLineStart(ITextMeasurer measurer, int lineStart, int end)
    {
        var rest = end - lineStart;
        if (rest <= 1)
            return end;
        var fits = LongestFitting(measurer, lineStart, rest);
        if (fits >= rest)
            return end;
        // A break after a space, the line without that space fitting.
        for (var i = Math.Min(end - 1, lineStart + fits + 1); i > lineStart; i--)
        {
            if (_text[i - 1] == ' ')
                return i;
        }

        return lineStart + Math.Max(1, fits);
    }

    // The largest length from lineStart (at most rest) whose width fits, or -1 when none does.
    private int LongestFitting(ITextMeasurer measurer, int lineStart, int rest)
    {
        bool fits(int length) => measurer.Width(_layoutFont!, _layoutFontSize, _text, lineStart, length) <= _layoutWidth;
        if (!fits(0))
            return -1;
        int lo = 0, hi = 1;
        while (true)
        {
            if (hi >= rest)
            {
                if (fits(rest))
                    return rest;
                hi = rest;
                break;
            }

            if (!fits(hi))
                break;
            lo = hi;
            hi *= 2;
        }

        while (hi - lo > 1)
        {
            var mid = lo + ((hi - lo) / 2);
            if (fits(mid))
                lo = mid;
            else
                hi = mid;
        }

        return lo;
    }
}
