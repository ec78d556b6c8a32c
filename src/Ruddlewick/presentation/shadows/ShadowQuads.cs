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
        // First which blobs cast and how finely each bends, so the mesh's arrays are made once, at their size.
        var blobs = new LaidBlob[casters.Count];
        int count = 0, vertexCount = 0, indexCount = 0;
        for (int k = 0; k < casters.Count; k++)
        {
            var c = casters[k];
            float groundY = ground(c.Centre.X, c.Centre.Y);
            var blob = c.Blob(groundY);
            if (!blob.Casts)
                continue;
            int n = MathF.Max(blob.RadiusX, blob.RadiusZ) > BendRadius ? 3 : 1;
            blobs[count++] = new LaidBlob(c, groundY, blob, n);
            vertexCount += (n + 1) * (n + 1);
            indexCount += 6 * n * n;
        }
        if (vertexCount == 0)
            return null;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        Array.Fill(normals, Vector3.UnitY);
        var uvs = new Vector2[vertexCount];
        var colors = new Rgba[vertexCount];
        var indices = new int[indexCount];
        int first = 0, at = 0;
        for (int k = 0; k < count; k++)
            Lay(blobs[k], ground, lean, vertices, uvs, colors, indices, ref first, ref at);
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices, indices, normals, uvs, colors);
        mesh.IsStatic = true;
        return mesh;
    }

    /// <summary>A caster whose blob casts, with the ground under its centre and how many cells a side its quad has.</summary>
    private readonly record struct LaidBlob(ShadowFootprint Caster, float GroundY, BlobShadow Shape, int Cells);

    private static void Lay(LaidBlob laid, Func<float, float, float> ground, Vector2 lean,
        Vector3[] vertices, Vector2[] uvs, Rgba[] colors, int[] indices, ref int first, ref int at)
    {
        var (c, groundY, blob, n) = laid;
        var across = c.Across * blob.RadiusX;
        var along = c.Forward * blob.RadiusZ;
        var color = Rgba.White.WithAlpha(blob.Darkness);
        var centre = c.BlobCentre(groundY, lean);
        int v = first;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n, w = (float)j / n;
                var p = centre + across * (2f * u - 1f) + along * (2f * w - 1f);
                vertices[v] = new Vector3(p.X, ground(p.X, p.Y) + Lift, p.Y);
                uvs[v] = new Vector2(u, w);
                colors[v] = color;
                v++;
            }
        int stride = n + 1;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = first + j * stride + i, r = a + 1, f = a + stride, fr = f + 1;
                // Clockwise seen from above (u runs across to the right, v along forward).
                indices[at++] = a; indices[at++] = f; indices[at++] = fr;
                indices[at++] = a; indices[at++] = fr; indices[at++] = r;
            }
        first = v;
    }
}
