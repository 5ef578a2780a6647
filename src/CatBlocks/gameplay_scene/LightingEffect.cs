using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The Lightning booster: a thunderball rises from its button over the board, wobbles, dives onto
/// the target block and the lightning strikes (2.48 s after the start). Game time.
/// </summary>
public sealed class LightingEffect : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    internal Template? _lightingBoosterPrefab;
    internal GameObject? _boosterParentAbove;
    internal GameObject? _lightingBtnTransform;

    /// <summary>Above the board's middle, where the ball gathers itself.</summary>
    public static Vector2 GatherPoint => WorldSpace.Point(0f, 1f);

    public void Play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) => play(targetBlock, affectBlocks, onComplete, onDestroyAnim);

    public Routine play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) =>
        StartCoroutine(run(targetBlock, affectBlocks, onComplete, onDestroyAnim));

    private IEnumerator run(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim)
    {
        var ball = _lightingBoosterPrefab?.Instantiate(_boosterParentAbove);
        var t = ball?.Transform;
        if (t != null)
        {
            ball!.SetActive(true);
            t.WorldPosition = _lightingBtnTransform != null ? _lightingBtnTransform.Transform.WorldPosition : GatherPoint;
            t.DOMove(GatherPoint, 1f).SetEase(Ease.InCubic);
            t.DOScale(1f, 1f).SetEase(Ease.InCubic);
        }

        yield return _gameWait.For(1f);
        if (t != null)
        {
            var wobble = Tween.Sequence()
                .Append(t.DORotate(20f, 0.035f).SetEase(Ease.Linear))
                .Append(t.DORotate(-20f, 0.07f).SetEase(Ease.Linear))
                .Append(t.DORotate(10f, 0.0525f).SetEase(Ease.Linear))
                .Append(t.DORotate(-10f, 0.0525f).SetEase(Ease.Linear))
                .Append(t.DORotate(0f, 0.02625f).SetEase(Ease.Linear))
                .AppendInterval(0.0875f);
            wobble.SetLoops(2).SetLink(ball!);
        }

        yield return _gameWait.For(0.56f);
        if (t != null)
        {
            var target = BoardEffectPieces.Exists(targetBlock) ? BoardEffectPieces.WorldCenter(targetBlock) : t.WorldPosition;
            t.DOMove(target, 0.8f).SetEase(Ease.InCubic);
            t.DOScale(0.6f, 0.8f).SetEase(Ease.InCubic);
        }

        yield return _gameWait.For(0.72f);
        if (t != null)
            Tween.Sequence().Append(t.DOScale(0.9f, 0.1f).SetEase(Ease.InCubic)).Append(t.DOScale(0.6f, 0.1f).SetEase(Ease.InCubic)).SetLink(ball!);
        yield return _gameWait.For(0.2f);

        if (ball != null)
            EffectLifetime.DestroyAfter(ball, C.GameplayConfig.LightingEffectTime * 0.7f);
        onDestroyAnim?.Invoke(targetBlock, affectBlocks, onComplete);
    }
}
