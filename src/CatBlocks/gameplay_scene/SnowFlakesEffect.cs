/*
 * Plays one skeleton clip with a fading flash and particles, then removes its own object. Awake
 * finds the TimedSkeleton, Init picks the clip and look adds the rest, timed by the same clip;
 * onComplete hands control back to the caller. One object serves one Init, as it is destroyed when
 * the clip completes.
 */
using CatBlocks.Board;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>One-shot snowflakes over a block: a freeze, or the shatter that destroys the block; gone when they end.</summary>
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
        // With none there is no clip to complete, so the callback is not called and the object
        // stays.
        if (name == null)
            return;
        // Subscribed before Play so that the completion cannot be missed.
        _renderAnim.Complete += onComplete;
        _renderAnim.Play(name, false);
        look(animType, BoardEffectPieces.Seconds(name));
    }

    private void look(AnimType type, float seconds)
    {
        // Only the drawing is clamped, so 0 is drawn 1 wide and 6 is drawn 4 wide, while the clip
        // name keeps the raw count.
        var width = System.Math.Clamp(_blockCount, 1, 4);
        Transform.SizeDelta = new System.Numerics.Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit);
        var flash = BoardEffectPieces.Cover(GameObject, BoardEffectPieces.CellGlow(width), width);
        flash.Blend = BlendMode.Additive;
        flash.Color = type == AnimType.snowflakes_Freeze ? Color.FromHex("bfeaf7") : Color.White;
        flash.DOFade(0f, seconds).SetEase(Ease.InQuad);
        if (type == AnimType.snowflakes_Freeze)
            FxTemplates.Burst(GameObject, "fx/Snowflake", Color.FromHex("f2fcff"), 8 + (3 * width), 220f, 34f, seconds, -200f);
        else
            FxTemplates.Burst(GameObject, "fx/IceShard", Color.White, 10 + (4 * width), 600f, 42f, seconds, -1600f);
    }

    private void onComplete(string animation)
    {
        if (_renderAnim != null)
            _renderAnim.Complete -= onComplete;
        var callback = onAnimCompleted;
        // Cleared before the call, so it runs once at most; the object is destroyed only after it
        // returns.
        onAnimCompleted = null;
        callback?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
