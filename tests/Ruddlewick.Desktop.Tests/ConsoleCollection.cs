namespace Ruddlewick.Desktop.Tests;

/// <summary>Tests that swap the process's standard error for a moment, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
