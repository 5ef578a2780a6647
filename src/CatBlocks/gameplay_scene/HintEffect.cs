using CatBlocks.Board;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>
/// A hint mark: on the hinted block (with its arrow) or as the ghost at the place it should go.
/// Every live mark is listed so that one call removes them all.
/// </summary>
public sealed class HintEffect : Component
{
    private static readonly List<GameObject> _objs = new();

    private TimedSkeleton? _skeleton;
    private GameObject? _arrow;

    public GameObject? Arrow => _arrow;

    public void Setup(TimedSkeleton? skeleton, GameObject? arrow)
    {
        _skeleton = skeleton;
        _arrow = arrow;
        _arrow?.SetActive(false);
    }

    public void Init(int cellCount, int deltaX)
    {
        _skeleton?.ClearTracks();
        _skeleton?.Play($"cell_{cellCount}_act", true);
        _arrow?.SetActive(true);
    }

    public void Init2(int cellCount)
    {
        _skeleton?.ClearTracks();
        _skeleton?.Play($"cell_{cellCount}_idle", true);
    }

    public static void AddObjects(GameObject obj)
    {
        if (!_objs.Contains(obj))
            _objs.Add(obj);
    }

    public static void RemoveAllObjects()
    {
        for (var i = 0; i < _objs.Count; i++)
        {
            if (!_objs[i].IsDestroying)
                GameObject.Destroy(_objs[i]);
        }

        _objs.Clear();
    }
}
