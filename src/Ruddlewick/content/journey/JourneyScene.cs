using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>What the grand journey's builder made, beyond what every ride has: the journey and its streaming.</summary>
public sealed record JourneyScene(
    RideScene Ride,
    ExpeditionJourney Journey,
    ChapterArrival Arrival,
    SceneStreaming Streaming,
    SectorSceneProvider Provider,
    IReadOnlyList<JourneyTorch> Torches,
    JourneyContent Content);

/// <summary>A torch built on a tunnel wall: its rail distance, its holder and its flickering flame.</summary>
public sealed record JourneyTorch(float Distance, Node Holder, Node Flame);
