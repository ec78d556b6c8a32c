namespace Ruddlewick;

/// <summary>
/// What a scene places along its trail for leaning and ducking: the route hazards, the critter crossings and
/// the corn, each list in ascending rail distance.
/// </summary>
public sealed record TrailTable(IReadOnlyList<RouteHazardSpot> Hazards, IReadOnlyList<HopperSpot> Hoppers, IReadOnlyList<CornSpot> Corn)
{
    public static readonly TrailTable Empty = new(Array.Empty<RouteHazardSpot>(), Array.Empty<HopperSpot>(), Array.Empty<CornSpot>());
}
