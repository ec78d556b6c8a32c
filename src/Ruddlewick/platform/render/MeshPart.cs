using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>One mesh placed into a combined mesh by a matrix, optionally tinted into vertex colours.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Rgba? Color = null);
