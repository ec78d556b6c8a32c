using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>What a scene builder made: the parts a host or a test reaches for.</summary>
public sealed record RideScene(
    Node Root,
    RunManager Run,
    RailSplineFollower Rail,
    Node Cart,
    Camera Camera,
    ChaseCamera Chase,
    TrackGenerator Track,
    DemoUI Interface,
    TitleArtwork TitleArt,
    RideContent Content);
