using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>Geometry rewrites that give a mesh another look.</summary>
public static class MeshTools
{
    /// <summary>
    /// The faceted storybook look: a new <see cref="Mesh.Faceted"/> mesh in which each triangle shows its
    /// face normal, its corners shared with its neighbours. Colours come along, one per face (a source
    /// whose colours change inside a triangle keeps them blended, with three vertices of its own per
    /// triangle). Uvs come along too and keep corners with different uvs apart; without
    /// <paramref name="keepUvs"/> they are dropped (zero), for meshes drawn untextured, so those corners
    /// are shared as well.
    /// </summary>
    public static Mesh FlatShaded(Mesh source, string? name = null, bool keepUvs = true)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Validate();
        var v = source.Vertices;
        var uv = source.Uvs;
        var col = source.Colors;
        var tri = source.Indices;
        if (col != null && !source.Faceted && !OneColorPerFace(tri, col))
            return Unshared(source, name);
        var normals = new Vector3[tri.Length / 3];
        var colors = col == null ? null : new Rgba[tri.Length / 3];
        for (int t = 0; t < tri.Length; t += 3)
        {
            normals[t / 3] = MeshNormals.Unit(MeshNormals.FaceNormal(v[tri[t]], v[tri[t + 1]], v[tri[t + 2]]));
            if (colors != null)
                colors[t / 3] = source.CornerColor(t / 3, 2);
        }
        var mesh = CornerSharing.Build(name ?? source.Name, v, keepUvs ? uv : Array.Empty<Vector2>(), tri, normals, colors);
        mesh.IsStatic = source.IsStatic;
        return mesh;
    }

    /// <summary>
    /// A mesh whose triangles each carry one normal and one colour on all three corners (as made by
    /// <see cref="MeshBuilder.AddFlatTriangle"/>, or the cube) rewritten as a <see cref="Mesh.Faceted"/>
    /// one, its corners shared: the same picture from fewer vertices. Uvs as in <see cref="FlatShaded"/>.
    /// A mesh whose corners disagree inside some triangle, or one already faceted, comes back as it is.
    /// </summary>
    public static Mesh ShareCorners(Mesh source, bool keepUvs = true)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Validate();
        var tri = source.Indices;
        var n = source.Normals;
        var col = source.Colors;
        if (source.Faceted || n.Length == 0 || !OneNormalPerFace(tri, n) || (col != null && !OneColorPerFace(tri, col)))
            return source;
        var normals = new Vector3[tri.Length / 3];
        var colors = col == null ? null : new Rgba[tri.Length / 3];
        for (int t = 0; t < tri.Length; t += 3)
        {
            normals[t / 3] = n[tri[t + 2]];
            if (colors != null)
                colors[t / 3] = col![tri[t + 2]];
        }
        var mesh = CornerSharing.Build(source.Name, source.Vertices, keepUvs ? source.Uvs : Array.Empty<Vector2>(),
            tri, normals, colors);
        mesh.IsStatic = source.IsStatic;
        return mesh;
    }

    /// <summary>
    /// Three vertices of its own for every triangle, each corner carrying what it is drawn with (for a
    /// faceted source, its face's normal and colour): what code that reads corners one by one expects.
    /// </summary>
    public static Mesh Unshared(Mesh source, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Validate();
        var v = source.Vertices;
        var uv = source.Uvs;
        var tri = source.Indices;
        bool colored = source.Colors != null;
        var b = new MeshBuilder(tri.Length, tri.Length);
        for (int t = 0; t < tri.Length; t += 3)
        {
            var face = MeshNormals.Unit(MeshNormals.FaceNormal(v[tri[t]], v[tri[t + 1]], v[tri[t + 2]]));
            for (int k = 0; k < 3; k++)
            {
                int s = tri[t + k];
                var n = source.Faceted ? source.CornerNormal(t / 3, k) : face;
                var texture = uv.Length == 0 ? default : uv[s];
                if (colored)
                    b.AddVertex(v[s], n, texture, source.CornerColor(t / 3, k));
                else
                    b.AddVertex(v[s], n, texture);
            }
            b.AddTriangle(t, t + 1, t + 2);
        }
        var mesh = b.ToMesh(name ?? source.Name);
        mesh.IsStatic = source.IsStatic;
        return mesh;
    }

    private static bool OneColorPerFace(int[] tri, Rgba[] col)
    {
        for (int t = 0; t < tri.Length; t += 3)
            if (col[tri[t]] != col[tri[t + 2]] || col[tri[t + 1]] != col[tri[t + 2]])
                return false;
        return true;
    }

    private static bool OneNormalPerFace(int[] tri, Vector3[] n)
    {
        for (int t = 0; t < tri.Length; t += 3)
            if (n[tri[t]] != n[tri[t + 2]] || n[tri[t + 1]] != n[tri[t + 2]])
                return false;
        return true;
    }
}
