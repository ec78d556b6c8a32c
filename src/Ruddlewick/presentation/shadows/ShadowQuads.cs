using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Bakes the blobs of scenery that never moves into one static mesh in world coordinates: a textured
/// quad per caster laid on the ground (a 3 x 3 grid when it is wide enough for the ground to bend under
/// it), its darkness in the vertex alpha. Pure geometry, safe on a loading thread.
/// </summary>
public static class ShadowQuads
{
    /// <summary>How far a baked blob floats over the ground, against depth fighting with the terrain.</summary>
    public const float Lift = 0.07f;

    /// <summary>Blobs wider than this follow the ground on a 3 x 3 grid rather than a single quad.</summary>
    public const float BendRadius = 2.5f;

    /// <summary>The blobs of <paramref name="casters"/> as a mesh, or null when none casts.</summary>
    /// <param name="lean">How far the sun throws a shadow across the ground per metre of height.</param>
    public static Mesh? Build(IReadOnlyList<ShadowFootprint> casters, Func<float, float, float> ground, string name, Vector2 lean = default)
    {
        ArgumentNullException.ThrowIfNull(casters);
        ArgumentNullException.ThrowIfNull(ground);
        var b = new MeshBuilder(casters.Count * 4, casters.Count * 6);
        foreach (var c in casters)
            Add(b, c, ground, lean);
        if (b.VertexCount == 0)
            return null;
        var mesh = b.ToMesh(name);
        mesh.IsStatic = true;
        return mesh;
    }

    private static void Add(MeshBuilder b, ShadowFootprint c, Func<float, float, float> ground, Vector2 lean)
    {
        float groundY = ground(c.Centre.X, c.Centre.Y);
        var blob = c.Blob(groundY);
        if (!blob.Casts)
            return;
        int n = MathF.Max(blob.RadiusX, blob.RadiusZ) > BendRadius ? 3 : 1;
        var across = c.Across * blob.RadiusX;
        var along = c.Forward * blob.RadiusZ;
        var color = Rgba.White.WithAlpha(blob.Darkness);
        var centre = c.BlobCentre(groundY, lean);
        int first = b.VertexCount;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n, v = (float)j / n;
                var p = centre + across * (2f * u - 1f) + along * (2f * v - 1f);
                b.AddVertex(new Vector3(p.X, ground(p.X, p.Y) + Lift, p.Y), Vector3.UnitY, new Vector2(u, v), color);
            }
        int stride = n + 1;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = first + j * stride + i, r = a + 1, f = a + stride, fr = f + 1;
                // Clockwise seen from above (u runs across to the right, v along forward).
                b.AddTriangle(a, f, fr);
                b.AddTriangle(a, fr, r);
            }
    }
}
