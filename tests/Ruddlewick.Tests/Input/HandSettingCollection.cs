namespace Ruddlewick.Tests.Input;

/// <summary>Tests that flip the process-wide hand setting run alone, so no other test sees it flipped.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HandSettingCollection
{
    public const string Name = "Duck button hand setting";
}
