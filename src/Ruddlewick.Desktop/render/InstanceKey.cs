using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>What instanced renderers are drawn together by: one mesh with one material.</summary>
internal readonly record struct InstanceKey(Platform.Mesh Mesh, Material Material);
