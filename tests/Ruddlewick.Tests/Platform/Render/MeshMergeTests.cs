/*
 * Builds random lists of mesh parts and checks that MeshCombiner.Combine returns the same mesh
 * data as a MeshBuilder fed the same parts in the same order. Looks supplies the source meshes,
 * Placement and Tint draw each part's transform and colour, and Same compares the resulting arrays
 * byte by byte. Each seed drives a single Random through 40 rounds, so a failing seed replays the
 * same parts only while the order of the draws stays as it is.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

/// <summary>
/// Merging parts straight into arrays of the final size must give, number for number, what adding the
/// same parts to a builder one by one gives.
/// </summary>
public class MeshMergeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void AMergeEqualsTheBuilderPartForPart(int seed)
    {
        var random = new Random(seed);
        var looks = Looks();
        for (int round = 0; round < 40; round++)
        {
            // Half the rounds keep to one kind of look, so the merge does the work rather than the builder.
            int kind = round % 2 == 0 ? random.Next(2) : -1;
            // Kind 1 keeps the faceted looks, kind 0 the others and -1 all of them. A mesh without
            // indices passes either way, so an empty part can turn up in any round.
            var pool = looks.Where(l => kind < 0 || l.Indices.Length == 0 || l.Faceted == (kind == 1)).ToArray();
            // The upper bound is exclusive: 0 to 8 parts, so merging nothing at all is covered
            // too.
            var parts = new MeshPart[random.Next(0, 9)];
            for (int i = 0; i < parts.Length; i++)
                parts[i] = new MeshPart(pool[random.Next(pool.Length)], Placement(random), random.Next(3) == 0 ? Tint(random) : null);

            var builder = new MeshBuilder();
            foreach (var part in parts)
                builder.AddMesh(part.Mesh, part.Transform, part.Color);
            var expected = builder.ToMesh("merged");
            var merged = MeshCombiner.Combine(parts, "merged");

            Same(expected.Vertices, merged.Vertices);
            Same(expected.Indices, merged.Indices);
            Same(expected.Normals, merged.Normals);
            Same(expected.Uvs, merged.Uvs);
            // Both must have colours or both must lack them; only then is there something to
            // compare.
            Assert.Equal(expected.Colors == null, merged.Colors == null);
            if (expected.Colors != null)
                Same(expected.Colors, merged.Colors!);
            Assert.Equal(expected.Faceted, merged.Faceted);
            Assert.Equal(expected.Bounds, merged.Bounds);
        }
    }

    private static Mesh[] Looks()
    {
        var painted = Primitives.Cone(5);
        // Red climbs from 0 to 0.9 and starts over every ten vertices, so colours shifted by a
        // vertex show up.
        painted.Colors = Enumerable.Range(0, painted.VertexCount).Select(i => new Rgba(0.1f * (i % 10), 0.5f, 0.9f, 1f)).ToArray();
        var bare = Primitives.Quad();
        bare.Normals = Array.Empty<Vector3>();
        bare.Uvs = Array.Empty<Vector2>();
        var facetedPainted = MeshTools.FlatShaded(painted, keepUvs: false);
        return new[]
        {
            Primitives.Cube(), Primitives.Sphere(7, 5), painted, bare, new Mesh("nothing"),
            MeshTools.FlatShaded(Primitives.Sphere(6, 4)), facetedPainted,
        };
    }

    private static Matrix4x4 Placement(Random random)
    {
        float F(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        // One side in four is negative. One or three negative sides mirror the part, while two
        // amount to a half turn.
        float Side() => random.Next(4) == 0 ? -1f : 1f;
        var scale = new Vector3(Side() * F(0.2f, 3f), Side() * F(0.2f, 3f), Side() * F(0.2f, 3f));
        var turn = Quaternion.CreateFromYawPitchRoll(F(-3f, 3f), F(-1f, 1f), F(-1f, 1f));
        // Row vectors: the part is scaled first, then turned, then moved.
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(F(-50f, 50f), F(-5f, 5f), F(-50f, 50f));
    }

    private static Rgba Tint(Random random) =>
        new((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());

    // Bit for bit: a signed zero or a last-place difference counts.
    private static void Same<T>(T[] expected, T[] actual) where T : struct
    {
        Assert.Equal(expected.Length, actual.Length);
        // As floats 0 and -0 compare equal and NaN differs from itself; as bytes it is the other
        // way round.
        Assert.True(MemoryMarshal.AsBytes(expected.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(actual.AsSpan())));
    }
}
