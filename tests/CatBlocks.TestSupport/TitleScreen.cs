using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.TestSupport;

/// <summary>
/// A screen that shows only its title: stands in for a screen a test does not need.
/// </summary>
public class TitleScreen : Controller
{
    private string _sceneName = string.Empty;

    public override string SceneName => _sceneName;

    /// <summary>A builder for the scene of <paramref name="sceneName"/>.</summary>
    public static Action<Scene> SceneBuilder(string sceneName) => _ => ScreenBuilder.Build<TitleScreen>(sceneName, (screen, root) =>
    {
        screen._sceneName = sceneName;
        var backer = root.AddComponent<Image>();
        backer.Color = new Color(0.98f, 0.91f, 0.78f);
        var title = new GameObject("Title", root);
        title.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 200f));
        var text = title.AddComponent<Text>();
        text.Value = sceneName;
        text.FontSize = 120f;
        text.Color = new Color(0.35f, 0.22f, 0.12f);
    });
}
