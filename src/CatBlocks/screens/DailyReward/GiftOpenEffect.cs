using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The burst over a calendar cell when its gift opens: a flash of light and stars flying out. Removes itself.</summary>
public sealed class GiftOpenEffect : Component
{
    private const float lifeSeconds = 0.9f;
    private const int starCount = 8;

    /// <summary>The effect's template; each instance plays once on real time, so it runs over a paused game too.</summary>
    public static Template Template { get; } = new("GiftOpenEffect", parent =>
    {
        var root = new GameObject("GiftOpenEffect", parent);
        root.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        root.AddComponent<GiftOpenEffect>();
        return root;
    });

    protected override void Start()
    {
        var flash = picture("Flash", "fx/RewardGlow", new Vector2(220f, 220f));
        flash.Transform.LocalScale = new Vector2(0.2f, 0.2f);
        flash.Transform.DOScale(1.7f, lifeSeconds).SetEase(Ease.OutCubic).SetClock(TweenClock.Real).SetLink(GameObject);
        flash.DOFade(0f, lifeSeconds).SetEase(Ease.InQuad).SetClock(TweenClock.Real).SetLink(GameObject);
        for (var i = 0; i < starCount; i++)
        {
            var star = picture("Star" + i, "fx/StarParticle", new Vector2(48f, 48f));
            var angle = (i + 0.5f) * (MathF.PI * 2f / starCount);
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 170f;
            star.Transform.DOAnchorPos(to, lifeSeconds).SetEase(Ease.OutCubic).SetClock(TweenClock.Real).SetLink(GameObject);
            star.DOFade(0f, lifeSeconds).SetEase(Ease.InCubic).SetClock(TweenClock.Real).SetLink(GameObject);
        }

        Tween.DelayedCall(lifeSeconds, () => GameObject.Destroy(GameObject), TweenClock.Real).SetLink(GameObject);
    }

    private Image picture(string name, string sprite, Vector2 size) => PopupLayout.Picture(GameObject, name, sprite, Vector2.Zero, size);
}
