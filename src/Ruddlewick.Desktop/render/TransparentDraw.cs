using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>A see-through renderer waiting to be drawn, furthest first.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, GpuMesh Gpu, float Distance);
