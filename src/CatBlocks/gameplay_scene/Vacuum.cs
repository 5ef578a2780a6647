using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>The vacuum cleaner beside the board: it idles, and roars while it sucks the blocks away.</summary>
public sealed class Vacuum : Component
{
    public const string RigPath = "Art/rigs/Vacuum.json";

    internal SkeletonGraphic? vacuum;

    /// <summary>Dust drawn into the nozzle while it sucks.</summary>
    internal ParticleSystem? dust;

    public string? AnimationName => vacuum?.AnimationState?.GetCurrent(0)?.Animation.Name;

    public void AnimIdle()
    {
        play("anim_idle");
        dust?.Stop();
    }

    public void AnimSuck()
    {
        play("anim_suck");
        dust?.Play();
    }

    protected override void Start() => AnimIdle();

    private void play(string animation)
    {
        if (vacuum == null)
            return;
        if (!vacuum.IsValid && vacuum.SkeletonData != null)
            vacuum.Initialize();
        if (vacuum.SkeletonData?.FindAnimation(animation) != null)
            vacuum.AnimationState?.SetAnimation(0, animation, true);
    }
}
