namespace CatBlocks.TestSupport;

/// <summary>
/// Counting what a steady loop allocates on the test's thread. The classes that count belong to
/// the <see cref="Collection"/> test collection, which runs alone after the others, and every
/// window starts after a full collection, so other tests' garbage and finalizers stay out of it.
/// Even so, a full test run once in a while put a one-off allocation into one window that the
/// loop never makes alone. A steady allocation shows in every window, so a window that allocated is
/// measured again, up to <see cref="Attempts"/> times, and the cleanest one is what a test judges;
/// what allocates less often than once a window is for warm-ups and targeted tests to catch.
/// </summary>
public static class SteadyAllocations
{
    /// <summary>The test collection of the classes that count allocations (run without parallel tests).</summary>
    public const string Collection = "Counted allocations";

    public const int Attempts = 3;

    /// <summary>The first of up to <see cref="Attempts"/> measurements that is clean, else the last.</summary>
    public static T Cleanest<T>(Func<T> measure, Func<T, bool> isClean)
    {
        settle();
        var result = measure();
        for (var attempt = 1; attempt < Attempts && !isClean(result); attempt++)
        {
            settle();
            result = measure();
        }

        return result;
    }

    /// <summary>The bytes the cleanest of up to <see cref="Attempts"/> runs of <paramref name="run"/> allocated.</summary>
    public static long Of(Action run) => Cleanest(() =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }, static bytes => bytes == 0);

    private static void settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
