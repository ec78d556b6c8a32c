namespace Ruddlewick;

/// <summary>The chord that holds over a stretch of a score, in grid steps.</summary>
public readonly record struct ChordSlot(int Start, int Length, ChordSymbol Chord);
