/*
 * Flies the booster's ball as a small timed state machine. play takes a flight and runs its step 0
 * at once; from then on Update hands the flights that are due back to advance, which starts that
 * step's tweens and sets the wait until the next. The waits 1 + 0.56 + 0.72 + 0.2 add up to the
 * 2.48 s before the strike. Tweens only draw, so the strike keeps its time even when there is no
 * ball.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The Lightning booster: a thunderball rises from its button over the board, wobbles, dives onto
/// the target block and the lightning strikes (2.48 s after the start). Game time. Balls and the
/// uses that fly them are reused.
/// </summary>
public sealed class LightingEffect : Component
{
    /// <summary>
    /// Each may be null: without the prefab no ball flies but the steps still run, and without the
    /// button the ball starts at GatherPoint.
    /// </summary>
    internal Template? _lightingBoosterPrefab;
    internal GameObject? _boosterParentAbove;
    internal GameObject? _lightingBtnTransform;

    private readonly List<Flight> _flights = new();
    private readonly Action<Flight> _advance;
    private EffectPool? _balls;

    public LightingEffect() => _advance = advance;

    /// <summary>Above the board's middle, where the ball gathers itself.</summary>
    public static Vector2 GatherPoint => WorldSpace.Point(0f, 1f);

    public void Play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) => play(targetBlock, affectBlocks, onComplete, onDestroyAnim);

    public void play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim)
    {
        advance(StrikeJob.Take(_flights, targetBlock, affectBlocks, onComplete, onDestroyAnim));
    }

    protected override void Update()
    {
        EffectJob.StepDue(_flights, _advance);
    }

    // Routines stopped with the object; so do the flights. Their balls time themselves out.
    protected override void OnDisable()
    {
        // ReleaseAfter has to come before Clear, which drops the reference to the ball. The
        // flights stay in the list for later use.
        for (var i = 0; i < _flights.Count; i++)
        {
            _flights[i].Ball?.ReleaseAfter(0f);
            _flights[i].Clear();
        }
    }

    private void advance(Flight flight)
    {
        // Null in step 0, where the ball is first taken, and in every later step if there is no
        // prefab.
        var ball = flight.Ball;
        var t = ball?.Transform;
        switch (flight.Step.Index)
        {
            case 0:
                if (_lightingBoosterPrefab != null)
                {
                    _balls ??= new EffectPool(_lightingBoosterPrefab, GameObject);
                    flight.Ball = ball = _balls.Take(_boosterParentAbove);
                    t = ball.Transform;
                    // Placed before DOMove, which starts from wherever the ball is at that moment.
                    t.WorldPosition = _lightingBtnTransform != null ? _lightingBtnTransform.Transform.WorldPosition : GatherPoint;
                    t.DOMove(GatherPoint, 1f).SetEase(Ease.InCubic);
                    t.DOScale(1f, 1f).SetEase(Ease.InCubic);
                }

                flight.Step.Next(1f);
                break;
            case 1:
                if (t != null)
                {
                    // One round turns for 0.23625 s and rests for 0.0875 s. The second round's
                    // turning therefore ends at 0.32375 + 0.23625 = 0.56 s, exactly the wait
                    // below; only its closing rest overlaps the dive.
                    Tween.Sequence()
                        .Append(t.DORotate(20f, 0.035f).SetEase(Ease.Linear))
                        .Append(t.DORotate(-20f, 0.07f).SetEase(Ease.Linear))
                        .Append(t.DORotate(10f, 0.0525f).SetEase(Ease.Linear))
                        .Append(t.DORotate(-10f, 0.0525f).SetEase(Ease.Linear))
                        .Append(t.DORotate(0f, 0.02625f).SetEase(Ease.Linear))
                        .AppendInterval(0.0875f)
                        .SetLoops(2).SetLink(ball!.GameObject);
                }

                flight.Step.Next(0.56f);
                break;
            case 2:
                if (t != null)
                {
                    // Looked up only now, 1.56 s after the start, as the target may be gone by
                    // then; the ball then shrinks where it hangs.
                    var target = BoardEffectPieces.Exists(flight.Target) ? BoardEffectPieces.WorldCenter(flight.Target!) : t.WorldPosition;
                    t.DOMove(target, 0.8f).SetEase(Ease.InCubic);
                    t.DOScale(0.6f, 0.8f).SetEase(Ease.InCubic);
                }

                // Shorter than the 0.8 s dive, so the pulse of the next step begins 0.08 s before
                // the ball lands.
                flight.Step.Next(0.72f);
                break;
            case 3:
                if (t != null)
                    Tween.Sequence().Append(t.DOScale(0.9f, 0.1f).SetEase(Ease.InCubic)).Append(t.DOScale(0.6f, 0.1f).SetEase(Ease.InCubic)).SetLink(ball!.GameObject);
                flight.Step.Next(0.2f);
                break;
            default:
                ball?.ReleaseAfter(C.GameplayConfig.LightingEffectTime * 0.7f);
                flight.Strike();
                break;
        }
    }

    /// <summary>One use of the booster, from the button to the strike.</summary>
    private sealed class Flight : StrikeJob
    {
        /// <summary>
        /// Carried from step to step; set in step 0 if there is a prefab.
        /// </summary>
        public PooledEffect? Ball;

        /// <summary>
        /// A flight is used again, so it must not keep a ball that may since serve another one.
        /// </summary>
        public override void Clear()
        {
            base.Clear();
            Ball = null;
        }
    }
}
