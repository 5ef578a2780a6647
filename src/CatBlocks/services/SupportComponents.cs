using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Services;

/// <summary>The crash reporter's own component; adding it starts crash reporting.</summary>
public class CrashlyticInit : Component
{
    public const string ObjectName = "Crashlytic";

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
