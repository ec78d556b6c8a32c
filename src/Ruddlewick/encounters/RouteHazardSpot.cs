namespace Ruddlewick;

/// <summary>
/// One route hazard on the rail: where it stands (<paramref name="distance"/>, metres), the side to lean to
/// (<paramref name="safeSide"/>, -1 left or 1 right), its kind, and its place <paramref name="beat"/>
/// (from 1) in a run of <paramref name="beats"/> hazards in a row (0 or 1 for a lone one).
/// </summary>
public readonly record struct RouteHazardSpot(float distance, int safeSide, RouteHazardKind kind, int beat = 1, int beats = 1);
