using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Data;

/// <summary>
/// Coalesces a burst of changes into one write, <see cref="DelayInSeconds"/> of game time after the
/// first of them (later changes do not push the write back), and writes at once when the app is
/// paused or quits. Lives on a scene-independent object so a scene change cannot drop a pending write.
/// The wait is a field timer checked each frame, so asking for a write allocates nothing.
/// </summary>
public class DelaySaver : Component
{
    public const float DelayInSeconds = 30.0f;
    private const string log_tag = "DelaySaver";

    public Action? Save;
    // Game time: the wait halts while the time scale is 0 (the pause popup).
    private Deadline _due;

    public bool IsPending => _due.IsSet;

    /// <summary>False once its object has been destroyed: it can then no longer time a write.</summary>
    public bool IsAlive => !GameObject.IsDestroying;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void DelaySave()
    {
        if (IsAlive && !_due.IsSet)
            _due.Set(DelayInSeconds, realTime: false);
    }

    public void CancelCurrentDelaySaveIfAny()
    {
        if (IsAlive)
            _due.Clear();
    }

    protected override void Update()
    {
        if (!_due.IsDue)
            return;
        // Cleared first, so a save that cancels this timer or asks for a new one sees it gone.
        _due.Clear();
        invokeSave();
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            CancelCurrentDelaySaveIfAny();
            invokeSave();
        }
    }

    protected override void OnApplicationQuit()
    {
        CancelCurrentDelaySaveIfAny();
        invokeSave();
    }

    private void invokeSave()
    {
        try
        {
            Save?.Invoke();
        }
        catch (Exception e)
        {
            // The changes are still in memory: try again later rather than wait for the next change.
            Log.Error(log_tag, $"Saving failed ({e.GetType().Name}: {e.Message}); trying again in {DelayInSeconds} s.");
            DelaySave();
        }
    }
}
