namespace CatBlocks.TestSupport;

/// <summary>
/// Counting what a steady loop allocates. In a full test run (many tests in parallel, many
/// collections) a window now and then takes a one-off allocation that is not the loop's own, for
/// example a library refilling a shared array pool that a full collection trimmed. A steady
/// allocation shows in every window, so a window that allocated is measured again, up to a few
/// times, and the cleanest one is what a test judges.
/// </summary>
public static class SteadyAllocations
{
    public const int Attempts = 3;

    /// <summary>The first of up to <see cref="Attempts"/> measurements that is clean, else the last.</summary>
    public static T Cleanest<T>(Func<T> measure, Func<T, bool> isClean)
    {
        var result = measure();
        for (var attempt = 1; attempt < Attempts && !isClean(result); attempt++)
            result = measure();
        return result;
    }

    /// <summary>The bytes the cleanest of up to <see cref="Attempts"/> runs of <paramref name="run"/> allocated.</summary>
    public static long Of(Action run) => Cleanest(() =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }, static bytes => bytes == 0);
}
