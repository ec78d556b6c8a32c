using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>What static scenery is merged by: its scene root, its material and a square of ground.</summary>
internal readonly record struct StaticGroupKey(Node Root, Material Material, int CellX, int CellZ);
