using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// A see-through renderer waiting to be drawn, furthest first; or, with <see cref="Batch"/>, a whole
/// instanced batch sorted as one by its centre.
/// </summary>
internal readonly record struct TransparentDraw(MeshRenderer? Renderer, GpuMesh Gpu, float Distance, InstanceBatch? Batch = null);
