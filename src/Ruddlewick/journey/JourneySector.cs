using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// One streamed stretch of the journey's scenery: the scene found by <paramref name="scenePath"/> covers
/// the track from <paramref name="start"/> to <paramref name="end"/> (rail metres) and lies within
/// <paramref name="bounds"/> (world space), the box the streaming measures the cart against.
/// </summary>
public readonly record struct JourneySector(string scenePath, float start, float end, AxisAlignedBox bounds);
