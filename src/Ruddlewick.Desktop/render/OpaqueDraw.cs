using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>An opaque draw waiting its turn, nearest first; merged scenery has no renderer and sits in world space.</summary>
internal readonly record struct OpaqueDraw(GpuMesh Gpu, Material Material, Matrix4x4 Model, bool Merged);
