/*
 * Checks the mesh builder: flat faces get normals that agree with their clockwise winding, colours
 * stay absent until a vertex brings one, and triangles may only name vertices already added. The
 * tests add geometry, turn it into a mesh and compare the arrays, leaning on the shared mesh
 * checks for directions and winding.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class MeshBuilderTests
{
    [Fact]
    public void Flat_faces_given_clockwise_face_their_front()
    {
        var b = new MeshBuilder();
        // Seen from above (x right, z up the page) these corners run clockwise.
        b.AddFlatQuad(new Vector3(0, 1, 0), new Vector3(0, 1, 1), new Vector3(1, 1, 1), new Vector3(1, 1, 0));
        // With edges (0,1,0) and (1,0,0) the cross product is (0,0,-1), hence the -z normal
        // expected below.
        b.AddFlatTriangle(new Vector3(0, 0, 5), new Vector3(0, 1, 5), new Vector3(1, 0, 5));
        var m = b.ToMesh("faces");
        Assert.All(m.Normals.Take(4), n => MeshChecks.Near(Vector3.UnitY, n));
        Assert.All(m.Normals.Skip(4), n => MeshChecks.Near(-Vector3.UnitZ, n));
        MeshChecks.WindingMatchesNormals(m, 0.99999f);
    }

    [Fact]
    public void Colours_appear_only_once_a_vertex_has_one()
    {
        var b = new MeshBuilder();
        b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        b.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero);
        b.AddVertex(Vector3.UnitX, Vector3.UnitY, Vector2.Zero);
        b.AddTriangle(0, 1, 2);
        Assert.Null(b.ToMesh().Colors);

        var gold = new Rgba(0.9f, 0.7f, 0.1f);
        b.AddVertex(Vector3.One, Vector3.UnitY, Vector2.Zero, gold);
        // The three vertices added before the first colour are filled in as white, which keeps the
        // colour array as long as the vertex array.
        Assert.Equal(new[] { Rgba.White, Rgba.White, Rgba.White, gold }, b.ToMesh().Colors);

        b.Clear();
        Assert.Equal((0, 0, false), (b.VertexCount, b.TriangleCount, b.HasColors));
    }

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(-1, 1, 2)]
    public void Triangles_must_refer_to_added_vertices(int a, int b, int c)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < 3; i++)
            builder.AddVertex(new Vector3(i, 0, 0), Vector3.UnitY, Vector2.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddTriangle(a, b, c));
        // The indices must be checked before anything is stored, or a refused triangle would
        // remain.
        Assert.Equal(0, builder.TriangleCount);
    }
}
