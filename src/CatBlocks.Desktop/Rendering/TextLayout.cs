using System.Text;
using CatBlocks.Platform.Ui;
using FontStashSharp;

namespace CatBlocks.Desktop.Rendering;

/// <summary>One laid-out line: a slice of the label's text and its width in font pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// A label broken into lines for one font size and box, kept while nothing that shapes it
/// changes, so an unchanged label costs no allocation per frame. Sizes are in font pixels:
/// local units times <see cref="PixelSize"/> / <see cref="LocalFontSize"/>. A label that holds
/// still is laid out at its shown size in whole pixels; one whose scale changes every frame
/// (a pop-up, a banner growing in) at <see cref="SizeLadder"/> steps, so it meets no new font size
/// once warm, and is kept while its step stays the same.
/// </summary>
internal sealed class TextLayout
{
    private static readonly StringBuilder _measure = new();
    private readonly List<TextLine> _lines = new();

    // What the layout was made from.
    private string? _text;
    private string? _family;
    private float _fontSize;
    private float _boxWidth;
    private float _boxHeight;
    private bool _wrap;
    private bool _shrink;
    private float _pixelsPerUnit;
    private bool _still;

    // The scale of the label's last draw, to tell whether it holds still.
    private float _drawnPixelsPerUnit = float.NaN;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font the lines were measured with; null when no font could be loaded.</summary>
    public SpriteFontBase? Font { get; private set; }

    /// <summary>The font size in local units after shrinking to fit.</summary>
    public float LocalFontSize { get; private set; }

    /// <summary>The size of the font the lines are measured and drawn with.</summary>
    public int PixelSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Forgets the label it was made for, to be used for another.</summary>
    public void Reset()
    {
        _text = null;
        _drawnPixelsPerUnit = float.NaN;
    }

    /// <summary>
    /// Readies the layout for a draw of the label in a box of local size at <paramref name="pixelsPerUnit"/>
    /// screen pixels per unit, laying it out again only when what shapes it changed.
    /// <paramref name="atLayoutScale"/> when nothing above the label scales it; <paramref name="still"/>
    /// to treat it as holding still whatever its last draw (a one-off picture).
    /// </summary>
    public void Update(Text text, float boxWidth, float boxHeight, float pixelsPerUnit, bool atLayoutScale, bool still, FontLibrary fonts)
    {
        // Holding still: drawn at this same scale last time, or drawn first at the scale it was laid out at.
        if (!still)
        {
            still = float.IsNaN(_drawnPixelsPerUnit) ? atLayoutScale : _drawnPixelsPerUnit == pixelsPerUnit;
            _drawnPixelsPerUnit = pixelsPerUnit;
        }

        if (!Matches(text, boxWidth, boxHeight, pixelsPerUnit, still))
            Build(text, boxWidth, boxHeight, pixelsPerUnit, fonts, still);
    }

    /// <summary>
    /// Whether this layout serves these inputs. Text is compared by content: a label given an
    /// equal new string every frame (a score printed again) keeps its layout. A label that does
    /// not shrink to fit keeps it while its font size is the one wanted; <paramref name="still"/>
    /// wants the shown size, otherwise the shown size (when that is the layout's) or its step.
    /// </summary>
    private bool Matches(Text text, float boxWidth, float boxHeight, float pixelsPerUnit, bool still)
    {
        if (!string.Equals(_text, text.Value, StringComparison.Ordinal) || _family != text.Font || _fontSize != text.FontSize ||
            _boxWidth != boxWidth || _boxHeight != boxHeight || _wrap != text.Wrap || _shrink != text.ShrinkToFit)
            return false;
        if (_pixelsPerUnit == pixelsPerUnit && (_still || !still))
            return true;
        // Shrinking tries smaller sizes, each rounded at this scale: only the same scale is sure to give the same lines.
        if (_shrink)
            return false;
        var pixels = Math.Max(1f, text.FontSize) * pixelsPerUnit;
        return PixelSize == FontLibrary.ExactSize(pixels) || (!still && PixelSize == FontLibrary.StepSize(pixels));
    }

    /// <summary>
    /// Lays the label out in a box of local size, shown at <paramref name="pixelsPerUnit"/> screen
    /// pixels per unit; <paramref name="still"/> at that size, otherwise at its ladder step.
    /// </summary>
    public void Build(Text text, float boxWidth, float boxHeight, float pixelsPerUnit, FontLibrary fonts, bool still = true)
    {
        _text = text.Value;
        _family = text.Font;
        _fontSize = text.FontSize;
        _boxWidth = boxWidth;
        _boxHeight = boxHeight;
        _wrap = text.Wrap;
        _shrink = text.ShrinkToFit;
        _pixelsPerUnit = pixelsPerUnit;
        _still = still;

        var size = Math.Max(1f, text.FontSize);
        // Shrinking stops at the legible size: smaller is unreadable anyway.
        var smallest = Math.Min(size, Text.MinLegibleFontSize);
        while (true)
        {
            LayOut(text.Value, text.Font, size, boxWidth, pixelsPerUnit, text.Wrap, still, fonts);
            if (!text.ShrinkToFit || Font == null || Fits(boxWidth, boxHeight) || size <= smallest)
                return;
            size = Math.Max(smallest, size * 0.92f);
        }
    }

    private bool Fits(float boxWidth, float boxHeight)
    {
        var unitsPerPixel = LocalFontSize / PixelSize;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width * unitsPerPixel > boxWidth + 0.5f)
                return false;
        }

        return _lines.Count * LineHeight * unitsPerPixel <= boxHeight + 0.5f;
    }

    private void LayOut(string value, string family, float size, float boxWidth, float pixelsPerUnit, bool wrap, bool still, FontLibrary fonts)
    {
        _lines.Clear();
        LocalFontSize = size;
        PixelSize = still ? FontLibrary.ExactSize(size * pixelsPerUnit) : FontLibrary.StepSize(size * pixelsPerUnit);
        Font = fonts.Get(family, PixelSize);
        if (Font == null)
        {
            LineHeight = PixelSize;
            return;
        }

        LineHeight = Font.LineHeight;
        var maxWidth = wrap ? boxWidth * PixelSize / size : float.PositiveInfinity;
        var start = 0;
        for (var i = 0; i <= value.Length; i++)
        {
            if (i == value.Length || value[i] == '\n')
            {
                BreakParagraph(value, start, i - start, maxWidth);
                start = i + 1;
            }
        }
    }

    /// <summary>Greedy breaking: at spaces, and between characters of scripts written without spaces.</summary>
    private void BreakParagraph(string value, int start, int length, float maxWidth)
    {
        var end = start + length;
        if (length > 0 && value[end - 1] == '\r')
            end--;
        var lineStart = start;
        while (true)
        {
            var full = Measure(value, lineStart, end - lineStart);
            if (full <= maxWidth || end - lineStart <= 1)
            {
                _lines.Add(new TextLine(lineStart, end - lineStart, full));
                return;
            }

            // The longest prefix that fits, ending at a break opportunity.
            var best = -1;
            for (var i = lineStart + 1; i < end; i++)
            {
                if (!CanBreakBefore(value, i))
                    continue;
                var width = Measure(value, lineStart, TrimEnd(value, lineStart, i) - lineStart);
                if (width > maxWidth)
                    break;
                best = i;
            }

            if (best < 0)
            {
                // One word longer than the line: cut it where it overflows.
                best = lineStart + 1;
                while (best < end && Measure(value, lineStart, best + 1 - lineStart) <= maxWidth)
                    best++;
            }

            var lineEnd = TrimEnd(value, lineStart, best);
            _lines.Add(new TextLine(lineStart, lineEnd - lineStart, Measure(value, lineStart, lineEnd - lineStart)));
            lineStart = best;
            while (lineStart < end && value[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return;
        }
    }

    private static int TrimEnd(string value, int start, int end)
    {
        while (end > start && value[end - 1] == ' ')
            end--;
        return end;
    }

    private static bool CanBreakBefore(string value, int i)
    {
        var previous = value[i - 1];
        var current = value[i];
        if (previous == ' ')
            return current != ' ';
        // Closing punctuation stays with the word before it.
        if (IsClosingPunctuation(current))
            return false;
        return IsWrittenWithoutSpaces(previous) || IsWrittenWithoutSpaces(current);
    }

    private static bool IsWrittenWithoutSpaces(char c) =>
        c is >= '\u3040' and <= '\u30FF' // kana
            or >= '\u3400' and <= '\u4DBF'
            or >= '\u4E00' and <= '\u9FFF' // ideographs
            or >= '\uF900' and <= '\uFAFF'
            or >= '\u3000' and <= '\u303F'; // CJK punctuation

    private static bool IsClosingPunctuation(char c) =>
        c is '、' or '。' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or 'ー' or '!' or '?' or ',' or '.' or ':' or ';' or ')' or '…';

    private float Measure(string value, int start, int length)
    {
        if (length <= 0 || Font == null)
            return 0f;
        _measure.Clear();
        _measure.Append(value, start, length);
        return Font.MeasureString(_measure).X;
    }
}
