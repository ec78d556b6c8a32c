using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Triangle geometry built in code. Front faces wind clockwise as seen from in front of them in our
/// left-handed world (x right, y up, z forward); put another way, for a triangle (a, b, c) the vector
/// <c>Vector3.Cross(b - a, c - a)</c> points out of its front. A backend that mirrors one axis to reach
/// a right-handed frame therefore sees counter-clockwise fronts.
/// Normals and Uvs hold one entry per vertex or none; Colors is optional. Editing an array in place
/// needs <see cref="MarkChanged"/>; the setters bump <see cref="Version"/> themselves.
/// A <see cref="Faceted"/> mesh keeps each triangle's normal and colour on its last corner only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Rgba[]? colors;
    private int[] indices = Array.Empty<int>();
    private AxisAlignedBox bounds;
    private bool isStatic;
    private bool faceted;

    public Mesh(string name = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { Change(); vertices = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { Change(); normals = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    public Vector2[] Uvs
    {
        get => uvs;
        set { Change(); uvs = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>Vertex colours, multiplied with the material colour; null when the mesh has none.</summary>
    public Rgba[]? Colors
    {
        get => colors;
        set { Change(); colors = value; }
    }

    /// <summary>Three 32-bit indices per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set { Change(); indices = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>The box around the vertices in the mesh's own frame, as of the last recalculation or set.</summary>
    public AxisAlignedBox Bounds
    {
        get => bounds;
        set
        {
            if (bounds == value) return;
            Change();
            bounds = value;
        }
    }

    /// <summary>A hint that the mesh and its node never move, so a backend may merge it with others.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            Change();
            isStatic = value;
        }
    }

    /// <summary>
    /// Each triangle shows the normal and colour of its last corner over its whole face, the other two
    /// corners giving only their places (and uvs): corners are shared between faces, so a faceted solid
    /// needs about a third of the vertices. A backend draws such a mesh with those values held flat.
    /// Read a corner's look with <see cref="CornerNormal"/> and <see cref="CornerColor"/>.
    /// </summary>
    public bool Faceted
    {
        get => faceted;
        set
        {
            if (faceted == value) return;
            Change();
            faceted = value;
        }
    }

    /// <summary>The normal corner <paramref name="corner"/> (0 to 2) of a triangle is drawn with.</summary>
    public Vector3 CornerNormal(int triangle, int corner) =>
        normals.Length == 0 ? Vector3.Zero : normals[indices[3 * triangle + (faceted ? 2 : corner)]];

    /// <summary>The vertex colour corner <paramref name="corner"/> of a triangle is drawn with (white without colours).</summary>
    public Rgba CornerColor(int triangle, int corner) =>
        colors == null ? Rgba.White : colors[indices[3 * triangle + (faceted ? 2 : corner)]];

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Changes whenever the geometry changes; a backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Raised once by <see cref="Destroy"/> so a backend can free its copy.</summary>
    public event Action<Mesh>? Destroyed;

    /// <summary>Call after editing one of the arrays in place.</summary>
    public void MarkChanged() => Change();

    /// <summary>
    /// Replaces the whole geometry at once after checking it; on bad input nothing changes. Missing
    /// normals are computed from the triangles, missing uvs are zero; the bounds are recomputed.
    /// <see cref="Faceted"/> is left as it is: say what the arrays mean before or after.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Rgba[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        MeshCheck.Arrays(Name, vertices.Length, indices, normals?.Length ?? vertices.Length, uvs?.Length ?? vertices.Length, colors?.Length);
        Change();
        this.vertices = vertices;
        this.indices = indices;
        this.normals = normals ?? new Vector3[vertices.Length];
        this.uvs = uvs ?? new Vector2[vertices.Length];
        this.colors = colors;
        if (normals == null && faceted)
            MeshNormals.ComputeFaceted(vertices, indices, this.normals);
        else if (normals == null)
            MeshNormals.Compute(vertices, indices, this.normals);
        bounds = AxisAlignedBox.Of(vertices);
    }

    /// <summary>
    /// As <see cref="SetGeometry"/>, for whole arrays a merge wrote from meshes it checked: they fit
    /// together by how they were made, so the indices are not walked a second time.
    /// </summary>
    internal void AdoptMerged(Vector3[] vertices, int[] indices, Vector3[] normals, Vector2[] uvs, Rgba[]? colors)
    {
        Change();
        this.vertices = vertices;
        this.indices = indices;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        bounds = AxisAlignedBox.Of(vertices);
    }

    /// <summary>Empties the geometry (name and static hint are kept).</summary>
    public void Clear()
    {
        Change();
        faceted = false;
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uvs = Array.Empty<Vector2>();
        colors = null;
        indices = Array.Empty<int>();
        bounds = default;
    }

    /// <summary>Throws naming the mesh and the problem when the arrays do not fit together.</summary>
    public void Validate() =>
        MeshCheck.Arrays(Name, vertices.Length, indices, normals.Length, uvs.Length, colors?.Length);

    /// <summary>
    /// Smooth normals from the geometry: each vertex gets the area-weighted sum of the faces that use it.
    /// Vertices that are not shared between faces (as in the cube) come out flat. A faceted mesh gets
    /// each face's own normal on its last corner instead.
    /// </summary>
    public void RecalculateNormals()
    {
        Validate();
        Change();
        if (normals.Length != vertices.Length)
            normals = new Vector3[vertices.Length];
        if (faceted)
            MeshNormals.ComputeFaceted(vertices, indices, normals);
        else
            MeshNormals.Compute(vertices, indices, normals);
    }

    public void RecalculateBounds()
    {
        ThrowIfDestroyed();
        Bounds = AxisAlignedBox.Of(vertices);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Destroyed?.Invoke(this);
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private void Change()
    {
        ThrowIfDestroyed();
        Version++;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDisposedException(Name, $"Mesh '{Name}' was destroyed.");
    }
}
