namespace Ruddlewick;

/// <summary>The creature that performs an attack; the value indexes per-kind tallies.</summary>
public enum FairyTaleKind
{
    Dragon = 0,
    Giant = 1,
    Troll = 2,
    Knight = 3,
}
