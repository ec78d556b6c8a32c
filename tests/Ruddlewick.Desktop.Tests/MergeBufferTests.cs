/*
 * Holds the merge buffer to the same output as the mesh builder, which serves as the reference.
 * Both are fed the same meshes and placements, then their arrays are compared element by element.
 * Further tests cover the rule against mixing faceted and blended meshes, the rejection of bad
 * indices, and reuse without allocation.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;
using Ruddlewick.Tests.Platform.Render;

namespace Ruddlewick.Desktop.Tests;

public class MergeBufferTests
{
    [Theory]
    [MemberData(nameof(MeshPlacements.Names), MemberType = typeof(MeshPlacements))]
    public void MergesAsTheMeshBuilderDoes(string how)
    {
        var cube = Primitives.Cube();
        var sphere = Primitives.Sphere();
        var coloured = new MeshBuilder();
        // Only this mesh is given a colour here, and it is added last, so the merge must also
        // agree with the builder on the colours of vertices added before it.
        coloured.AddFlatTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Rgba(1f, 0.5f, 0.25f));
        var triangle = coloured.ToMesh("triangle");
        var builder = new MeshBuilder();
        var merge = new MergeBuffer(8, 8); // small, so it has to grow
        foreach (var (mesh, at) in new[] { (cube, MeshPlacements.Of(how)), (sphere, Matrix4x4.Identity), (triangle, MeshPlacements.Of(how)) })
        {
            builder.AddMesh(mesh, at);
            merge.Add(mesh, at);
        }
        var expected = builder.ToMesh();
        Assert.Equal(expected.Vertices, merge.Positions.ToArray());
        Assert.Equal(expected.Normals, merge.Normals.ToArray());
        Assert.Equal(expected.Uvs, merge.Uvs.ToArray());
        Assert.Equal(expected.Indices, merge.Indices.ToArray());
        Assert.Equal(expected.Colors, merge.Colors.ToArray());
        Assert.Equal(expected.Bounds.Min, merge.Bounds.Min);
        Assert.Equal(expected.Bounds.Max, merge.Bounds.Max);

        // Clearing resets the counts, so the next merge starts at vertex 0 and its indices do not
        // point past the old geometry.
        merge.Clear();
        Assert.Equal(0, merge.VertexCount);
        Assert.Equal(0, merge.TriangleCount);
    }

    [Theory]
    [MemberData(nameof(MeshPlacements.Names), MemberType = typeof(MeshPlacements))]
    public void FacetedMeshesMergeFacetedWithEachFaceOnItsLastCorner(string how)
    {
        var sphere = MeshTools.FlatShaded(Primitives.Sphere(7, 5), keepUvs: false);
        var box = MeshTools.ShareCorners(Primitives.Cube(), keepUvs: false);
        var builder = new MeshBuilder();
        var merge = new MergeBuffer(8, 8);
        foreach (var (mesh, at) in new[] { (sphere, MeshPlacements.Of(how)), (box, MeshPlacements.Of(how)), (sphere, Matrix4x4.Identity) })
        {
            builder.AddMesh(mesh, at);
            merge.Add(mesh, at);
        }
        Assert.True(merge.Faceted);
        var expected = builder.ToMesh();
        Assert.True(expected.Faceted);
        Assert.Equal(expected.Indices, merge.Indices.ToArray());
        Assert.Equal(expected.Normals, merge.Normals.ToArray());
        var merged = merge.ToMesh("merged");
        Assert.True(merged.Faceted);
        for (int t = 0; t < merged.TriangleCount; t++)
        {
            var i = merged.Indices.AsSpan(3 * t, 3);
            // The face direction is worked out again from the winding, so an error shared by the
            // builder and the merge would still show. A dot product above 0.9999 allows less than
            // one degree between them.
            var face = Vector3.Normalize(Vector3.Cross(merged.Vertices[i[1]] - merged.Vertices[i[0]], merged.Vertices[i[2]] - merged.Vertices[i[0]]));
            Assert.True(Vector3.Dot(face, Vector3.Normalize(merged.CornerNormal(t, 0))) > 0.9999f, $"{how}: triangle {t} is lit as if facing {merged.CornerNormal(t, 0)}, not {face}");
        }

        merge.Clear();
        Assert.False(merge.Faceted);
    }

    [Fact]
    public void FacetedAndBlendedMeshesNeverShareAMerge()
    {
        // The first mesh added decides whether the merge is faceted, and a later mesh of the other
        // kind throws. Clear lifts that choice, which is why the cube is accepted afterwards; the
        // last line tries the opposite order.
        var merge = new MergeBuffer();
        merge.Add(MeshTools.FlatShaded(Primitives.Sphere(5, 3)), Matrix4x4.Identity);
        Assert.Throws<InvalidOperationException>(() => merge.Add(Primitives.Cube(), Matrix4x4.Identity));
        merge.Clear();
        merge.Add(Primitives.Cube(), Matrix4x4.Identity);
        Assert.Throws<InvalidOperationException>(() => merge.Add(MeshTools.FlatShaded(Primitives.Sphere(5, 3)), Matrix4x4.Identity));
    }

    [Fact]
    public void ABrokenMemberStopsTheMerge()
    {
        var broken = new Mesh("broken");
        broken.SetGeometry(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        // Written straight into the array after SetGeometry, so Add has to find it: with three
        // vertices the highest valid index is 2.
        broken.Indices[2] = 7;
        Assert.ThrowsAny<ArgumentException>(() => new MergeBuffer().Add(broken, Matrix4x4.Identity));
    }
}

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with others in it, whose
/// allocations could disturb the measurement.
/// </summary>
[Collection(AllocationCollection.Name)]
public class MergeBufferAllocationTests
{
    [Fact]
    public void MergingAgainAllocatesNothingOnceTheArraysHaveGrown()
    {
        var meshes = new[] { Primitives.Cube(), Primitives.Sphere(), Primitives.Plane(10, 10) };
        var merge = new MergeBuffer(16, 16);
        void Merge(int frame)
        {
            merge.Clear();
            // Takes one, two or three meshes in turn, so the merge shrinks and grows between
            // frames: frame 4 gives 4 % 3 = 1 and merges two.
            for (int i = 0; i <= frame % meshes.Length; i++)
                merge.Add(meshes[i], Matrix4x4.CreateTranslation(frame, 0, i));
            // Bounds is read so that the cost of getting it is measured too.
            _ = merge.Bounds;
        }
        // The largest merge first comes at frame 2, so the arrays reach full size well before
        // measuring starts.
        for (int i = 0; i < 200; i++)
            Merge(i);
        AllocationProbe.AssertNothingAllocated(300, Merge);
        Assert.True(merge.VertexCount > 0);
    }
}
