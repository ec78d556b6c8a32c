using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

/// <summary>Every prop is merged from these shapes, so a wrong winding here would turn faces inside out everywhere.</summary>
public class ShapeKitTests
{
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
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Length() > 1e-6f, $"{name}: triangle {t / 3} is degenerate");
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"{name}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(Vector3.Normalize(n), mesh.CornerNormal(t / 3, k)) > 0.999f, $"{name}: corner {k} of triangle {t / 3} is not flat-shaded");
        }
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
}
