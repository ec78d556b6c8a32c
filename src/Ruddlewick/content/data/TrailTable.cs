namespace Ruddlewick;

/// <summary>
/// What a scene places along its trail for leaning and ducking: the route hazards, the critter crossings and
/// the corn, each list in ascending rail distance.
/// </summary>
public sealed record TrailTable(IReadOnlyList<RouteHazardSpot> Hazards, IReadOnlyList<HopperSpot> Hoppers, IReadOnlyList<CornSpot> Corn)
{
    public static readonly TrailTable Empty = new(Array.Empty<RouteHazardSpot>(), Array.Empty<HopperSpot>(), Array.Empty<CornSpot>());

    /// <summary>
    /// Rail distances of the rows authored as hard moments, ascending: encounters allowed to ask for a lean and
    /// a duck within a second of each other. Nothing in the ride reads them; the table's checks do.
    /// </summary>
    public IReadOnlyList<float> HardMoments { get; init; } = Array.Empty<float>();
}
