/*
 * Tests of stateless helpers that read hex colours, JSON fields and yes-or-no text. They pass in
 * literal input and check the result or the exception type, so no host or context is needed.
 */
using CatBlocks.Framework;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Framework;

public sealed class UtilityTests
{
    /// <summary>
    /// Hex 80 is 128, hence 128/255. Alpha comes last and is 1 when its two digits are absent.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("0xFF800080", 1f, 128f / 255f, 0f, 128f / 255f)]
    [InlineData("00ff00", 0f, 1f, 0f, 1f)]
    public void Hex_colours_read_with_or_without_prefix_and_alpha(string hex, float r, float g, float b, float a)
    {
        var color = ColorUtility.HexToColor(hex);
        Assert.Equal(new Color(r, g, b, a), color);
        // Writing back gives six upper-case digits without prefix or alpha, so 0xFF800080 returns
        // as FF8000.
        Assert.Equal(hex.TrimStart('#').Replace("0x", "").ToUpperInvariant()[..6], ColorUtility.ColorToHex(color));
    }

    [Theory]
    [InlineData("#GG0000")]
    [InlineData("#12")]
    public void Hex_colours_that_are_not_hexadecimal_are_a_format_error(string hex) =>
        Assert.Throws<FormatException>(() => ColorUtility.HexToColor(hex));

    [Fact]
    public void Json_field_readers_are_lenient_about_numbers_and_strict_about_required_fields()
    {
        var json = Json.Decode("""{"n":"12abc","m":12,"f":"1.5","s":7,"list":[1,2],"flag":"Yes"}""");
        // A number followed by letters reads as 0 and not as its leading 12.
        Assert.Equal(0, JsonObjectExtensions.parseJsonInt(json, "n"));
        Assert.Equal(12, JsonObjectExtensions.parseJsonInt(json, "m"));
        Assert.Equal(1.5f, JsonObjectExtensions.parseJsonFloat(json, "f"));
        Assert.Equal("7", JsonObjectExtensions.parseJsonString(json, "s"));
        Assert.Equal("", JsonObjectExtensions.parseJsonString(json, "missing"));
        Assert.Equal(new[] { "1", "2" }, JsonObjectExtensions.parseJsonObjList(json, "list", JsonObjectExtensions.TextOf));
        // A value that is not a list gives null and not an empty list, so callers have to check
        // for it.
        Assert.Null(JsonObjectExtensions.parseJsonObjList(json, "s", JsonObjectExtensions.TextOf));
        Assert.True(JsonObjectExtensions.parseJsonBool(json, "flag"));
        // Missing fields behave differently by reader: text gives an empty string, int throws
        // KeyNotFoundException and float throws NullReferenceException.
        Assert.Throws<KeyNotFoundException>(() => JsonObjectExtensions.parseJsonInt(json, "missing"));
        Assert.Throws<NullReferenceException>(() => JsonObjectExtensions.parseJsonFloat(json, "missing"));
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("1", true)]
    [InlineData("TRUE", true)]
    [InlineData("y", true)]
    [InlineData("no", false)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void Flags_read_from_their_text(string? raw, bool expected) => Assert.Equal(expected, MathfExtensions.parseBool(raw));
}
