using CatBlocks.Board;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>One-shot snowflakes over a block: a freeze, or the shatter that destroys the block.</summary>
public sealed class SnowFlakesEffect : Component
{
    private TimedSkeleton? _renderAnim;
    private AnimType _currentAnimName;
    private int _blockCount;
    private Action? onAnimCompleted;

    public enum AnimType
    {
        none = 0,
        snowflakes_Freeze = 1,
        snowflakes_DestroyBlock = 2,
    }

    public AnimType CurrentAnimName => _currentAnimName;

    protected override void Awake()
    {
        _renderAnim = GetComponent<TimedSkeleton>();
    }

    public void Init(int blockCount, AnimType animType, Action? onCompleted)
    {
        _blockCount = blockCount;
        onAnimCompleted = onCompleted;
        _currentAnimName = animType;
        if (_renderAnim == null)
            return;
        _renderAnim.ResetToSetup();
        string? name = animType switch
        {
            AnimType.snowflakes_Freeze => $"snowflakes_{_blockCount}",
            AnimType.snowflakes_DestroyBlock => $"snowflakes_block_{_blockCount}_explosive",
            _ => null,
        };
        if (name == null)
            return;
        _renderAnim.Complete += onComplete;
        _renderAnim.Play(name, false);
    }

    private void onComplete(string animation)
    {
        if (_renderAnim != null)
            _renderAnim.Complete -= onComplete;
        var callback = onAnimCompleted;
        onAnimCompleted = null;
        callback?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
