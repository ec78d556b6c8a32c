using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// What static scenery is merged by: its scene root, its material, a square of ground, the batch group of
/// renderers shown and hidden together (so a distance window never forces a rebuild) and the distance
/// it is drawn to, whether its meshes are faceted (they are drawn by other programs) and whether they stand outdoors (an
/// enclosure's culling treats them otherwise); past a frame's
/// upload budget in vertices the rest of them go to the next part.
/// </summary>
internal readonly record struct StaticGroupKey(Node Root, Material Material, int CellX, int CellZ, object? Batch,
    float DrawDistance = float.PositiveInfinity, int Part = 0, bool Faceted = false, bool Outdoors = false);
