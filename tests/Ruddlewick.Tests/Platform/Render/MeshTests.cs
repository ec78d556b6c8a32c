/*
 * Checks the mesh itself: computed normals, flat shading, bounds, validation, clearing and
 * destruction. A small two-triangle fan with easily worked normals serves the weighting and
 * validation tests, and primitives serve the rest. Two rules run through the cases: replacing
 * geometry in one call is checked at once and changes nothing on failure, whereas arrays assigned
 * singly are checked only when the mesh is next used.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class MeshTests
{
    // Two faces meeting at the origin: one of area 2 facing +y, one of area 0.5 facing -z.
    private static Mesh Fan()
    {
        // No normals are passed, so the mesh works them out. Vertex 0 belongs to both triangles;
        // the others belong to one each.
        var m = new Mesh("fan");
        m.SetGeometry(
            new[] { Vector3.Zero, new Vector3(0, 0, 2), new Vector3(2, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
            new[] { 0, 1, 2, 0, 3, 4 });
        return m;
    }

    [Fact]
    public void Normals_are_weighted_by_face_area()
    {
        var m = Fan();
        // The unnormalized cross products are (0, 4, 0) and (0, 0, -1), each twice its face's area
        // long. Their sum is (0, 4, -1), whereas equal weights would give (0, 1, -1).
        MeshChecks.Near(Vector3.Normalize(new Vector3(0, 4, -1)), m.Normals[0]);
        MeshChecks.Near(Vector3.UnitY, m.Normals[1]);
        MeshChecks.Near(Vector3.UnitY, m.Normals[2]);
        MeshChecks.Near(-Vector3.UnitZ, m.Normals[3]);
        MeshChecks.Near(-Vector3.UnitZ, m.Normals[4]);
    }

    [Fact]
    public void Recalculated_normals_keep_the_cube_flat_and_tiny_faces_lit()
    {
        var cube = Primitives.Cube();
        var authored = (Vector3[])cube.Normals.Clone();
        cube.RecalculateNormals();
        // The cube's sides do not share vertices, so no averaging across an edge can round them
        // off.
        for (int i = 0; i < authored.Length; i++)
            MeshChecks.Near(authored[i], cube.Normals[i], 1e-6f);

        // At a side of 0.002 a face's cross product is only 4e-6 long, so a coarse cutoff for
        // empty triangles would drop it and lose the normal.
        var grain = MeshCombiner.Combine(new[] { new MeshPart(Primitives.Cube(), Matrix4x4.CreateScale(0.002f)) });
        grain.RecalculateNormals();
        for (int i = 0; i < authored.Length; i++)
            MeshChecks.Near(authored[i], grain.Normals[i], 1e-5f);
    }

    [Fact]
    public void Flat_shading_gives_every_face_its_normal_on_shared_corners()
    {
        var sphere = Primitives.Sphere(8, 4);
        var flat = MeshTools.FlatShaded(sphere);
        Assert.True(flat.Faceted);
        Assert.Equal(sphere.TriangleCount, flat.TriangleCount);
        // One vertex per face at best (each comes last in one), against three apart.
        Assert.InRange(flat.VertexCount, sphere.TriangleCount, 3 * sphere.TriangleCount / 2);
        // A bound this near 1 fails if any corner is drawn with a neighbouring face's normal.
        MeshChecks.WindingMatchesNormals(flat, 0.99999f);
        Assert.Equal(MeshChecks.SignedVolume(sphere), MeshChecks.SignedVolume(flat), 5);
    }

    [Fact]
    public void Bounds_follow_the_vertices()
    {
        var sphere = Primitives.Sphere(12, 6);
        MeshChecks.BoundsAre(sphere, new Vector3(-0.5f), new Vector3(0.5f));
        foreach (var v in sphere.Vertices)
            Assert.Equal(0.5f, v.Length(), 5);

        // Doubling and moving takes x from -0.5..0.5 to 0..2 and z to -4..-2, the bounds expected
        // at the end.
        var moved = sphere.Vertices.Select(v => v * 2 + new Vector3(1, 0, -3)).ToArray();
        sphere.Vertices = moved;
        MeshChecks.BoundsAre(sphere, new Vector3(-0.5f), new Vector3(0.5f)); // not until asked
        sphere.RecalculateBounds();
        MeshChecks.BoundsAre(sphere, new Vector3(0, -1, -4), new Vector3(2, 1, -2));
    }

    [Fact]
    public void Transformed_bounds_hold_the_transformed_box_exactly()
    {
        var box = Primitives.Box(new Vector3(1, 2, 3));
        var m = Matrix4x4.CreateScale(1, 0.5f, 2) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(20, 35, -10))
            * Matrix4x4.CreateTranslation(4, -1, 7);
        // The expected box is found the long way, by transforming the vertices and taking their
        // extremes. Comparing both ends also rejects a box that is merely large enough.
        var corners = box.Vertices.Select(v => Vector3.Transform(v, m)).ToArray();
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        var t = box.Bounds.Transformed(m);
        MeshChecks.Near(min, t.Min, 1e-4f);
        MeshChecks.Near(max, t.Max, 1e-4f);
    }

    /// <summary>
    /// Each row pairs a fault with the text its message must contain. The new geometry has three
    /// vertices, so valid indices are 0..2.
    /// </summary>
    public static TheoryData<string, string> BrokenGeometry => new()
    {
        { "partial triangle", "whole number of triangles" },
        { "index past end", "outside 0..2" },
        { "negative index", "outside 0..2" },
        { "normals", "2 normals for 3 vertices" },
        { "uvs", "4 uvs for 3 vertices" },
        { "colours", "1 colours for 3 vertices" },
    };

    [Theory]
    [MemberData(nameof(BrokenGeometry))]
    public void Broken_geometry_is_refused_by_name_and_leaves_the_mesh_as_it_was(string what, string message)
    {
        var mesh = Fan();
        mesh.Name = "leaf";
        var before = mesh.Vertices;
        int version = mesh.Version;
        var three = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        Action set = what switch
        {
            "partial triangle" => () => mesh.SetGeometry(three, new[] { 0, 1, 2, 0 }),
            "index past end" => () => mesh.SetGeometry(three, new[] { 0, 1, 3 }),
            "negative index" => () => mesh.SetGeometry(three, new[] { 0, -1, 2 }),
            "normals" => () => mesh.SetGeometry(three, new[] { 0, 1, 2 }, new Vector3[2]),
            "uvs" => () => mesh.SetGeometry(three, new[] { 0, 1, 2 }, null, new Vector2[4]),
            "colours" => () => mesh.SetGeometry(three, new[] { 0, 1, 2 }, null, null, new Rgba[1]),
            _ => throw new ArgumentException(what),
        };
        // Throws demands exactly ArgumentException, so an ArgumentOutOfRangeException from deeper
        // down would fail here.
        var e = Assert.Throws<ArgumentException>(set);
        Assert.Contains("'leaf'", e.Message);
        Assert.Contains(message, e.Message);
        // The same array object and version show that validation ran before anything was assigned.
        Assert.Same(before, mesh.Vertices);
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void Arrays_edited_out_of_step_are_caught_before_use()
    {
        var mesh = Fan();
        // The assignment is accepted, but the fan's indices still reach 4 and its five normals
        // remain, which no longer fits three vertices.
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        Assert.Throws<ArgumentException>(() => mesh.RecalculateNormals());
        Assert.Throws<ArgumentException>(() => MeshCombiner.Combine(new[] { new MeshPart(mesh, Matrix4x4.Identity) }));
    }

    [Fact]
    public void Destroy_notifies_once_and_locks_the_mesh()
    {
        var mesh = Primitives.Quad();
        int notified = 0;
        // The handler also checks that it is handed the destroyed mesh itself.
        mesh.Destroyed += m => { Assert.Same(mesh, m); notified++; };
        mesh.Destroy();
        mesh.Destroy();
        Assert.Equal(1, notified);
        Assert.True(mesh.IsDestroyed);
        Assert.Throws<ObjectDisposedException>(() => mesh.MarkChanged());
        Assert.Throws<ObjectDisposedException>(() => mesh.Vertices = Array.Empty<Vector3>());
    }

    [Fact]
    public void Clear_empties_the_geometry_but_keeps_name_and_hint()
    {
        var mesh = Primitives.Cube();
        mesh.IsStatic = true;
        // One colour for each of the cube's 24 vertices, so there is something for Clear to
        // remove.
        mesh.Colors = new Rgba[24];
        mesh.Clear();
        Assert.Equal((0, 0), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Null(mesh.Colors);
        Assert.Equal(default, mesh.Bounds);
        Assert.Equal("Cube", mesh.Name);
        Assert.True(mesh.IsStatic);
        // An empty mesh counts as valid, not as broken.
        mesh.Validate();
    }
}
