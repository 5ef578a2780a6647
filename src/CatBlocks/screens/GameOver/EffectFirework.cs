/*
 * Runs a looping burst that moves between plays. Play wakes the object and starts the delay
 * coroutine, which sets off the first burst where the layout put it; from then on each completed
 * animation moves the skeleton to a random spot and plays again, until Stop.
 */
using System.Collections;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Screens;

/// <summary>One firework of the game-over popup: after its delay it bursts again and again, each time somewhere new.</summary>
public sealed class EffectFirework : Component
{
    /// <summary>Seconds of real time before the first burst.</summary>
    public float TimeDelay;

    internal SkeletonGraphic skeletonFirework = null!;

    /// <summary>
    /// Set only while the delay is pending: burstAfterDelay clears it, so Play and Stop know
    /// whether there is a coroutine to cancel.
    /// </summary>
    private Routine? _delay;

    public void Play()
    {
        GameObject.SetActive(true);
        skeletonFirework.Initialize();
        var state = skeletonFirework.AnimationState!;
        // Removed first, so a second Play without a Stop between leaves one subscription, not two.
        state.Complete -= HandleEventAnim;
        state.Complete += HandleEventAnim;
        if (_delay != null)
            StopCoroutine(_delay);
        _delay = StartCoroutine(burstAfterDelay());
    }

    public void Stop()
    {
        if (_delay != null)
            StopCoroutine(_delay);
        _delay = null;
        if (skeletonFirework.AnimationState is { } state)
        {
            state.Complete -= HandleEventAnim;
            state.ClearTracks();
            skeletonFirework.Skeleton?.SetToSetupPose();
        }

        GameObject.SetActive(false);
    }

    private IEnumerator burstAfterDelay()
    {
        yield return new WaitRealSeconds(TimeDelay);
        _delay = null;
        skeletonFirework.AnimationState!.SetAnimation(0, "animation", false);
    }

    private void HandleEventAnim(TrackEntry entry)
    {
        skeletonFirework.Transform.AnchoredPosition = new Vector2(EngineRandom.Range(-447, 447), EngineRandom.Range(-50, 850));
        skeletonFirework.AnimationState!.SetAnimation(0, "animation", false);
    }
}
