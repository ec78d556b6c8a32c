namespace Ruddlewick.Tests.Measuring;

/// <summary>
/// Allocation checks run alone: the per-thread byte counter charges a test with some of what a background
/// collection does for other threads, so nothing else may be running beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation checks";
}
