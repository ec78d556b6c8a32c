namespace Ruddlewick;

/// <summary>
/// One critter crossing: where (<paramref name="distance"/>, metres along the rail), which critter, the
/// side it starts from (<paramref name="side"/>, 1 or -1; it lands on the other), and its place
/// <paramref name="beat"/> (from 1) in a run of <paramref name="beats"/> crossings (0 or 1 for a lone one).
/// </summary>
public readonly record struct HopperSpot(float distance, CritterKind kind, int side, int beat = 1, int beats = 1);
