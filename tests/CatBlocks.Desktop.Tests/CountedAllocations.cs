using CatBlocks.TestSupport;

namespace CatBlocks.Desktop.Tests;

/// <summary>The classes that count allocations run alone, after the parallel tests.</summary>
[CollectionDefinition(SteadyAllocations.Collection, DisableParallelization = true)]
public sealed class CountedAllocations
{
}
