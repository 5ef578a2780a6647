using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>
/// Combines time-scale requests into the engine's one time scale: the product of every
/// registered factor. A pause registers 0 and later releases it without disturbing the others.
/// </summary>
public static class TimeScaler
{
    // A factor's id is its position + 1; a released slot holds +infinity until the slots after it
    // are released too, so the ids of later factors stay valid.
    private static readonly List<float> _factors = new();

    /// <summary>Adds a factor and returns its id (ids start at 1).</summary>
    public static int Register(float timeScale)
    {
        _factors.Add(timeScale);
        Recompute();
        return _factors.Count;
    }

    /// <summary>Releases the factor of <paramref name="id"/> and sets the caller's id to 0; an id of 0 or less does nothing.</summary>
    public static void Unregister(ref int id)
    {
        if (id <= 0)
            return;
        CheckId(id);
        _factors[id - 1] = float.PositiveInfinity;
        id = 0;
        while (_factors.Count > 0 && float.IsPositiveInfinity(_factors[^1]))
            _factors.RemoveAt(_factors.Count - 1);
        Recompute();
    }

    /// <summary>Replaces the factor of <paramref name="id"/>; an id of 0 or less does nothing.</summary>
    public static void Change(int id, float newTimeScale)
    {
        if (id <= 0)
            return;
        CheckId(id);
        _factors[id - 1] = newTimeScale;
        Recompute();
    }

    public static bool IsPaused() => Time.TimeScale < 0.0001f;

    /// <summary>Forgets every factor without touching the engine's time scale (tests).</summary>
    public static void Reset() => _factors.Clear();

    private static void CheckId(int id)
    {
        if (id > _factors.Count)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"No time-scale factor has the id {id}.");
    }

    private static void Recompute()
    {
        var scale = 1f;
        for (var i = 0; i < _factors.Count; i++)
        {
            if (float.IsFinite(_factors[i]))
                scale *= _factors[i];
        }

        Time.TimeScale = scale;
    }
}
