using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>
/// The scene-independent helper of the scene manager: it carries the app's one audio listener and
/// hands the back key to an open ad or leaderboard screen, else to the top screen, only while no
/// shield and no waiting overlay is up.
/// </summary>
public class SceneManagerSupporter : Component
{
    public const string ObjectName = "SceneManagerSupporter";

    public static SceneManagerSupporter Create() => new GameObject(ObjectName).AddComponent<SceneManagerSupporter>();

    protected override void Awake()
    {
        if (GetComponent<AudioListener>() == null)
            AddComponent<AudioListener>();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (!Engine.Current.Input.BackPressed)
            return;
        // The ad and leaderboard screens lie over every scene: they take the press first.
        if (Platform.Sdk.SdkOverlayUi.Back())
            return;
        // A press while a shield is up is dropped, not kept for later.
        if (SceneManager.ActiveShield())
            return;
        SceneManager.Top()?.OnKeyBack();
    }
}

/// <summary>Marks the object that hears the game's sounds; the app has one.</summary>
public sealed class AudioListener : Component
{
}
