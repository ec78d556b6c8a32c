using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// An opaque draw waiting its turn, nearest first, with its world box; merged scenery has no renderer and
/// sits in world space.
/// </summary>
internal readonly record struct OpaqueDraw(GpuMesh Gpu, Material Material, Matrix4x4 Model, bool Merged, Vector3 Min, Vector3 Max);
