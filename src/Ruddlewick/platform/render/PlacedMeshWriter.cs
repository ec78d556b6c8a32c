using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruddlewick.Platform;

/// <summary>
/// Writes one mesh carried through an affine matrix into room already set aside for it, so a builder
/// growing lists and a merge that sized its arrays up front turn out the very same numbers.
/// </summary>
internal static class PlacedMeshWriter
{
    /// <summary>
    /// Positions through the matrix, normals through its inverse transpose, uvs as they are, colours
    /// multiplied by <paramref name="color"/> (white where the mesh has none; skipped when
    /// <paramref name="colors"/> is empty), and the triangles offset by <paramref name="first"/>, a
    /// mirroring matrix swapping each one's first two corners.
    /// </summary>
    // Kept out of the merge's loop: folded into it, the loops come out slower.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Write(Mesh mesh, Matrix4x4 transform, Rgba? color, int first,
        Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<Rgba> colors, Span<int> indices)
    {
        var normalMatrix = NormalTransform.Of(transform, out bool mirrored);
        var src = mesh.Vertices;
        var srcNormals = mesh.Normals;
        var srcUvs = mesh.Uvs;
        var srcColors = mesh.Colors;
        for (int i = 0; i < src.Length; i++)
            positions[i] = Vector3.Transform(src[i], transform);
        if (srcNormals.Length == 0)
            normals[..src.Length].Clear();
        else
            for (int i = 0; i < src.Length; i++)
                normals[i] = NormalTransform.Apply(normalMatrix, srcNormals[i]);
        if (srcUvs.Length == 0)
            uvs[..src.Length].Clear();
        else
            srcUvs.AsSpan(0, src.Length).CopyTo(uvs);
        if (!colors.IsEmpty)
            WriteColors(srcColors, color, colors[..src.Length]);
        var tri = mesh.Indices;
        if (mirrored)
            for (int t = 0; t < tri.Length; t += 3)
            {
                indices[t] = first + tri[t + 1];
                indices[t + 1] = first + tri[t];
                indices[t + 2] = first + tri[t + 2];
            }
        else
            for (int i = 0; i < tri.Length; i++)
                indices[i] = first + tri[i];
    }

    // The tint is the same for every vertex, so a mesh without colours gets one product for all.
    private static void WriteColors(Rgba[]? source, Rgba? color, Span<Rgba> colors)
    {
        if (source == null)
            colors.Fill(color.HasValue ? Rgba.White * color.Value : Rgba.White);
        else if (color is { } tint)
            for (int i = 0; i < colors.Length; i++)
                colors[i] = source[i] * tint;
        else
            source.AsSpan(0, colors.Length).CopyTo(colors);
    }
}
