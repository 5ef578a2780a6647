using CatBlocks.Board;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>The chain over a shackled block: "idle" looping, "explosive" once when it breaks.</summary>
public sealed class ShackleBlockEffect : Component
{
    private TimedSkeleton? _renderAnim;
    private AnimType _currentAnimType;
    private int _blockCount;

    public enum AnimType
    {
        none = 0,
        idle = 1,
        explosive = 2,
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
        }

        _currentAnimType = AnimType.idle;
        _renderAnim?.Play($"anim_cell_{_blockCount}_idle", true);
        IsInited = true;
    }

    public void SelfDestroy()
    {
        // An overlay that never started, or has no rig to play its break, just goes.
        if (!IsInited || _renderAnim == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        _currentAnimType = AnimType.explosive;
        _renderAnim.Complete += onExplosiveComplete;
        _renderAnim.Play($"anim_cell_{_blockCount}_explosive", false);
    }

    private void onExplosiveComplete(string animation)
    {
        GameObject.Destroy(GameObject);
    }
}
