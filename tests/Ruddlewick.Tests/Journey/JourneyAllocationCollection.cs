namespace Ruddlewick.Tests.Journey;

/// <summary>Allocation checks count this thread's bytes; they run with no tests alongside.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class JourneyAllocationCollection
{
    public const string Name = "Journey allocation checks";
}
