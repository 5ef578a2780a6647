using System.Numerics;

namespace CatBlocks.Framework;

/// <summary>The open command of one screen.</summary>
public readonly record struct SceneData
{
    public SceneData(SceneType sceneType, Vector3 position, Data? data, bool hasAnimation, int minDepth, bool inStack)
    {
        Position = position;
        Data = data;
        HasAnimation = hasAnimation;
        SceneType = sceneType;
        MinDepth = minDepth;
        InStack = inStack;
    }

    /// <summary>Where the screen is put; always the origin.</summary>
    public Vector3 Position { get; }

    public Data? Data { get; }

    public bool HasAnimation { get; }

    public SceneType SceneType { get; }

    /// <summary>The sorting order of the screen's first canvas.</summary>
    public int MinDepth { get; }

    /// <summary>Whether the screen goes on the stack.</summary>
    public bool InStack { get; }
}
