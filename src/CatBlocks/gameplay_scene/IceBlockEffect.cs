using CatBlocks.Board;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>The ice cover of a block: "start", then "idle" held on its last frame, and "end" before it goes.</summary>
public sealed class IceBlockEffect : Component
{
    private TimedSkeleton? _renderAnim;
    private AnimType _currentAnimType;
    private int _blockCount;

    public enum AnimType
    {
        none = 0,
        start = 1,
        idle = 2,
        end = 3,
    }

    public bool IsInited { get; private set; }

    public AnimType CurrentAnimType => _currentAnimType;

    protected override void Awake()
    {
        _renderAnim = GetComponent<TimedSkeleton>();
    }

    public void Init(int blockCount)
    {
        _blockCount = blockCount;
        if (_renderAnim != null)
        {
            _renderAnim.ResetToSetup();
            _renderAnim.Complete += onStartComplete;
        }

        play(AnimType.start);
        IsInited = true;
    }

    public void SelfDestroy()
    {
        // An overlay that never started (its block never left the incoming row) just goes.
        if (!IsInited)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        if (_renderAnim == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        _renderAnim.Complete += onEndComplete;
        play(AnimType.end);
    }

    private void onStartComplete(string animation)
    {
        if (_renderAnim != null)
            _renderAnim.Complete -= onStartComplete;
        if (_currentAnimType == AnimType.start)
            play(AnimType.idle);
    }

    private void onEndComplete(string animation)
    {
        if (_currentAnimType == AnimType.end)
            GameObject.Destroy(GameObject);
    }

    private void play(AnimType type)
    {
        _currentAnimType = type;
        _renderAnim?.Play($"ice{_blockCount}_{type}", false);
    }
}
