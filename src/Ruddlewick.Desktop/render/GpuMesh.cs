using System.Numerics;
using Ruddlewick.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace Ruddlewick.Desktop;

/// <summary>A mesh as uploaded: one or more chunks (16-bit indices cap each at 65,536 vertices).</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh[] chunks, int version, int vertices, int triangles, AxisAlignedBox bounds)
    {
        Chunks = chunks;
        Version = version;
        Vertices = vertices;
        Triangles = triangles;
        Bounds = bounds;
    }

    public RlMesh[] Chunks { get; }

    /// <summary>The source mesh's version this upload shows.</summary>
    public int Version { get; }

    public int Vertices { get; }
    public int Triangles { get; }

    /// <summary>Box of the geometry as uploaded (world space for merged scenery).</summary>
    public AxisAlignedBox Bounds { get; }

    /// <summary>Sweep number of the last time a renderer used it; old entries are let go.</summary>
    public int LastUsed { get; set; }

    public Vector3 Min => Bounds.Min;
    public Vector3 Max => Bounds.Max;
}
