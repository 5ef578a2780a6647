using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk;

/// <summary>
/// The stand-ins' own screens (placeholder ads, the advertiser page, the leaderboard, the ad test
/// suite), built from the platform's UI elements on a layer above every scene.
/// </summary>
public static class SdkOverlayUi
{
    /// <summary>Above every canvas the game makes.</summary>
    public const int SortingOrder = 30000;

    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.96f);
    public static readonly Color ButtonColor = new(0.25f, 0.55f, 0.95f);
    public static readonly Color TextColor = Color.White;

    // Newest last: the back key goes to the newest overlay screen still open.
    private static readonly List<(GameObject Screen, Action Back)> backStack = new();

    /// <summary>Lets the back key close <paramref name="screen"/> (by <paramref name="back"/>) while it is open.</summary>
    public static void OnBack(GameObject screen, Action back)
    {
        lock (backStack)
            backStack.Add((screen, back));
    }

    /// <summary>
    /// Hands a back-key press to the newest open overlay screen of the running engine; false when
    /// none is open, so the game's own screens get the press.
    /// </summary>
    public static bool Back()
    {
        Action? back = null;
        lock (backStack)
        {
            backStack.RemoveAll(static e => e.Screen.IsDestroying || e.Screen.IsDestroyed);
            for (var i = backStack.Count - 1; i >= 0 && back == null; i--)
            {
                var (screen, action) = backStack[i];
                if (Engine.HasCurrent && screen.Engine == Engine.Current && screen.ActiveInHierarchy)
                    back = action;
            }
        }

        back?.Invoke();
        return back != null;
    }

    /// <summary>A root canvas that survives scene loads, stretched over the whole canvas.</summary>
    public static GameObject Layer(string name, int sortingOffset = 0)
    {
        var root = new GameObject(name);
        root.Transform.Stretch();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder + sortingOffset;
        GameObject.DontDestroyOnLoad(root);
        return root;
    }

    /// <summary>A full-size panel under <paramref name="parent"/> that swallows every tap on it.</summary>
    public static GameObject Panel(GameObject parent, string name, Color color)
    {
        var panel = new GameObject(name, parent);
        panel.Transform.Stretch();
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 center, Vector2 size, float fontSize = 48f)
    {
        var label = new GameObject(name, parent);
        label.Transform.Place(new Vector2(0.5f, 0.5f), center, size);
        var component = label.AddComponent<Text>();
        component.Value = text;
        component.FontSize = fontSize;
        component.Color = TextColor;
        return component;
    }

    public static Button Button(GameObject parent, string name, string caption, Vector2 center, Vector2 size)
    {
        var buttonObject = new GameObject(name, parent);
        buttonObject.Transform.Place(new Vector2(0.5f, 0.5f), center, size);
        var image = buttonObject.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = size.Y * 0.25f;
        var button = buttonObject.AddComponent<Button>();
        var text = Label(buttonObject, "Caption", caption, Vector2.Zero, size, Math.Min(44f, size.Y * 0.45f));
        text.Transform.Stretch();
        return button;
    }
}
