/*
 * Checks ShadowQuads.Build against Reference, a plain version that lays each blob vertex by vertex
 * through a MeshBuilder. Both get the same random casters, the same uneven ground from Bumps and
 * the same lean, and Same then compares their arrays byte by byte. When no caster throws a blob,
 * both must return null instead of an empty mesh.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Shadows;

/// <summary>
/// The baked blobs, written straight into arrays of their size, must come out number for number as a
/// builder adding one quad after another lays them.
/// </summary>
public class ShadowQuadsReferenceTests
{
    /// <summary>
    /// Waves of up to 0.8 m on a slope that runs from -4 m at x = -300 to 8 m at x = 300, so a
    /// height taken at the wrong point shows.
    /// </summary>
    private static float Bumps(float x, float z) => 2f + 0.8f * MathF.Sin(0.3f * x) * MathF.Cos(0.21f * z) + 0.02f * x;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void BlobsMatchABuilderLayingThemOneByOne(int seed)
    {
        var random = new Random(seed);
        float F(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (int round = 0; round < 30; round++)
        {
            var casters = new ShadowFootprint[random.Next(0, 12)];
            for (int k = 0; k < casters.Length; k++)
            {
                var at = new Vector2(F(-300f, 300f), F(-300f, 300f));
                // Sine and cosine of one angle give the caster a facing of length 1.
                float angle = F(0f, MathF.Tau);
                // Small and wide blobs, casters standing, floating and buried.
                casters[k] = new ShadowFootprint(at, new Vector2(MathF.Sin(angle), MathF.Cos(angle)),
                    F(0.05f, 6f), F(0.05f, 6f), Bumps(at.X, at.Y) + F(-8f, 3f), F(0.02f, 12f));
            }
            // About a third of the rounds have no lean, which leaves each blob centred under its
            // caster.
            var lean = random.Next(3) == 0 ? Vector2.Zero : new Vector2(F(-1f, 1f), F(-1f, 1f));
            var expected = Reference(casters, Bumps, lean);
            var mesh = ShadowQuads.Build(casters, Bumps, "blobs", lean);
            if (expected == null)
            {
                Assert.Null(mesh);
                continue;
            }
            Assert.NotNull(mesh);
            Same(expected.Vertices, mesh!.Vertices);
            Same(expected.Indices, mesh.Indices);
            Same(expected.Normals, mesh.Normals);
            Same(expected.Uvs, mesh.Uvs);
            Same(expected.Colors!, mesh.Colors!);
            Assert.Equal(expected.IsStatic, mesh.IsStatic);
            Assert.Equal(expected.Faceted, mesh.Faceted);
            Assert.Equal(expected.Bounds, mesh.Bounds);
            Assert.Equal(expected.Name, mesh.Name);
        }
    }

    // Quad after quad through a builder: the plain way to lay them.
    private static Mesh? Reference(IReadOnlyList<ShadowFootprint> casters, Func<float, float, float> ground, Vector2 lean)
    {
        var b = new MeshBuilder();
        foreach (var c in casters)
        {
            float groundY = ground(c.Centre.X, c.Centre.Y);
            var blob = c.Blob(groundY);
            if (!blob.Casts)
                continue;
            // A blob whose longer radius passes BendRadius is cut into 3 by 3 cells (16 vertices,
            // 18 triangles) so it can bend with the ground; a smaller one is a single quad of 4
            // vertices and 2 triangles.
            int n = MathF.Max(blob.RadiusX, blob.RadiusZ) > ShadowQuads.BendRadius ? 3 : 1;
            var across = c.Across * blob.RadiusX;
            var along = c.Forward * blob.RadiusZ;
            var color = Rgba.White.WithAlpha(blob.Darkness);
            var centre = c.BlobCentre(groundY, lean);
            // Taken before this blob's vertices are added, since its indices count on from those
            // of the blobs before it.
            int first = b.VertexCount;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    float u = (float)i / n, v = (float)j / n;
                    // Maps 0..1 to -1..1 radii from the centre: with n = 3, u runs over 0, 1/3,
                    // 2/3, 1 and lands at -1, -1/3, 1/3, 1. Regrouping these sums may change the
                    // last bit, which is enough to fail the comparison.
                    var p = centre + across * (2f * u - 1f) + along * (2f * v - 1f);
                    // The ground is asked at each vertex, not once per blob; p.Y is the world's z.
                    b.AddVertex(new Vector3(p.X, ground(p.X, p.Y) + ShadowQuads.Lift, p.Y), Vector3.UnitY, new Vector2(u, v), color);
                }
            int stride = n + 1;
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    // Corners of one cell, r a step across and f a step along. With n = 3, j = 1
                    // and i = 2 they are first + 6, 7, 10 and 11; both triangles share the
                    // diagonal from a to fr.
                    int a = first + j * stride + i, r = a + 1, f = a + stride, fr = f + 1;
                    b.AddTriangle(a, f, fr);
                    b.AddTriangle(a, fr, r);
                }
        }
        if (b.VertexCount == 0)
            return null;
        var mesh = b.ToMesh("blobs");
        mesh.IsStatic = true;
        return mesh;
    }

    private static void Same<T>(T[] expected, T[] actual) where T : struct
    {
        Assert.Equal(expected.Length, actual.Length);
        // Compared as raw bytes, so even a zero of the other sign counts as a difference.
        Assert.True(MemoryMarshal.AsBytes(expected.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(actual.AsSpan())));
    }
}
