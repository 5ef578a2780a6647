using CatBlocks.Board;

namespace CatBlocks.GameplayScene;

/// <summary>
/// A job that flies at a block and ends by handing the block and the blocks it strikes to the
/// destroy animation (the lightning booster's ball, the electric skill's spark).
/// </summary>
internal abstract class StrikeJob : EffectJob
{
    public Block? Target;
    public List<Block>? AffectBlocks;
    public Action<List<Block>>? OnComplete;
    public Action<Block, List<Block>, Action<List<Block>>?>? OnDestroyAnim;

    /// <summary>Takes a job of <paramref name="jobs"/> for a strike at <paramref name="target"/>.</summary>
    public static T Take<T>(List<T> jobs, Block target, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim)
        where T : StrikeJob, new()
    {
        var job = Take(jobs);
        job.Target = target;
        job.AffectBlocks = affectBlocks;
        job.OnComplete = onComplete;
        job.OnDestroyAnim = onDestroyAnim;
        return job;
    }

    /// <summary>Ends the job (it may be taken again at once) and hands its strike to the destroy animation.</summary>
    public void Strike()
    {
        var (target, affect, onComplete, onDestroyAnim) = (Target!, AffectBlocks!, OnComplete, OnDestroyAnim);
        Clear();
        onDestroyAnim?.Invoke(target, affect, onComplete);
    }

    public virtual void Clear()
    {
        Busy = false;
        Target = null;
        AffectBlocks = null;
        OnComplete = null;
        OnDestroyAnim = null;
    }
}
