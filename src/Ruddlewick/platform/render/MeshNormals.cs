using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>Vertex normals from triangles, weighted by face area.</summary>
internal static class MeshNormals
{
    public static void Compute(Vector3[] vertices, int[] indices, Vector3[] normals)
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The cross product's length is twice the face area, which is the weight we want.
            var n = FaceNormal(vertices[a], vertices[b], vertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = Unit(normals[i]);
    }

    /// <summary>Each triangle's unit face normal on its last corner, for a faceted mesh.</summary>
    public static void ComputeFaceted(Vector3[] vertices, int[] indices, Vector3[] normals)
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < indices.Length; t += 3)
            normals[indices[t + 2]] = Unit(FaceNormal(vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]));
    }

    /// <summary>Unnormalised: out of the clockwise front face, twice the area long.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    // Not MathUtil.Normalize: its 1e-5 cut-off would zero the normals of centimetre-sized faces.
    public static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len > 0f && float.IsFinite(len) ? v / len : Vector3.Zero;
    }
}
