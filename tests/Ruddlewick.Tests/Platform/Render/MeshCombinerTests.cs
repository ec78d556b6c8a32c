/*
 * Checks that placed mesh parts are merged into one mesh correctly, and that a large mesh can be
 * split into chunks under a vertex limit. The merging tests compare the result with the source
 * transformed by hand, covering positions, normals, winding, index offsets and colours. The
 * splitting tests expand indices into full corners, so meshes with different vertex numbering can
 * be compared. Geometry that is hard to compare directly goes through the shared mesh checks.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class MeshCombinerTests
{
    /// <summary>
    /// System.Numerics transforms row vectors, so the leftmost matrix applies first: scale, then
    /// turn, then move. Another order would slant or displace the part.
    /// </summary>
    private static Matrix4x4 Trs(Vector3 t, Quaternion r, Vector3 s) =>
        Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(t);

    public static TheoryData<string> Placements => new() { "turned and moved", "squashed after turning", "mirrored", "mirrored twice" };

    /// <summary>
    /// The sign of the determinant is what separates the cases. One negative scale makes it
    /// negative, so the triangles must be rewound; two give -1 * -2 * 1 = 2, and rewinding would
    /// then turn the part inside out.
    /// </summary>
    private static Matrix4x4 Placement(string name) => name switch
    {
        "turned and moved" => Trs(new Vector3(5, 1, -2), MathUtil.Euler(10, 30, 0), new Vector3(1, 2, 3)),
        // Scaling after the turn slants the faces: only the inverse transpose keeps normals on them.
        "squashed after turning" => Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0, 45, 30)) * Matrix4x4.CreateScale(1, 3, 0.5f)
            * Matrix4x4.CreateTranslation(0, 2, 0),
        "mirrored" => Trs(new Vector3(3, 0, 0), MathUtil.Euler(0, 20, 0), new Vector3(-1, 1, 1)),
        "mirrored twice" => Trs(Vector3.Zero, Quaternion.Identity, new Vector3(-1, -2, 1)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_part_lands_where_its_matrix_says_with_fronts_and_normals_outside(string placement)
    {
        var m = Placement(placement);
        // The cube has flat faces and the sphere smooth normals, so the winding check below needs
        // a tight bound for one and a loose one for the other.
        foreach (var source in new[] { Primitives.Cube(), Primitives.Sphere(10, 6) })
        {
            var combined = MeshCombiner.Combine(new[] { new MeshPart(source, m) }, "one");
            Assert.Equal(source.VertexCount, combined.VertexCount);
            for (int i = 0; i < source.VertexCount; i++)
                MeshChecks.Near(Vector3.Transform(source.Vertices[i], m), combined.Vertices[i], 1e-4f);

            // The part's volume scales by |det|: a mirrored part must not turn inside out.
            float det = m.GetDeterminant();
            Assert.Equal(MeshChecks.SignedVolume(source) * MathF.Abs(det), MeshChecks.SignedVolume(combined), 3);
            MeshChecks.Closed(combined);
            if (source.Name == "Cube")
                MeshChecks.WindingMatchesNormals(combined, 0.99999f); // flat faces: normals exactly on them
            else
                MeshChecks.WindingMatchesNormals(combined, 0.2f);
            // Both sources are centred on the origin, so the centre of the combined bounds must
            // land where the matrix sends the origin.
            MeshChecks.Near(Vector3.Transform(Vector3.Zero, m), combined.Bounds.Center, 1e-3f);
        }
    }

    [Fact]
    public void A_turned_part_has_its_normals_turned()
    {
        var q = MathUtil.Euler(0, 90, 0);
        var cube = Primitives.Cube();
        // The move by 10 must not leak into the normals: they are directions, and only the turn
        // applies to them.
        var combined = MeshCombiner.Combine(new[] { new MeshPart(cube, Trs(new Vector3(0, 0, 10), q, Vector3.One)) });
        for (int i = 0; i < cube.VertexCount; i++)
            MeshChecks.Near(Vector3.Transform(cube.Normals[i], q), combined.Normals[i], 1e-6f);
        // +90 about y takes the forward face to the right.
        int forward = Array.FindIndex(cube.Normals, n => n == Vector3.UnitZ);
        MeshChecks.Near(Vector3.UnitX, combined.Normals[forward], 1e-6f);
    }

    [Fact]
    public void Parts_follow_each_other_with_their_triangles_offset()
    {
        var a = Primitives.Cube();
        var b = Primitives.Cone(6);
        var ma = Matrix4x4.CreateTranslation(-3, 0, 0);
        var mb = Matrix4x4.CreateTranslation(3, 0, 0);
        var combined = MeshCombiner.Combine(new[] { new MeshPart(a, ma), new MeshPart(b, mb) });
        Assert.Equal(a.VertexCount + b.VertexCount, combined.VertexCount);
        Assert.Equal(a.TriangleCount + b.TriangleCount, combined.TriangleCount);
        for (int t = 0; t < b.TriangleCount; t++)
        {
            var (p, q, r) = MeshChecks.Corners(b, t);
            // The second part's triangles start after the first part's, so its triangle t is found
            // at a.TriangleCount + t. Comparing corner positions shows that its indices were
            // shifted by the first part's vertex count; unshifted ones would pick cube vertices.
            var (cp, cq, cr) = MeshChecks.Corners(combined, a.TriangleCount + t);
            MeshChecks.Near(p + new Vector3(3, 0, 0), cp);
            MeshChecks.Near(q + new Vector3(3, 0, 0), cq);
            MeshChecks.Near(r + new Vector3(3, 0, 0), cr);
        }
        // The union runs from the cube's left side at -3 - 0.5 to the cone's right edge at 3 +
        // 0.5.
        MeshChecks.BoundsAre(combined, new Vector3(-3.5f, -0.5f, -0.5f), new Vector3(3.5f, 0.5f, 0.5f));
    }

    [Fact]
    public void Part_colours_are_baked_into_vertex_colours()
    {
        var grey = Primitives.Quad();
        grey.Colors = Enumerable.Repeat(new Rgba(0.5f, 0.5f, 0.5f, 1f), 4).ToArray();
        var red = new Rgba(1, 0, 0, 1);
        // The four parts cover the combinations of part colour and vertex colour. The two
        // multiply, and a missing one counts as white: grey 0.5 times red (1, 0, 0) gives (0.5, 0,
        // 0).
        var combined = MeshCombiner.Combine(new[]
        {
            new MeshPart(Primitives.Quad(), Matrix4x4.Identity, red),
            new MeshPart(Primitives.Quad(), Matrix4x4.Identity),
            new MeshPart(grey, Matrix4x4.Identity, red),
            new MeshPart(grey, Matrix4x4.Identity),
        });
        Assert.NotNull(combined.Colors);
        // A quad has four vertices, so each chunk of four is one part, and Single demands one
        // uniform colour within it.
        Assert.Equal(new[] { red, Rgba.White, new Rgba(0.5f, 0, 0, 1), new Rgba(0.5f, 0.5f, 0.5f, 1) },
            combined.Colors!.Chunk(4).Select(part => Assert.Single(part.Distinct())));

        // With no colour on the part or its mesh, no array of plain white is created.
        var plain = MeshCombiner.Combine(new[] { new MeshPart(Primitives.Quad(), Matrix4x4.Identity) });
        Assert.Null(plain.Colors);
    }

    [Fact]
    public void Combining_into_a_mesh_replaces_its_geometry_and_keeps_its_name()
    {
        var target = new Mesh("Rails 0");
        MeshCombiner.Combine(new[] { new MeshPart(Primitives.Cube(), Matrix4x4.Identity) }, target);
        // Taken after the first fill, so the comparison below proves that the second combine
        // changed the version by itself.
        int version = target.Version;
        var result = MeshCombiner.Combine(new[] { new MeshPart(Primitives.Quad(), Matrix4x4.CreateTranslation(0, 5, 0)) }, target);
        Assert.Same(target, result);
        Assert.Equal("Rails 0", target.Name);
        Assert.Equal(4, target.VertexCount);
        Assert.True(target.Version > version);
        MeshChecks.BoundsAre(target, new Vector3(-0.5f, 4.5f, 0), new Vector3(0.5f, 5.5f, 0));
    }

    // A grid whose triangles are shuffled, so chunks draw vertices from all over the mesh.
    private static Mesh ShuffledGrid()
    {
        // 60 by 60 cells give 61 * 61 = 3721 vertices and 7200 triangles. Colours built from x and
        // z differ from vertex to vertex, so a mixed-up colour shows in the comparison, and the
        // fixed seed repeats the same shuffle on each run.
        var grid = Primitives.Plane(60, 60, 10f, 10f);
        grid.Colors = grid.Vertices.Select(v => new Rgba(v.X, v.Z, 0, 1)).ToArray();
        var order = Enumerable.Range(0, grid.TriangleCount).ToArray();
        new Random(5).Shuffle(order);
        var src = grid.Indices;
        grid.Indices = order.SelectMany(t => new[] { src[3 * t], src[3 * t + 1], src[3 * t + 2] }).ToArray();
        return grid;
    }

    /// <summary>
    /// Replaces indices by the data they point to, which survives the renumbering of vertices in a
    /// chunk.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector2, Rgba)> Corners(Mesh m) =>
        m.Indices.Select(i => (m.Vertices[i], m.Normals[i], m.Uvs[i], m.Colors![i]));

    /// <summary>
    /// A limit of 3 leaves room for a single triangle per chunk, while 65536 exceeds the grid's
    /// 3721 vertices and must yield one chunk.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    [InlineData(1000)]
    [InlineData(65536)]
    public void Split_keeps_every_triangle_once_in_order_and_each_chunk_under_the_limit(int limit)
    {
        var grid = ShuffledGrid();
        grid.IsStatic = true;
        var chunks = MeshCombiner.SplitByVertexLimit(grid, limit);
        foreach (var chunk in chunks)
        {
            Assert.InRange(chunk.VertexCount, 3, limit);
            chunk.Validate();
            Assert.Equal(chunk.VertexCount, chunk.Indices.Distinct().Count()); // nothing copied in vain
            Assert.True(chunk.IsStatic);
        }
        // Sequence equality covers order, losses and repeats at once.
        Assert.Equal(Corners(grid), chunks.SelectMany(Corners));
        // The bound is a division rounded up: for a limit of 1000, (3721 + 999) / 1000 = 4. More
        // chunks are allowed, since vertices shared across chunks have to be repeated.
        if (limit >= grid.VertexCount)
            Assert.Single(chunks);
        else
            Assert.True(chunks.Count >= (grid.VertexCount + limit - 1) / limit);
    }

    [Fact]
    public void Split_refuses_a_limit_that_cannot_hold_a_triangle()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshCombiner.SplitByVertexLimit(Primitives.Cube(), 2));
    }
}
