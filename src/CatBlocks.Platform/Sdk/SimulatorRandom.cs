namespace CatBlocks.Platform.Sdk;

/// <summary>
/// Random sources for the simulators: one per simulator, derived from the settings' seed and the
/// simulator's name, so one simulator's draws never shift another's sequence.
/// </summary>
public static class SimulatorRandom
{
    public static Random For(int? seed, string simulator)
    {
        if (seed is not { } value)
            return new Random();
        // FNV-1a: string.GetHashCode changes from run to run.
        var hash = 2166136261u;
        foreach (var c in simulator)
        {
            hash ^= c;
            hash *= 16777619u;
        }

        return new Random(value ^ (int)hash);
    }
}
