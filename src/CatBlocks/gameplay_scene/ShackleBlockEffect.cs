/*
 * Holds a chain in one of two animations, driving the skeleton and the cover image's tweens side
 * by side. Init builds the cover and starts the idle loop; SelfDestroy switches to the explosion,
 * and the skeleton's completion event then destroys the object. Init has to come first, since the
 * count it stores is part of the animation names.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The chain over a shackled block: "idle" looping (it hangs and sways a little), "explosive" once when it snaps.</summary>
public sealed class ShackleBlockEffect : Component
{
    private TimedSkeleton? _renderAnim;
    private AnimType _currentAnimType;
    private int _blockCount;
    private Image? _cover;

    public enum AnimType
    {
        none = 0,
        idle = 1,
        explosive = 2,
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
        // Only the image is limited to 1 to 4 (6 uses Chain_4, 0 uses Chain_1); the animation name
        // keeps the count as given.
        _cover = BoardEffectPieces.Cover(GameObject, $"blocks/overlay/Chain_{System.Math.Clamp(blockCount, 1, 4)}", blockCount);
        _renderAnim?.ResetToSetup();
        setAnimType(AnimType.idle, true);
        IsInited = true;
    }

    public void SelfDestroy()
    {
        // As with the ice: the block drops its reference, so a chain that never started goes at once.
        if (!IsInited || _renderAnim == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        _renderAnim.Complete += onExplosiveComplete;
        setAnimType(AnimType.explosive, false);
    }

    public void setAnimType(AnimType type, bool loop)
    {
        _currentAnimType = type;
        // Built from the enum member's name, as in anim_cell_3_explosive, so renaming a member
        // changes which animation is looked up.
        var name = $"anim_cell_{_blockCount}_{type}";
        _renderAnim?.Play(name, loop);
        if (_cover == null)
            return;
        var seconds = BoardEffectPieces.Seconds(name);
        var t = _cover.Transform;
        if (type == AnimType.idle)
        {
            t.DORotate(1.5f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            return;
        }

        // The idle sway loops forever and would otherwise run on under the explosion's tweens.
        t.DOKill();
        Tween.Sequence()
            .Append(t.DOShakeAnchorPos(seconds * 0.35f, new Vector2(9f, 4f), 40, 90f, true))
            .Append(t.DOScale(1.15f, seconds * 0.4f).SetEase(Ease.OutBack))
            .Join(_cover.DOFade(0f, seconds * 0.4f))
            .SetLink(GameObject);
        // Timed for the end of the shake, as the cover starts to swell and fade.
        Tween.DelayedCall(seconds * 0.35f, burst).SetLink(GameObject);
    }

    private void burst() => FxTemplates.Burst(GameObject, "fx/ChainBit", Color.White, 6 + (3 * _blockCount), 480f, 34f, 0.8f, -1600f);

    private void onExplosiveComplete(string animation) => GameObject.Destroy(GameObject);
}
