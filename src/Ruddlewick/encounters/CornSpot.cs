namespace Ruddlewick;

/// <summary>
/// One collectible beside the rail, corn or royal gem: metres along the rail and a sideways offset in
/// the rail's frame (positive right). Within 0.1 m of the centre line it can never be collected.
/// </summary>
public readonly record struct CornSpot(float distance, float lane);
