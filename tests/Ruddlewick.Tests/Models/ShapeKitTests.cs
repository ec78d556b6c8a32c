/*
 * Checks the meshes a ShapeKit hands out: outward winding, flat normals, unit height, reuse of
 * made shapes and the reduced facets of a coarse kit. The winding check runs once for each name in
 * Shapes, which Shape turns into a mesh from a fresh kit. The coarse check takes its expected mesh
 * from a fine kit asked directly for the reduced counts, so it needs no stored vertex data.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

/// <summary>Every prop is merged from these shapes, so a wrong winding here would turn faces inside out everywhere.</summary>
public class ShapeKitTests
{
    /// <summary>
    /// A name added here needs its own arm in Shape; without one its run ends in
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static readonly TheoryData<string> Shapes = new() { "box", "cylinder", "cone", "sphere", "frustum", "cap-less frustum", "wedge" };

    private static Mesh Shape(ShapeKit kit, string name) => name switch
    {
        "box" => kit.Box,
        "cylinder" => kit.Cylinder(7),
        "cone" => kit.Cone(6),
        "sphere" => kit.Sphere(7, 5),
        "frustum" => kit.Frustum(8, 60),
        "cap-less frustum" => kit.Frustum(5, 0),
        "wedge" => kit.Wedge(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FacesPointOutwardAndAreFlatShaded(string name)
    {
        var mesh = Shape(new ShapeKit(), name);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // The centroid of a convex solid lies inside it, so every outward face looks away from it.
        var inside = v.Aggregate(Vector3.Zero, (s, p) => s + p) / v.Length;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]]; var b = v[idx[t + 1]]; var c = v[idx[t + 2]];
            // The cross product's length is twice the triangle's area and its direction follows
            // the order of the corners, so one vector serves both the degenerate check and the
            // winding check.
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Length() > 1e-6f, $"{name}: triangle {t / 3} is degenerate");
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"{name}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(Vector3.Normalize(n), mesh.CornerNormal(t / 3, k)) > 0.999f, $"{name}: corner {k} of triangle {t / 3} is not flat-shaded");
        }
        // Together with the next line this makes each shape fill y from -0.5 to 0.5, with a little
        // slack for rounding.
        Assert.True(mesh.Bounds.Min.Y >= -0.5001f && mesh.Bounds.Max.Y <= 0.5001f);
        Assert.True(mesh.Bounds.Size.Y > 0.999f);
    }

    [Fact]
    public void ShapesAreMadeOnceAndShared()
    {
        var kit = new ShapeKit();
        Assert.Same(kit.Cylinder(8), kit.Cylinder(8));
        Assert.NotSame(kit.Cylinder(8), kit.Cylinder(9));
        Assert.Same(kit.Frustum(8, 60), kit.Frustum(8, 60));
    }
    /// <summary>
    /// Five rings become 3, so that halving rounds up. A cone of 3 stays at 3, and a 4 by 2 sphere
    /// keeps its counts where plain halving would give 2 by 1.
    /// </summary>
    [Theory]
    [InlineData('c', 8, 0, 4, 0)]
    [InlineData('c', 5, 0, 3, 0)]
    [InlineData('k', 6, 0, 3, 0)]
    [InlineData('k', 3, 0, 3, 0)]
    [InlineData('f', 6, 0, 3, 0)]
    [InlineData('s', 7, 5, 4, 3)]
    [InlineData('s', 12, 8, 6, 4)]
    [InlineData('s', 4, 2, 4, 2)] // never more than asked
    public void ACoarseKitHalvesTheFacetsOfRoundShapesDownToAFloor(char kind, int segments, int rings, int coarseSegments, int coarseRings)
    {
        var coarse = new ShapeKit(coarse: true);
        var fine = new ShapeKit();
        Mesh Make(ShapeKit k, int s, int r) => kind switch
        {
            'c' => k.Cylinder(s),
            'k' => k.Cone(s),
            'f' => k.Frustum(s, 50),
            _ => k.Sphere(s, r),
        };
        var expected = Make(fine, coarseSegments, coarseRings);
        var got = Make(coarse, segments, rings);
        Assert.Equal((expected.VertexCount, expected.TriangleCount), (got.VertexCount, got.TriangleCount));
        Assert.Equal(expected.Vertices, got.Vertices);
        // A box has no round side to simplify, so both kits must give the same vertices.
        Assert.Equal(fine.Box.Vertices, coarse.Box.Vertices);
    }
}
