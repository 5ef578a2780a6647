using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// A hint mark: on the hinted block (with its arrow) or as the ghost at the place it should go.
/// Every live mark is listed so that one call removes them all; pooled marks go back to their pool.
/// </summary>
public sealed class HintEffect : Component
{
    private static readonly List<GameObject> _objs = new();
    private static readonly List<PooledUse> _uses = new();
    private static readonly string[] actAnimations = ["cell_1_act", "cell_2_act", "cell_3_act", "cell_4_act"];
    private static readonly string[] idleAnimations = ["cell_1_idle", "cell_2_idle", "cell_3_idle", "cell_4_idle"];
    private static readonly string[] ghostSprites = ["fx/HintGhost_1", "fx/HintGhost_2", "fx/HintGhost_3", "fx/HintGhost_4"];

    private TimedSkeleton? _skeleton;
    private GameObject? _arrow;
    private Image? _ghost;

    public GameObject? Arrow => _arrow;

    public Image? Ghost => _ghost;

    public void Setup(TimedSkeleton? skeleton, GameObject? arrow, Image? ghost = null)
    {
        _skeleton = skeleton;
        _arrow = arrow;
        _ghost = ghost;
        _arrow?.SetActive(false);
    }

    /// <summary>The mark on the block itself: it covers the block from its lower-left corner, arrow shown.</summary>
    public void Init(int cellCount, int deltaX)
    {
        _skeleton?.ResetToSetup();
        _skeleton?.Play(animation(actAnimations, cellCount, "act"), true);
        shape(cellCount, Vector2.Zero);
        if (_arrow == null)
            return;
        _arrow.SetActive(true);
        var t = _arrow.Transform;
        if (deltaX >= 0)
            t.RotationZ = 180f;
        // The arrow slides from the block towards the place it should go, again and again.
        t.DOAnchorPosX(t.AnchoredPosition.X + ArrowTravel(cellCount, deltaX), 0.6f).SetDelay(0.3f).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>How far the arrow slides per loop, in canvas units.</summary>
    public static float ArrowTravel(int cellCount, int deltaX) =>
        deltaX < 0 ? (deltaX * Block.GameSizePerUnit) + ((1 - cellCount) * 60f) : (deltaX * Block.GameSizePerUnit) + ((cellCount - 1) * 60f);

    /// <summary>The ghost at the destination: centred on its own position.</summary>
    public void Init2(int cellCount)
    {
        _skeleton?.ResetToSetup();
        _skeleton?.Play(animation(idleAnimations, cellCount, "idle"), true);
        shape(cellCount, new Vector2(-cellCount * Block.GameSizePerUnit * 0.5f, -Block.GameSizePerUnit * 0.5f));
    }

    public static void AddObjects(GameObject obj)
    {
        if (_objs.Contains(obj))
            return;
        _objs.Add(obj);
        _uses.Add(obj.GetComponent<PooledEffect>() is { } pooled ? new PooledUse(pooled) : default);
    }

    public static void RemoveAllObjects()
    {
        for (var i = 0; i < _objs.Count; i++)
            remove(i);
        _objs.Clear();
        _uses.Clear();
    }

    /// <summary>Removes one listed mark (a block's, as the block goes); an unlisted one is destroyed.</summary>
    public static void RemoveObject(GameObject obj)
    {
        var i = _objs.IndexOf(obj);
        if (i < 0)
        {
            if (!obj.IsDestroying && obj.GetComponent<PooledEffect>() == null)
                GameObject.Destroy(obj);
            return;
        }

        remove(i);
        _objs.RemoveAt(i);
        _uses.RemoveAt(i);
    }

    // A pooled mark goes back only if it is still out on the use it was listed with.
    private static void remove(int i)
    {
        if (_uses[i].Effect != null)
            _uses[i].Release();
        else if (!_objs[i].IsDestroying)
            GameObject.Destroy(_objs[i]);
    }

    private static string animation(string[] names, int cellCount, string kind) =>
        cellCount >= 1 && cellCount <= names.Length ? names[cellCount - 1] : $"cell_{cellCount}_{kind}";

    private void shape(int cellCount, Vector2 lowerLeft)
    {
        if (_ghost == null)
            return;
        var width = Math.Clamp(cellCount, 1, 4);
        _ghost.Sprite = ghostSprites[width - 1];
        _ghost.Transform.Place(Vector2.Zero, lowerLeft, new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
    }
}
