using System.Text;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace CatBlocks.Desktop.Input;

/// <summary>
/// Typing on the desktop: the window's text input (characters, with backspace, delete and return
/// as control characters) and the caret keys go to the engine's focused text field, and the
/// fields measure their text with the fonts the canvas draws with.
/// </summary>
internal static class TextEntry
{
    public static void Attach(GameWindow window, Engine engine, FontLibrary fonts)
    {
        engine.TextMeasurer = new FontMeasurer(fonts);
        window.TextInput += (_, e) => Type(engine.Input, e.Character);
        window.KeyDown += (_, e) =>
        {
            if (EditKeyOf(e.Key) is { } key)
                engine.Input.PressEditKey(key);
        };
    }

    /// <summary>Passes a typed character on; Escape is the back key, never a typed character.</summary>
    internal static void Type(InputRouter input, char character)
    {
        if (character != '\u001b')
            input.TypeCharacter(character);
    }

    private static EditKey? EditKeyOf(Keys key) => key switch
    {
        Keys.Left => EditKey.Left,
        Keys.Right => EditKey.Right,
        Keys.Home => EditKey.Home,
        Keys.End => EditKey.End,
        _ => null,
    };

    /// <summary>Widths as the canvas lays text out: measured at the font size in whole pixels, scaled back to units.</summary>
    internal sealed class FontMeasurer(FontLibrary fonts) : ITextMeasurer
    {
        private readonly StringBuilder _segment = new();

        public float Width(string font, float fontSize, string text, int start, int length)
        {
            var pixels = FontLibrary.ExactSize(fontSize);
            var face = fonts.Get(font, pixels);
            if (face == null || length <= 0)
                return 0f;
            _segment.Clear().Append(text, start, length);
            return face.MeasureString(_segment).X * fontSize / pixels;
        }

        public float LineHeight(string font, float fontSize)
        {
            var pixels = FontLibrary.ExactSize(fontSize);
            var face = fonts.Get(font, pixels);
            return face == null ? fontSize : face.LineHeight * fontSize / pixels;
        }
    }
}
