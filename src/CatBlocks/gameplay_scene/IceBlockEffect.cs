using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The ice cover of a block: "start" (the ice forms), then "idle" held on its last frame, and
/// "end" (it shatters) before it goes. The skeleton times each part and reports its end; the
/// cover picture and its shards follow those times.
/// </summary>
public sealed class IceBlockEffect : BlockCoverEffect
{
    private AnimType _currentAnimType;

    public enum AnimType
    {
        none = 0,
        start = 1,
        idle = 2,
        end = 3,
    }

    public AnimType CurrentAnimType => _currentAnimType;

    protected override string CoverArt => "Ice";

    protected override float OverlayOffset => 7f;

    protected override bool IsEnding => _currentAnimType == AnimType.end;

    protected override void Begin()
    {
        if (Skeleton != null)
            Skeleton.Complete += onStartComplete;
        setAnimType(AnimType.start);
    }

    protected override void End() => setAnimType(AnimType.end);

    public void setAnimType(AnimType type)
    {
        _currentAnimType = type;
        look(type, Play($"ice{BlockCount}_{type}", false));
    }

    private void look(AnimType type, float seconds)
    {
        if (Cover is not { } cover)
            return;
        var t = cover.Transform;
        switch (type)
        {
            case AnimType.start:
                cover.Alpha = 0f;
                t.LocalScale = new System.Numerics.Vector2(1.12f, 1.25f);
                cover.DOFade(1f, seconds * 0.6f);
                t.DOScale(1f, seconds).SetEase(Ease.OutBack);
                FxTemplates.Burst(GameObject, "fx/Snowflake", Color.FromHex("f2fcff"), 6, 160f, 26f, seconds, 0f).Blend = BlendMode.Additive;
                break;
            case AnimType.end:
                cover.DOFade(0f, seconds * 0.8f).SetEase(Ease.InQuad);
                t.DOScale(1.12f, seconds).SetEase(Ease.OutQuad);
                FxTemplates.Burst(GameObject, "fx/IceShard", Color.White, 10 + (4 * BlockCount), 520f, 40f, 0.8f, -1500f);
                break;
        }
    }

    private void onStartComplete(string animation)
    {
        if (Skeleton != null)
            Skeleton.Complete -= onStartComplete;
        if (_currentAnimType == AnimType.start)
            setAnimType(AnimType.idle);
    }
}
