namespace CatBlocks.GameplayScene;

/// <summary>
/// One running use of an effect, stepped by its effect's update; kept and reused when it ends, so
/// that a warm effect starts without allocating.
/// </summary>
internal abstract class EffectJob
{
    public bool Busy;
    public EffectStep Step;

    /// <summary>A job of <paramref name="jobs"/> that has ended (or a new one), at step 0 and busy.</summary>
    public static T Take<T>(List<T> jobs)
        where T : EffectJob, new()
    {
        T? job = null;
        for (var i = 0; i < jobs.Count && job == null; i++)
        {
            if (!jobs[i].Busy)
                job = jobs[i];
        }

        if (job == null)
            jobs.Add(job = new T());
        job.Step.Reset();
        job.Busy = true;
        return job;
    }

    /// <summary>Advances every busy job of <paramref name="jobs"/> whose step is due.</summary>
    public static void StepDue<T>(List<T> jobs, Action<T> advance)
        where T : EffectJob
    {
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Busy && jobs[i].Step.IsDue)
                advance(jobs[i]);
        }
    }
}
