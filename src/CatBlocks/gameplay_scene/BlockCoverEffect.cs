using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The life a block's cover (the ice, the chain) shares: the cover picture for the block's width
/// over a skeleton reset to its setup pose, the opening part, and, when the block lets it go, the
/// closing part whose end removes it. The kinds differ in their art and parts, and in how the
/// picture moves with each part.
/// </summary>
public abstract class BlockCoverEffect : Component
{
    private TimedSkeleton? _renderAnim;
    private Image? _cover;

    public bool IsInited { get; private set; }

    public Image? Cover => _cover;

    /// <summary>The block's width in cells, as <see cref="Init"/> was given it.</summary>
    protected int BlockCount { get; private set; }

    protected TimedSkeleton? Skeleton => _renderAnim;

    /// <summary>The cover art's name before its width: "Ice" for "blocks/overlay/Ice_3".</summary>
    protected abstract string CoverArt { get; }

    /// <summary>How far the block places this overlay below itself; the picture is lifted back.</summary>
    protected virtual float OverlayOffset => 0f;

    /// <summary>True while the closing part plays.</summary>
    protected abstract bool IsEnding { get; }

    protected override void Awake()
    {
        _renderAnim = GetComponent<TimedSkeleton>();
    }

    public void Init(int blockCount)
    {
        BlockCount = blockCount;
        _cover = BoardEffectPieces.Cover(GameObject, $"blocks/overlay/{CoverArt}_{System.Math.Clamp(blockCount, 1, 4)}", blockCount, OverlayOffset);
        _renderAnim?.ResetToSetup();
        Begin();
        IsInited = true;
    }

    public void SelfDestroy()
    {
        // The block forgets its overlay when it asks for this, so one that never started goes at once
        // rather than staying on the block for good.
        if (!IsInited || _renderAnim == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        _renderAnim.Complete += onEndComplete;
        End();
    }

    /// <summary>Starts the opening part (right after the skeleton's reset).</summary>
    protected abstract void Begin();

    /// <summary>Starts the closing part; its end removes the cover.</summary>
    protected abstract void End();

    /// <summary>Plays <paramref name="animation"/> on the skeleton; returns its length in seconds.</summary>
    protected float Play(string animation, bool loop)
    {
        _renderAnim?.Play(animation, loop);
        return BoardEffectPieces.Seconds(animation);
    }

    private void onEndComplete(string animation)
    {
        if (IsEnding)
            GameObject.Destroy(GameObject);
    }
}
