/*
 * Checks the static shadow mesh built for many casters at once. Each footprint that casts gets its
 * own patch of vertices, laid just above the ground function and carrying its darkness in vertex
 * alpha, so one mesh can hold blobs of different darkness. Small blobs take a single quad, wide
 * ones a finer grid.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Shadows;

public class ShadowQuadsTests
{
    private static float Slope(float x, float z) => 0.1f * x + 0.05f * z + 2f;

    private static ShadowFootprint Standing(float x, float z, float half, float tall) =>
        new(new Vector2(x, z), Vector2.UnitY, half, half, Slope(x, z), tall);

    [Fact]
    public void EachCasterGetsAQuadOnTheGroundWithItsDarknessInVertexAlpha()
    {
        var casters = new[] { Standing(0f, 0f, 0.5f, 1f), Standing(10f, 4f, 0.4f, 0.6f) };
        var mesh = ShadowQuads.Build(casters, Slope, "test")!;

        Assert.True(mesh.IsStatic);
        // Two casters with four corners and two triangles each.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(4, mesh.TriangleCount);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Vertices[v];
            Assert.Equal(Slope(p.X, p.Z) + ShadowQuads.Lift, p.Y, 4);
            Assert.Equal(BlobShadow.StandingDarkness, mesh.Colors![v].A, 4);
        }
        var first = casters[0].Blob(Slope(0f, 0f));
        // The first caster's vertices come first, and it stands at the origin, so their extremes
        // are its radii.
        Assert.Equal(-first.RadiusX, mesh.Vertices[..4].Min(p => p.X), 4);
        Assert.Equal(first.RadiusZ, mesh.Vertices[..4].Max(p => p.Z), 4);
    }

    [Fact]
    public void WideBlobsBendWithTheGroundAndEveryTriangleFacesUp()
    {
        static float Hill(float x, float z) => 3f - 0.05f * (x * x + z * z);
        var foot = new ShadowFootprint(Vector2.Zero, Vector2.Normalize(new Vector2(1f, 1f)), 4f, 3f, Hill(0f, 0f), 6f);
        var mesh = ShadowQuads.Build(new[] { foot }, Hill, "house")!;

        // A grid of 4 by 4 points makes 3 by 3 cells of two triangles. The hill drops 1.25 m
        // within 5 m of its top, which a single flat quad could not follow.
        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal(18, mesh.TriangleCount);
        Assert.All(mesh.Vertices, p => Assert.Equal(Hill(p.X, p.Z) + ShadowQuads.Lift, p.Y, 4));
        var ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            var a = mesh.Vertices[ix[t]];
            var n = Vector3.Cross(mesh.Vertices[ix[t + 1]] - a, mesh.Vertices[ix[t + 2]] - a);
            Assert.True(n.Y > 0f, $"triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void CastersThatCastNothingAreLeftOutAndNoneAtAllMakesNoMesh()
    {
        var flat = Standing(0f, 0f, 3f, 0.05f);
        // Its bottom is 20 m down and it is 10 m tall, so its top is still 10 m under the ground.
        var buried = new ShadowFootprint(new Vector2(5f, 5f), Vector2.UnitY, 3f, 3f, Slope(5f, 5f) - 20f, 10f);
        Assert.Null(ShadowQuads.Build(new[] { flat, buried }, Slope, "none"));

        var mesh = ShadowQuads.Build(new[] { flat, Standing(2f, 2f, 0.5f, 1f), buried }, Slope, "one")!;
        Assert.Equal(4, mesh.VertexCount);
    }
}
