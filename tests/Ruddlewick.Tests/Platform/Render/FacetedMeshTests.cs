/*
 * Checks the mesh tools that let triangles share vertices while each still reads back a single
 * normal and colour. Sources come from SmoothShape, which needs flat shading first, or
 * FacetedShape, whose triangles are already uniform and go straight to ShareCorners. SameFaces is
 * the common comparison: it matches output triangle t with source triangle t, so the tools must
 * keep triangle order. The later tests send faceted meshes on through combining, splitting, normal
 * recalculation and doubling, and check that the Faceted mark and the per-face values survive, or
 * that the mark is dropped when they cannot.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

/// <summary>Faceted meshes share their corners; every face must still show its own normal and colour, where it was.</summary>
public class FacetedMeshTests
{
    private static readonly Rgba[] Paints = { new(1f, 0.5f, 0.25f), new(0.2f, 0.8f, 0.4f), new(0.1f, 0.3f, 0.9f), Rgba.White };

    /// <summary>Smooth closed shapes, flat-shaded.</summary>
    public static TheoryData<string, bool> Smooth => new()
    {
        { "sphere", false }, { "sphere", true }, { "cylinder", false }, { "cone", false },
        { "capsule", false }, { "torus", false }, { "torus", true },
    };

    private static Mesh SmoothShape(string name) => name switch
    {
        "sphere" => Primitives.Sphere(9, 6),
        "cylinder" => Primitives.Cylinder(7),
        "cone" => Primitives.Cone(6),
        "capsule" => Primitives.Capsule(8, 3),
        "torus" => Primitives.Torus(10, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Shapes whose triangles already carry one normal and one colour on all their corners.</summary>
    public static TheoryData<string> Faceted => new() { "cube", "painted prism", "double-sided card" };

    private static Mesh FacetedShape(string name)
    {
        if (name == "cube")
            return Primitives.Cube();
        var b = new MeshBuilder();
        Vector3 L(float z) => new(-0.5f, -0.5f, z);
        Vector3 R(float z) => new(0.5f, -0.5f, z);
        Vector3 A(float z) => new(0f, 0.5f, z);
        if (name == "painted prism")
        {
            // The corner order makes (second - first) x (third - first) point out of the prism;
            // here (1, 0, 0) x (0.5, 1, 0) = (0, 0, 1). Paints repeat on faces that meet, so equal
            // colour alone must not merge corners whose normals differ.
            b.AddFlatTriangle(L(0.5f), R(0.5f), A(0.5f), Paints[0]);
            b.AddFlatTriangle(L(-0.5f), A(-0.5f), R(-0.5f), Paints[1]);
            b.AddFlatQuad(L(-0.5f), L(0.5f), A(0.5f), A(-0.5f), Paints[2]);
            b.AddFlatQuad(R(-0.5f), A(-0.5f), A(0.5f), R(0.5f), Paints[0]);
            b.AddFlatQuad(L(-0.5f), R(-0.5f), R(0.5f), L(0.5f), Paints[1]);
        }
        else
        {
            // Two triangles on the same three places, wound opposite ways and painted differently,
            // so position alone cannot decide which vertices are one.
            b.AddFlatTriangle(L(0f), A(0f), R(0f), Paints[0]);
            b.AddFlatTriangle(L(0f), R(0f), A(0f), Paints[1]);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Each output triangle is its source triangle turned (never mirrored), and every corner shows the
    /// normal and colour that source triangle was drawn with.
    /// </summary>
    private static void SameFaces(Mesh source, Mesh faceted, Func<int, Vector3> normalOf, bool uvsKept)
    {
        Assert.True(faceted.Faceted);
        Assert.Equal(source.TriangleCount, faceted.TriangleCount);
        var sv = source.Vertices;
        var si = source.Indices;
        for (int t = 0; t < source.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(faceted, t);
            // Finds which source corner the output triangle starts from. Corners (c, a, b) of a
            // source (a, b, c) give 2; a mirrored (b, a, c) matches no turn and gives -1. The
            // comparison is exact, so positions have to be carried over unchanged.
            int turn = Enumerable.Range(0, 3).FirstOrDefault(r => sv[si[3 * t + r]] == a && sv[si[3 * t + (r + 1) % 3]] == b
                && sv[si[3 * t + (r + 2) % 3]] == c, -1);
            Assert.True(turn >= 0, $"{source.Name}: triangle {t} is not its source's corners in a turned order");
            // Corner 0 can speak for the whole triangle only because the sources given here have
            // one colour per triangle.
            var expectedColor = source.CornerColor(t, 0);
            for (int k = 0; k < 3; k++)
            {
                MeshChecks.Near(normalOf(t), faceted.CornerNormal(t, k), 1e-6f);
                Assert.Equal(expectedColor, faceted.CornerColor(t, k));
                // Undoes the turn: with turn 2, output corner 1 is source corner (2 + 1) % 3 = 0.
                if (uvsKept)
                    Assert.Equal(source.Uvs[si[3 * t + (turn + k) % 3]], faceted.Uvs[faceted.Indices[3 * t + k]]);
            }
        }
    }

    /// <summary>
    /// Taken from the corner positions, since a smooth source's stored normals belong to its
    /// vertices and not to its faces.
    /// </summary>
    private static Vector3 UnitFace(Mesh m, int t) => MeshChecks.FaceNormal(m, t, out _);

    [Theory]
    [MemberData(nameof(Smooth))]
    public void FlatShadingKeepsEveryFaceWhereItWasWithItsNormalOnSharedCorners(string name, bool keepUvs)
    {
        var source = SmoothShape(name);
        var flat = MeshTools.FlatShaded(source, keepUvs: keepUvs);
        SameFaces(source, flat, t => UnitFace(source, t), keepUvs);
        MeshChecks.WindingMatchesNormals(flat, 0.99999f);
        // A lost or flipped triangle would change the enclosed volume, so this backs up the
        // comparison by triangle.
        Assert.Equal(MeshChecks.SignedVolume(source), MeshChecks.SignedVolume(flat), 5);
        if (!keepUvs)
            Assert.All(flat.Uvs, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Theory]
    [InlineData("sphere", 2.5f)]
    [InlineData("capsule", 2.5f)]
    [InlineData("torus", 2.5f)]
    [InlineData("cylinder", 2.2f)]
    public void AClosedFlatShadedShapeNeedsAThirdOfTheVertices(string name, float atLeast)
    {
        var flat = MeshTools.FlatShaded(SmoothShape(name), keepUvs: false);
        // Three apart per triangle before; a closed surface has about half as many places as faces.
        float ratio = 3f * flat.TriangleCount / flat.VertexCount;
        // At 2.5, a shape of 100 triangles may use at most 120 vertices instead of 300; at 2.2 the
        // cylinder may use 136.
        Assert.True(ratio >= atLeast, $"{name}: {flat.VertexCount} vertices for {flat.TriangleCount} triangles ({ratio:F2}x fewer)");
    }

    [Theory]
    [MemberData(nameof(Faceted))]
    public void SharingCornersKeepsEveryFaceItsOwnNormalAndColour(string name)
    {
        var source = FacetedShape(name);
        var shared = MeshTools.ShareCorners(source, keepUvs: false);
        SameFaces(source, shared, t => source.CornerNormal(t, 2), uvsKept: false);
        Assert.True(shared.VertexCount < source.VertexCount, $"{name}: {shared.VertexCount} vertices, {source.VertexCount} before");
        // Sharing neither invents a colour array for an unpainted mesh nor drops one that is
        // there.
        Assert.Equal(source.Colors == null, shared.Colors == null);
    }

    [Fact]
    public void ACubeSharesItsEightCornersAndCopiesFourForItsTwelveFaces()
    {
        var cube = MeshTools.ShareCorners(Primitives.Cube(), keepUvs: false);
        // The 8 places plus 4 second copies make 12 vertices, as many as the cube has triangles.
        Assert.Equal(12, cube.VertexCount);
        Assert.Equal(8, cube.Vertices.Distinct().Count());
        // Kept uvs keep apart the corners where neighbouring faces' uvs differ.
        var textured = MeshTools.ShareCorners(Primitives.Cube());
        // More than the 12 needed without uvs, and at most 24, which is four corners on each of
        // six sides.
        Assert.InRange(textured.VertexCount, 13, 24);
        SameFaces(Primitives.Cube(), textured, t => Primitives.Cube().CornerNormal(t, 2), uvsKept: true);
    }

    [Fact]
    public void TrianglesWhoseCornersDisagreeAreLeftAsTheyAre()
    {
        var smooth = Primitives.Sphere(6, 4);
        // With nothing it can share, the tool hands back the very same mesh, so a caller that
        // edits the result edits its source too.
        Assert.Same(smooth, MeshTools.ShareCorners(smooth));

        // Colours blended inside a triangle cannot be held flat: the faces keep corners of their own.
        var painted = Primitives.Sphere(6, 4);
        painted.Colors = painted.Vertices.Select(v => new Rgba(v.X + 0.5f, v.Y + 0.5f, v.Z + 0.5f)).ToArray();
        var flat = MeshTools.FlatShaded(painted);
        Assert.False(flat.Faceted);
        // Three vertices per triangle and no Faceted mark: the fallback that keeps blended colours
        // exact, at the cost of any sharing.
        Assert.Equal(3 * painted.TriangleCount, flat.VertexCount);
        for (int t = 0; t < painted.TriangleCount; t++)
            for (int k = 0; k < 3; k++)
                Assert.Equal(painted.CornerColor(t, k), flat.CornerColor(t, k));
        MeshChecks.WindingMatchesNormals(flat, 0.99999f);
    }

    [Fact]
    public void SharedCornersAreNumberedInTheOrderTrianglesFirstUseThem()
    {
        var flat = MeshTools.FlatShaded(Primitives.Sphere(12, 8), keepUvs: false);
        int next = 0;
        for (int t = 0; t < flat.TriangleCount; t++)
        {
            // Indices not met before, sorted because their order inside one triangle is free.
            // After (0, 1, 2) next is 3; a triangle (2, 3, 1) then adds only 3, while one using 4
            // before 3 would fail.
            var fresh = flat.Indices.Skip(3 * t).Take(3).Where(i => i >= next).Distinct().Order().ToArray();
            Assert.Equal(Enumerable.Range(next, fresh.Length), fresh);
            next += fresh.Length;
        }
        // Ending below the vertex count would mean that some vertices belong to no triangle.
        Assert.Equal(flat.VertexCount, next);
    }

    [Theory]
    [MemberData(nameof(MeshPlacements.Names), MemberType = typeof(MeshPlacements))]
    public void CombiningFacetedPartsGivesAFacetedMeshLitAndPaintedAsPlaced(string how)
    {
        var sphere = MeshTools.FlatShaded(Primitives.Sphere(7, 5), keepUvs: false);
        var prism = MeshTools.ShareCorners(FacetedShape("painted prism"), keepUvs: false);
        var at = MeshPlacements.Of(how);
        var combined = MeshCombiner.Combine(new[]
        {
            new MeshPart(sphere, at, Paints[1]), new MeshPart(prism, at), new MeshPart(prism, Matrix4x4.CreateTranslation(0, 3, 0), Paints[2]),
        });
        Assert.True(combined.Faceted);
        // Vertices simply add up: corners are not merged between parts, not even between the two
        // copies of the prism.
        Assert.Equal(sphere.VertexCount + 2 * prism.VertexCount, combined.VertexCount);
        MeshChecks.WindingMatchesNormals(combined, 0.9999f);
        for (int t = 0; t < sphere.TriangleCount; t++)
            Assert.Equal(Paints[1], combined.CornerColor(t, 0));
        for (int t = 0; t < prism.TriangleCount; t++)
        {
            Assert.Equal(prism.CornerColor(t, 0), combined.CornerColor(sphere.TriangleCount + t, 1));
            // Triangles follow the order of the parts, so the second prism starts after the sphere
            // and the first prism. Its tint multiplies the paint it already has.
            Assert.Equal(prism.CornerColor(t, 0) * Paints[2], combined.CornerColor(sphere.TriangleCount + prism.TriangleCount + t, 2));
        }
    }

    [Fact]
    public void FacetedPartsCombinedWithOthersGetCornersOfTheirOwn()
    {
        var prism = MeshTools.ShareCorners(FacetedShape("painted prism"), keepUvs: false);
        var cube = Primitives.Cube();
        var at = Matrix4x4.CreateTranslation(2, 0, 0);
        var combined = MeshCombiner.Combine(new[] { new MeshPart(prism, Matrix4x4.Identity), new MeshPart(cube, at, Paints[0]) });
        Assert.False(combined.Faceted);
        // One part without the mark makes the whole mesh unmarked, so the prism has to be spread
        // out to three vertices per triangle: 8 triangles become 24, while the cube keeps its own
        // count.
        Assert.Equal(3 * prism.TriangleCount + cube.VertexCount, combined.VertexCount);
        MeshChecks.WindingMatchesNormals(combined, 0.9999f);
        for (int t = 0; t < prism.TriangleCount; t++)
            for (int k = 0; k < 3; k++)
                Assert.Equal(prism.CornerColor(t, 2), combined.CornerColor(t, k));
        for (int t = 0; t < cube.TriangleCount; t++)
            for (int k = 0; k < 3; k++)
                Assert.Equal(Paints[0], combined.CornerColor(prism.TriangleCount + t, k));
    }

    /// <summary>
    /// A limit of 3 leaves room for a single triangle, 40 for several, and 100,000 is far more than
    /// this sphere needs.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(100_000)]
    public void ChunksOfAFacetedMeshAreFacetedWithEveryTriangleInOrder(int limit)
    {
        var source = MeshTools.FlatShaded(Primitives.Sphere(10, 7), keepUvs: false);
        var chunks = MeshCombiner.SplitByVertexLimit(source, limit);
        Assert.All(chunks, c => Assert.True(c.Faceted, $"{c.Name} lost the mark"));
        int t = 0;
        // Here u restarts in each chunk while t runs on through the source, so the chunks laid end
        // to end must repeat its triangles, starting corners included.
        foreach (var chunk in chunks)
            for (int u = 0; u < chunk.TriangleCount; u++, t++)
            {
                Assert.Equal(MeshChecks.Corners(source, t), MeshChecks.Corners(chunk, u));
                Assert.Equal(source.CornerNormal(t, 0), chunk.CornerNormal(u, 0));
            }
        Assert.Equal(source.TriangleCount, t);
    }

    [Fact]
    public void RecalculatedNormalsOfAFacetedMeshStayOnePerFace()
    {
        var flat = MeshTools.FlatShaded(Primitives.Sphere(8, 5), keepUvs: false);
        // ToArray reads the normals now; a lazy query would run after the clearing below and
        // compare against zeros.
        var before = Enumerable.Range(0, flat.TriangleCount).Select(t => flat.CornerNormal(t, 0)).ToArray();
        // Wiped first, so that a recalculation that did nothing could not pass on the old values.
        Array.Clear(flat.Normals);
        flat.RecalculateNormals();
        for (int t = 0; t < flat.TriangleCount; t++)
            MeshChecks.Near(before[t], flat.CornerNormal(t, 1), 1e-6f);
    }

    [Fact]
    public void ADoubleSidedFacetedMeshShowsBothSidesOfEachFaceLitAlike()
    {
        var card = MeshTools.FlatShaded(Primitives.Sphere(6, 4), keepUvs: false);
        int n = card.TriangleCount;
        // Copied out before the call, so the comparison holds whatever DoubleSided does with the
        // mesh it is given.
        var front = Enumerable.Range(0, n).Select(t => (MeshChecks.Corners(card, t), card.CornerNormal(t, 0))).ToArray();
        var both = TrailParts.DoubleSided(card);
        Assert.True(both.Faceted);
        for (int t = 0; t < n; t++)
        {
            var ((a, b, c), normal) = front[t];
            // Back faces follow the n front ones in the same order. Swapping the first two corners
            // reverses the winding and leaves the third in its place.
            Assert.Equal((b, a, c), MeshChecks.Corners(both, n + t));
            // The back keeps the front's normal rather than its negative, which is what makes both
            // sides light alike.
            Assert.Equal(normal, both.CornerNormal(n + t, 0));
            Assert.Equal(normal, both.CornerNormal(t, 0));
        }
    }
}
