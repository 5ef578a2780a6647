using CatBlocks.Board;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The ice cover of a block: "start" (the ice forms), then "idle" held on its last frame, and
/// "end" (it shatters) before it goes. The skeleton times each part and reports its end; the
/// cover picture and its shards follow those times.
/// </summary>
public sealed class IceBlockEffect : Component
{
    /// <summary>The block places the overlay this far below itself; the picture is lifted back.</summary>
    private const float overlayOffset = 7f;

    private TimedSkeleton? _renderAnim;
    private AnimType _currentAnimType;
    private int _blockCount;
    private Image? _cover;

    public enum AnimType
    {
        none = 0,
        start = 1,
        idle = 2,
        end = 3,
    }

    public bool IsInited { get; private set; }

    public AnimType CurrentAnimType => _currentAnimType;

    public Image? Cover => _cover;

    protected override void Awake()
    {
        _renderAnim = GetComponent<TimedSkeleton>();
    }

    public void Init(int blockCount)
    {
        _blockCount = blockCount;
        _cover = BoardEffectPieces.Cover(GameObject, $"blocks/overlay/Ice_{System.Math.Clamp(blockCount, 1, 4)}", blockCount, overlayOffset);
        if (_renderAnim != null)
        {
            _renderAnim.ResetToSetup();
            _renderAnim.Complete += onStartComplete;
        }

        setAnimType(AnimType.start);
        IsInited = true;
    }

    public void SelfDestroy()
    {
        // The block forgets its overlay when it asks for this, so one that never formed goes at once
        // rather than staying on the block for good.
        if (!IsInited || _renderAnim == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        _renderAnim.Complete += onEndComplete;
        setAnimType(AnimType.end);
    }

    public void setAnimType(AnimType type)
    {
        _currentAnimType = type;
        var name = $"ice{_blockCount}_{type}";
        _renderAnim?.Play(name, false);
        look(type, BoardEffectPieces.Seconds(name));
    }

    private void look(AnimType type, float seconds)
    {
        if (_cover == null)
            return;
        var t = _cover.Transform;
        switch (type)
        {
            case AnimType.start:
                _cover.Alpha = 0f;
                t.LocalScale = new System.Numerics.Vector2(1.12f, 1.25f);
                _cover.DOFade(1f, seconds * 0.6f);
                t.DOScale(1f, seconds).SetEase(Ease.OutBack);
                FxTemplates.Burst(GameObject, "fx/Snowflake", Color.FromHex("f2fcff"), 6, 160f, 26f, seconds, 0f).Blend = BlendMode.Additive;
                break;
            case AnimType.end:
                _cover.DOFade(0f, seconds * 0.8f).SetEase(Ease.InQuad);
                t.DOScale(1.12f, seconds).SetEase(Ease.OutQuad);
                FxTemplates.Burst(GameObject, "fx/IceShard", Color.White, 10 + (4 * _blockCount), 520f, 40f, 0.8f, -1500f);
                break;
        }
    }

    private void onStartComplete(string animation)
    {
        if (_renderAnim != null)
            _renderAnim.Complete -= onStartComplete;
        if (_currentAnimType == AnimType.start)
            setAnimType(AnimType.idle);
    }

    private void onEndComplete(string animation)
    {
        if (_currentAnimType == AnimType.end)
            GameObject.Destroy(GameObject);
    }
}
