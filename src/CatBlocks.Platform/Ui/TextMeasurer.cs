namespace CatBlocks.Platform.Ui;

/// <summary>
/// Measures text as the host draws it, for elements that place things beside text (the caret of
/// an input field). The desktop measures with its fonts; without a host the estimate serves.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width in canvas units of <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>.</summary>
    float Width(string font, float fontSize, string text, int start, int length);

    /// <summary>The distance between two lines' tops in canvas units.</summary>
    float LineHeight(string font, float fontSize);
}

/// <summary>A font-free estimate: half an em and a bit for most characters, a whole em for wide scripts.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Width(string font, float fontSize, string text, int start, int length)
    {
        var width = 0f;
        for (var i = start; i < start + length && i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsLowSurrogate(c))
                continue;
            width += c >= '\u1100' ? fontSize : fontSize * 0.55f;
        }

        return width;
    }

    public float LineHeight(string font, float fontSize) => fontSize * 1.2f;
}
