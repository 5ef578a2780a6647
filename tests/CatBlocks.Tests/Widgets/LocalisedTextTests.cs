/*
 * Checks text lookup and localised labels against a small table written into the context's folder,
 * so expectations do not depend on the shipped texts. The constructor redirects
 * DataPaths.ResourcesPath, runs the data service's start-up to its end and installs
 * TextHelper.Source. Both the service and the source read _language through lambdas, so a test
 * switches language by assigning that field. The path and the source are static, which is why
 * Dispose restores them.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Ui;
using CatBlocks.Tests.Data;

namespace CatBlocks.Tests.Widgets;

public sealed class LocalisedTextTests : IDisposable
{
    private const int english = 10;
    private const int japanese = 22;
    private const int russian = 30;
    private const int chinese = 40;
    private const int spanish = 34;

    private readonly DataTestContext _context = new();
    /// <summary>
    /// Read by the field initialiser, before the constructor body replaces the path.
    /// </summary>
    private readonly string _shippedResources = DataPaths.ResourcesPath;
    private readonly DataService _data;
    private int _language = english;

    public LocalisedTextTests()
    {
        var folder = Path.Combine(_context.Folder, "Resources", "Data");
        Directory.CreateDirectory(folder);
        // The file holds a backslash followed by n, not a line break; the lookup is expected to
        // turn it into one.
        File.WriteAllText(Path.Combine(folder, "TextLocaliza.csv"),
            "hello,Hello,こんにちは,Привет,你好,Bonjour,Hallo\n" +
            "only_en,English only,,,,,\n" +
            "two_lines,first\\nsecond,一\\n二,,,,\n");
        DataPaths.ResourcesPath = Path.Combine(_context.Folder, "Resources");
        _data = new DataService(() => _language);
        var routine = _data.Init();
        // No scheduler runs the routine here, so it is stepped by hand until the table is loaded.
        while (routine.MoveNext())
        {
        }

        TextHelper.Source = () => (_data, _language);
    }

    public void Dispose()
    {
        TextHelper.Reset();
        DataPaths.ResourcesPath = _shippedResources;
        _context.Dispose();
    }

    [Theory]
    [InlineData(english, "hello", "Hello")]
    [InlineData(japanese, "hello", "こんにちは")]
    [InlineData(russian, "hello", "Привет")]
    [InlineData(spanish, "hello", "Hello")]          // a language the game has no table for
    [InlineData(chinese, "only_en", "English only")] // a key only English has
    [InlineData(japanese, "two_lines", "一\n二")]
    [InlineData(russian, "two_lines", "first\nsecond")]
    [InlineData(english, "missing", "")]
    public void Texts_come_in_the_player_language_with_English_as_the_fallback(int language, string key, string expected)
    {
        _language = language;
        Assert.Equal(expected, TextHelper.GetTextByKey(key));
    }

    [Theory]
    [InlineData(russian, "hello", "russian", "Привет")]
    [InlineData(japanese, "hello", "default", "こんにちは")]
    [InlineData(chinese, "missing", "default", "authored")]
    public void A_localised_label_switches_font_only_for_Russian_and_keeps_its_text_for_unknown_keys(int language, string key, string font, string text)
    {
        _language = language;
        var go = new GameObject("Label");
        var label = go.AddComponent<Text>();
        label.Value = "authored";
        label.Font = "authored-font";
        var localize = go.AddComponent<LocalizeText>();
        localize.fontDefault = "default";
        localize.fontRussian = "russian";
        // Set last, because assigning the key applies font and text at once and the fonts must be
        // known by then.
        localize.KeyText = key;
        Assert.Equal((font, text), (label.Font, label.Value));

        _language = english;
        // Assigning _language notifies nobody, so the label changes only when refreshed.
        localize.Refesh();
        Assert.Equal("default", label.Font);
    }
}
