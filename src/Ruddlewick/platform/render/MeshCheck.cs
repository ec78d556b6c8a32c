/*
 * Throws at the first mismatch among a mesh's counts and indices, changing nothing, so
 * Mesh.SetGeometry can run it before touching its state.
 */
namespace Ruddlewick.Platform;

/// <summary>The consistency rules for a mesh's arrays, with messages that name the mesh.</summary>
internal static class MeshCheck
{
    public static void Arrays(string name, int vertexCount, int[] indices, int normalCount, int uvCount, int? colorCount)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        if (normalCount != 0 && normalCount != vertexCount)
            throw new ArgumentException($"Mesh '{name}': {normalCount} normals for {vertexCount} vertices.");
        if (uvCount != 0 && uvCount != vertexCount)
            throw new ArgumentException($"Mesh '{name}': {uvCount} uvs for {vertexCount} vertices.");
        // Null means no colours; unlike normals and uvs, a count of 0 fails unless there are no
        // vertices.
        if (colorCount is int c && c != vertexCount)
            throw new ArgumentException($"Mesh '{name}': {c} colours for {vertexCount} vertices.");
        // Cast to uint, -1 becomes 4294967295, so one comparison catches negative and too-large
        // indices.
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertexCount)
                throw new ArgumentException($"Mesh '{name}': index {i} is {indices[i]}, outside 0..{vertexCount - 1}.");
    }
}
