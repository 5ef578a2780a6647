/*
 * Covers the two halves of text entry: characters from the window reaching the focused InputField,
 * and FontMeasurer agreeing with the TextLayout that draws the text. The first test builds a small
 * scene and taps the field for focus before typing; the second needs only the font files.
 */
using System.Numerics;
using CatBlocks.Desktop.Input;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Desktop.Tests;

public sealed class TextEntryTests
{
    [Fact]
    public void Typed_characters_reach_the_focused_field_and_escape_is_not_one_of_them()
    {
        using var host = new HeadlessHost();
        new GameObject("input").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var fieldObject = new GameObject("field", canvas);
        fieldObject.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120));
        var field = fieldObject.AddComponent<InputField>();
        host.Step();
        host.Tap(fieldObject);

        // As the window reports them: letters, a backspace, an escape, a return.
        foreach (var c in "cat\bp\u001b\r")
            TextEntry.Type(host.Engine.Input, c);
        host.Step();

        // Traced: "cat", the backspace leaves "ca", then "p" gives "cap"; the escape and the
        // return add no text.
        Assert.Equal("cap", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Field_widths_are_the_widths_the_canvas_lays_lines_out_with()
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var measurer = new TextEntry.FontMeasurer(fonts);
        foreach (var (value, size) in new[] { ("Hello, cat!", 44f), ("ネコのブロック", 60f), ("Привет", 30f) })
        {
            var label = new Text { Value = value, FontSize = size, Wrap = false, ShrinkToFit = false };
            var layout = new TextLayout();
            layout.Build(label, 2000f, 400f, 1f, fonts);
            // Line widths are in pixels at PixelSize, so this scales them to canvas units: 200 at
            // pixel size 88 is 100 at font size 44.
            var drawn = layout.Lines[0].Width * layout.LocalFontSize / layout.PixelSize;
            Assert.Equal(drawn, measurer.Width(label.Font, size, value, 0, value.Length), 1);
            Assert.True(measurer.Width(label.Font, size, value, 0, 3) < drawn);
        }
    }
}
