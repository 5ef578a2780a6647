using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Services;

/// <summary>The crash reporter's own component; adding it starts crash reporting.</summary>
public class CrashlyticInit : Component
{
    public const string ObjectName = "Crashlytic";

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}

/// <summary>Measures the session of one launch.</summary>
public class GameSession : Component
{
    public const string ObjectName = "_GameSession";

    public bool IsInited { get; private set; }

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    public void Init() => IsInited = true;
}
