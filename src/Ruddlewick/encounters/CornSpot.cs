namespace Ruddlewick;

/// <summary>
/// One pickup floating beside the rail: <paramref name="distance"/> metres along it and <paramref name="lane"/>
/// metres to the side in the rail frame (negative left). A pickup within 0.1 m of the centre can never be
/// collected: the rider has to lean for it.
/// </summary>
public readonly record struct CornSpot(float distance, float lane);
