namespace Ruddlewick.Platform;

/// <summary>Geometry rewrites that give a mesh another look.</summary>
public static class MeshTools
{
    /// <summary>
    /// A new mesh in which no two triangles share a vertex, each vertex carrying its face's normal:
    /// the faceted storybook look. Uvs and colours come along.
    /// </summary>
    public static Mesh FlatShaded(Mesh source, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Validate();
        var v = source.Vertices;
        var uv = source.Uvs;
        var col = source.Colors;
        var tri = source.Indices;
        var b = new MeshBuilder(tri.Length, tri.Length);
        for (int t = 0; t < tri.Length; t += 3)
        {
            var n = MeshNormals.Unit(MeshNormals.FaceNormal(v[tri[t]], v[tri[t + 1]], v[tri[t + 2]]));
            for (int k = 0; k < 3; k++)
            {
                int s = tri[t + k];
                var texture = uv.Length == 0 ? default : uv[s];
                if (col == null)
                    b.AddVertex(v[s], n, texture);
                else
                    b.AddVertex(v[s], n, texture, col[s]);
            }
            b.AddTriangle(t, t + 1, t + 2);
        }
        var mesh = b.ToMesh(name ?? source.Name);
        mesh.IsStatic = source.IsStatic;
        return mesh;
    }
}
