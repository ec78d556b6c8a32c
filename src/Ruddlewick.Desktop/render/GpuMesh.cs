using System.Numerics;
using Ruddlewick.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace Ruddlewick.Desktop;

/// <summary>A mesh as uploaded: one or more chunks (16-bit indices cap each at 65,536 vertices).</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh[] chunks, int version, int vertices, int triangles, AxisAlignedBox bounds, bool faceted = false)
    {
        Faceted = faceted;
        Chunks = chunks;
        Version = version;
        Vertices = vertices;
        Triangles = triangles;
        Bounds = bounds;
    }

    public RlMesh[] Chunks { get; }

    /// <summary>The separate uploads this one was put together from (a mesh sent up in pieces); else null.</summary>
    public IReadOnlyList<GpuMesh>? Pieces { get; private init; }

    /// <summary>One chunk of its own: a holder that can be refilled once released.</summary>
    public bool Refillable => Chunks.Length == 1 && Pieces == null;

    /// <summary>One mesh drawn as the chunks of the pieces it went up in.</summary>
    public static GpuMesh Join(IReadOnlyList<GpuMesh> pieces, int version, int vertices, int triangles, AxisAlignedBox bounds, bool faceted = false)
    {
        int n = 0;
        foreach (var p in pieces)
            n += p.Chunks.Length;
        var chunks = new RlMesh[n];
        n = 0;
        foreach (var p in pieces)
        {
            p.Chunks.CopyTo(chunks, n);
            n += p.Chunks.Length;
        }
        return new GpuMesh(chunks, version, vertices, triangles, bounds, faceted) { Pieces = pieces };
    }

    /// <summary>The source mesh's version this upload shows.</summary>
    public int Version { get; private set; }

    /// <summary>Uploaded from a faceted mesh: drawn with the programs that hold each face's last corner flat.</summary>
    public bool Faceted { get; private set; }

    public int Vertices { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Box of the geometry as uploaded (world space for merged scenery).</summary>
    public AxisAlignedBox Bounds { get; private set; }

    /// <summary>
    /// Takes a fresh single-chunk upload into this released one, so merged scenery rebuilt again and again,
    /// and meshes streamed in and out, need no new holder each time.
    /// </summary>
    public void Refill(RlMesh chunk, int vertices, int triangles, AxisAlignedBox bounds, int version = 0, bool faceted = false)
    {
        if (Chunks.Length != 1 || Pieces != null)
            throw new InvalidOperationException("Only a single-chunk upload can be refilled.");
        Chunks[0] = chunk;
        Version = version;
        Vertices = vertices;
        Triangles = triangles;
        Bounds = bounds;
        Faceted = faceted;
        LastUsed = 0;
    }

    /// <summary>Sweep number of the last time a renderer used it; old entries are let go.</summary>
    public int LastUsed { get; set; }

    public Vector3 Min => Bounds.Min;
    public Vector3 Max => Bounds.Max;
}
