/*
 * Supplies the hooks through which BlockCoverEffect shows a chain: Begin and End both go through
 * setAnimType, which records the state IsEnding reads, plays the clip for the block count and
 * tweens the cover over it.
 */
using System.Numerics;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The chain over a shackled block: "idle" looping (it hangs and sways a little), "explosive" once when it snaps.</summary>
public sealed class ShackleBlockEffect : BlockCoverEffect
{
    private AnimType _currentAnimType;

    public enum AnimType
    {
        none = 0,
        idle = 1,
        explosive = 2,
    }

    public AnimType CurrentAnimType => _currentAnimType;

    protected override string CoverArt => "Chain";

    protected override bool IsEnding => _currentAnimType == AnimType.explosive;

    protected override void Begin() => setAnimType(AnimType.idle, true);

    protected override void End() => setAnimType(AnimType.explosive, false);

    public void setAnimType(AnimType type, bool loop)
    {
        _currentAnimType = type;
        var seconds = Play($"anim_cell_{BlockCount}_{type}", loop);
        if (Cover is not { } cover)
            return;
        var t = cover.Transform;
        if (type == AnimType.idle)
        {
            t.DORotate(1.5f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            return;
        }

        // Stops the endless sway first, or it would go on turning the cover while it snaps.
        t.DOKill();
        // For a 1 s clip the cover shakes for 0.35 s, then swells and fades together until 0.75 s;
        // the burst below is timed to the end of the shake.
        Tween.Sequence()
            .Append(t.DOShakeAnchorPos(seconds * 0.35f, new Vector2(9f, 4f), 40, 90f, true))
            .Append(t.DOScale(1.15f, seconds * 0.4f).SetEase(Ease.OutBack))
            .Join(cover.DOFade(0f, seconds * 0.4f))
            .SetLink(GameObject);
        Tween.DelayedCall(seconds * 0.35f, burst).SetLink(GameObject);
    }

    private void burst() => FxTemplates.Burst(GameObject, "fx/ChainBit", Color.White, 6 + (3 * BlockCount), 480f, 34f, 0.8f, -1600f);
}
