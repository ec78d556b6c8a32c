/*
 * Checks the built-in shapes for valid arrays, unit normals, outward winding, expected bounds,
 * unmirrored textures and, for solids, closedness and volume. Data rows name a shape, and one
 * factory turns the name into a mesh, so the theories examine the same parameters. Separate tests
 * look closely at the cube, the plane and the heightfield, and the last ones cover refused
 * parameters. Winding, bounds and volume are measured by the shared mesh checks.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class PrimitivesTests
{
    /// <summary>
    /// The expected bounds and volumes in the data depend on these parameters, so change them
    /// together. The round capsule's height equals twice its radius, which leaves no straight part:
    /// the smallest height that still works.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "cube" => Primitives.Cube(),
        "box" => Primitives.Box(new Vector3(2, 3, 4)),
        "sphere" => Primitives.Sphere(16, 8),
        "cylinder" => Primitives.Cylinder(16),
        "cone" => Primitives.Cone(16),
        "capsule" => Primitives.Capsule(16, 4, 3f, 0.5f),
        "round capsule" => Primitives.Capsule(12, 3, 1f, 0.5f),
        "torus" => Primitives.Torus(24, 8, 0.5f, 0.15f),
        "plane" => Primitives.Plane(4, 2, 6f, 3f),
        "quad" => Primitives.Quad(),
        "heightfield" => Primitives.Heightfield(4, 4, 2f, 2f, (x, z) => x * z),
        _ => throw new ArgumentException(shape),
    };

    // Shape, bounds min, bounds max.
    public static TheoryData<string, Vector3, Vector3> Shapes => new()
    {
        { "cube", new Vector3(-0.5f), new Vector3(0.5f) },
        { "box", new Vector3(-1, -1.5f, -2), new Vector3(1, 1.5f, 2) },
        { "sphere", new Vector3(-0.5f), new Vector3(0.5f) },
        { "cylinder", new Vector3(-0.5f), new Vector3(0.5f) },
        { "cone", new Vector3(-0.5f), new Vector3(0.5f) },
        { "capsule", new Vector3(-0.5f, -1.5f, -0.5f), new Vector3(0.5f, 1.5f, 0.5f) },
        { "round capsule", new Vector3(-0.5f), new Vector3(0.5f) },
        { "torus", new Vector3(-0.65f, -0.15f, -0.65f), new Vector3(0.65f, 0.15f, 0.65f) },
        { "plane", new Vector3(-3, 0, -1.5f), new Vector3(3, 0, 1.5f) },
        { "quad", new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0) },
        { "heightfield", new Vector3(-1, -1, -1), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_well_formed_wound_to_their_normals_and_bounded(string shape, Vector3 min, Vector3 max)
    {
        var m = Make(shape);
        m.Validate();
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        foreach (var n in m.Normals)
            Assert.Equal(1f, n.Length(), 4);
        // Smooth shapes bend their normals away from the facets, but never past a right angle.
        MeshChecks.WindingMatchesNormals(m, 0.3f);
        // The heightfield's range comes from x * z over -1..1, which reaches -1 and 1 at the
        // corners.
        MeshChecks.BoundsAre(m, min, max);
        foreach (var uv in m.Uvs)
            Assert.True(uv.X >= -1e-6f && uv.X <= 1 + 1e-6f && uv.Y >= 0 && uv.Y <= 1, $"{shape}: uv {uv}");
    }

    /// <summary>
    /// Built from the bounds table, so a shape added there gets the texture test as well.
    /// </summary>
    public static TheoryData<string> ShapeNames => new(Shapes.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Textures_are_not_mirrored_on_the_front_faces(string shape)
    {
        var m = Make(shape);
        int checkedFaces = 0;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var i = m.Indices;
            Vector2 a = m.Uvs[i[3 * t]], b = m.Uvs[i[3 * t + 1]], c = m.Uvs[i[3 * t + 2]];
            // Twice the signed area of the triangle in uv space. It is negative for a clockwise
            // triangle, for example (0,0), (0,1), (1,0) gives 0 * 0 - 1 * 1 = -1.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f)
                continue; // caps map every vertex to one row: nothing to mirror
            checkedFaces++;
            // Clockwise fronts with u to the viewer's right and v up wind clockwise in uv space too.
            Assert.True(area < 0, $"{shape}: triangle {t} maps its uvs mirrored");
        }
        // Guards against an empty pass, where every triangle was skipped for having no uv area.
        Assert.True(checkedFaces > 0);
    }

    /// <summary>
    /// Volumes come from formulas with radius 0.5 and height 1 unless noted by the shape's
    /// parameters. The 16-sided base has area 8 * 0.25 * sin(22.5°), about 0.765, and the cone
    /// takes a third of that. The capsule adds a cylinder of length 3 - 2 * 0.5 = 2 to one full
    /// sphere.
    /// </summary>
    public static TheoryData<string, double> ClosedShapes => new()
    {
        { "cube", 1.0 },
        { "box", 24.0 },
        { "cylinder", 16 / 2.0 * 0.25 * Math.Sin(2 * Math.PI / 16) }, // the inscribed 16-sided prism
        { "cone", 16 / 2.0 * 0.25 * Math.Sin(2 * Math.PI / 16) / 3 },
        { "sphere", 4 / 3.0 * Math.PI * 0.125 },
        { "capsule", Math.PI * 0.25 * 2 + 4 / 3.0 * Math.PI * 0.125 },
        { "round capsule", 4 / 3.0 * Math.PI * 0.125 },
        { "torus", 2 * Math.PI * Math.PI * 0.5 * 0.15 * 0.15 },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Solids_are_closed_with_their_fronts_outside(string shape, double volume)
    {
        var m = Make(shape);
        // Closedness comes first, because the signed volume means something only for a closed
        // surface.
        MeshChecks.Closed(m);
        float v = MeshChecks.SignedVolume(m);
        // Curved solids are inscribed polyhedra: a little smaller than the true shape, never larger.
        Assert.InRange(v, volume * 0.88, volume * (1 + 1e-5));
        // These four have flat-sided volumes that the table gives exactly, so they must match to
        // four decimals, not just fall in the range.
        if (shape is "cube" or "box" or "cylinder" or "cone")
            Assert.Equal(volume, v, 4);
    }

    [Fact]
    public void Cube_has_one_flat_outward_face_per_side()
    {
        var cube = Primitives.Cube();
        Assert.Equal(24, cube.VertexCount);
        Assert.Equal(12, cube.TriangleCount);
        var trianglesPerSide = new Dictionary<Vector3, int>();
        for (int t = 0; t < cube.TriangleCount; t++)
        {
            var n = MeshChecks.FaceNormal(cube, t, out float area);
            // A unit square cut in two gives triangles of area 0.5.
            Assert.Equal(0.5f, area, 5);
            var (a, b, c) = MeshChecks.Corners(cube, t);
            // The face lies on the side its normal names, and every corner carries that normal.
            Assert.Equal(0.5f, Vector3.Dot((a + b + c) / 3, n), 5);
            for (int k = 0; k < 3; k++)
                MeshChecks.Near(n, cube.Normals[cube.Indices[3 * t + k]], 1e-6f);
            // Rounding removes float noise, so both triangles of a side count under one key.
            var side = new Vector3(MathF.Round(n.X), MathF.Round(n.Y), MathF.Round(n.Z));
            trianglesPerSide[side] = trianglesPerSide.GetValueOrDefault(side) + 1;
        }
        // Six directions with two triangles each account for all 12; a side facing the wrong way
        // would upset these counts.
        Assert.Equal(6, trianglesPerSide.Count);
        Assert.All(trianglesPerSide.Values, count => Assert.Equal(2, count));
    }

    [Fact]
    public void Plane_faces_up_and_heightfield_follows_its_slope()
    {
        var plane = Primitives.Plane(3, 2, 4f, 2f);
        // 3 by 2 cells need 4 * 3 = 12 vertices and 3 * 2 * 2 = 12 triangles.
        Assert.Equal(12, plane.VertexCount);
        Assert.Equal(12, plane.TriangleCount);
        for (int t = 0; t < plane.TriangleCount; t++)
            MeshChecks.Near(Vector3.UnitY, MeshChecks.FaceNormal(plane, t, out _));

        Func<float, float, float> slope = (x, z) => 0.5f * x + 0.25f * z + 1f;
        var field = Primitives.Heightfield(5, 3, 10f, 6f, slope);
        // For a height of ax + bz + c the normal points along (-a, 1, -b). The slope is constant,
        // so vertices on the border must have it too.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, -0.25f));
        for (int i = 0; i < field.VertexCount; i++)
        {
            var p = field.Vertices[i];
            Assert.Equal(slope(p.X, p.Z), p.Y, 5);
            MeshChecks.Near(expected, field.Normals[i]);
        }
        Assert.Equal(24, field.VertexCount);
    }

    [Theory]
    [InlineData("sphere segments")]
    [InlineData("sphere rings")]
    [InlineData("cylinder")]
    [InlineData("capsule too short")]
    [InlineData("capsule radius")]
    [InlineData("plane size")]
    [InlineData("plane cells")]
    [InlineData("box size")]
    [InlineData("torus")]
    public void Bad_shape_parameters_are_refused(string what)
    {
        // Each call breaks one rule and keeps its other arguments reasonable. The short capsule
        // has height 0.9, less than its two end caps need (2 * 0.5), and the torus has a tube of
        // 0.2 around a ring of only 0.1.
        Action build = what switch
        {
            "sphere segments" => () => Primitives.Sphere(2, 4),
            "sphere rings" => () => Primitives.Sphere(8, 1),
            "cylinder" => () => Primitives.Cylinder(2),
            "capsule too short" => () => Primitives.Capsule(8, 2, 0.9f, 0.5f),
            "capsule radius" => () => Primitives.Capsule(8, 2, 2f, 0f),
            "plane size" => () => Primitives.Plane(1, 1, float.NaN, 1f),
            "plane cells" => () => Primitives.Plane(0, 1, 1f, 1f),
            "box size" => () => Primitives.Box(new Vector3(1, -1, 1)),
            "torus" => () => Primitives.Torus(8, 4, 0.1f, 0.2f),
            _ => throw new ArgumentException(what),
        };
        Assert.Throws<ArgumentOutOfRangeException>(build);
    }

    [Fact]
    public void Heightfield_refuses_a_height_that_is_not_a_number()
    {
        // The height is NaN for positive x only, so checking just the first sample, at negative x,
        // would not catch it.
        var e = Assert.Throws<ArgumentException>(() => Primitives.Heightfield(2, 2, 1f, 1f, (x, z) => x > 0 ? float.NaN : 0f));
        Assert.Contains("NaN", e.Message);
    }
}
