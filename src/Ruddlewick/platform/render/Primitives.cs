using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// New meshes of the basic shapes, centred on the origin, clockwise fronts outside (see <see cref="Mesh"/>).
/// Curved sides have smooth normals; for a faceted look pass the result through <see cref="MeshTools.FlatShaded"/>.
/// </summary>
public static class Primitives
{
    // Each face: outward normal and the direction that is up for a viewer in front of it.
    private static readonly (Vector3 Normal, Vector3 Up)[] CubeFaces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    };

    /// <summary>The 1 m cube: 24 vertices so every face is flat, each face's uvs covering 0..1.</summary>
    public static Mesh Cube() => Box(Vector3.One, "Cube");

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var half = size * 0.5f;
        var b = new MeshBuilder(24, 36);
        foreach (var (n, v) in CubeFaces)
        {
            var u = Vector3.Cross(n, v); // the viewer's right
            int i = b.AddVertex((n - u - v) * half, n, new Vector2(0, 0));
            b.AddVertex((n + u - v) * half, n, new Vector2(1, 0));
            b.AddVertex((n + u + v) * half, n, new Vector2(1, 1));
            b.AddVertex((n - u + v) * half, n, new Vector2(0, 1));
            b.AddTriangle(i, i + 3, i + 2);
            b.AddTriangle(i, i + 2, i + 1);
        }
        return b.ToMesh(name);
    }

    /// <summary>Radius 0.5; <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(int segments = 16, int rings = 10)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var rows = new LatheRow[rings + 1];
        for (int j = 0; j <= rings; j++)
            rows[j] = Latitude(-MathF.PI / 2 + MathF.PI * j / rings, 0.5f, 0f, (float)j / rings, j == 0 || j == rings);
        return Lathe.Build("Sphere", segments, rows);
    }

    /// <summary>Radius 0.5, height 1 along y, capped.</summary>
    public static Mesh Cylinder(int segments = 16)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        return Lathe.Build("Cylinder", segments,
            new[] { new LatheRow(-0.5f, 0f, 0f, -1f, 0f), new LatheRow(-0.5f, 0.5f, 0f, -1f, 0f) },
            new[] { new LatheRow(-0.5f, 0.5f, 1f, 0f, 0f), new LatheRow(0.5f, 0.5f, 1f, 0f, 1f) },
            new[] { new LatheRow(0.5f, 0.5f, 0f, 1f, 1f), new LatheRow(0.5f, 0f, 0f, 1f, 1f) });
    }

    /// <summary>Base of radius 0.5 at y = -0.5, apex at y = 0.5.</summary>
    public static Mesh Cone(int segments = 16)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        // The side's normal is perpendicular to the slant: (height, radius) in the (radial, up) plane.
        return Lathe.Build("Cone", segments,
            new[] { new LatheRow(-0.5f, 0f, 0f, -1f, 0f), new LatheRow(-0.5f, 0.5f, 0f, -1f, 0f) },
            new[] { new LatheRow(-0.5f, 0.5f, 1f, 0.5f, 0f), new LatheRow(0.5f, 0f, 1f, 0.5f, 1f) });
    }

    /// <summary>
    /// A cylinder with hemispherical ends along y, <paramref name="height"/> tall overall (at least twice
    /// the radius); <paramref name="rings"/> bands per end.
    /// </summary>
    public static Mesh Capsule(int segments = 16, int rings = 4, float height = 2f, float radius = 0.5f)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        if (height < 2f * radius)
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A capsule of radius {radius} needs a height of at least {2f * radius}.");
        float straight = height * 0.5f - radius;
        var rows = new List<LatheRow>(2 * rings + 2);
        for (int end = -1; end <= 1; end += 2)
            for (int j = 0; j <= rings; j++)
            {
                if (end == 1 && j == 0 && straight == 0f)
                    continue; // the two equators coincide: no straight part
                float phi = (end < 0 ? -MathF.PI / 2 : 0f) + MathF.PI / 2 * j / rings;
                var row = Latitude(phi, radius, end * straight, 0f, (end < 0 && j == 0) || (end > 0 && j == rings));
                rows.Add(row with { V = (row.Y + height * 0.5f) / height });
            }
        return Lathe.Build("Capsule", segments, rows.ToArray());
    }

    /// <summary>A ring about the y axis: <paramref name="radius"/> to the tube's centre line.</summary>
    public static Mesh Torus(int segments = 24, int sides = 8, float radius = 0.5f, float tube = 0.15f)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(sides, 3, nameof(sides));
        RequirePositive(tube, nameof(tube));
        if (!(radius > tube) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"The ring's radius must exceed the tube's {tube}.");
        var rows = new LatheRow[sides + 1];
        for (int j = 0; j <= sides; j++)
        {
            float phi = MathF.Tau * j / sides;
            float cos = j == sides ? 1f : MathF.Cos(phi), sin = j == sides ? 0f : MathF.Sin(phi);
            rows[j] = new LatheRow(tube * sin, radius + tube * cos, cos, sin, (float)j / sides);
        }
        return Lathe.Build("Torus", segments, rows);
    }

    /// <summary>A grid facing +y, centred, uvs 0..1 over the whole plane.</summary>
    public static Mesh Plane(int xSegments = 1, int zSegments = 1, float sizeX = 1f, float sizeZ = 1f) =>
        Grid("Plane", xSegments, zSegments, sizeX, sizeZ, null);

    /// <summary>
    /// A grid of <paramref name="nx"/> by <paramref name="nz"/> cells lifted by a height function of the
    /// vertex's x and z in the mesh's own frame (centred on the origin); smooth normals from the surface.
    /// </summary>
    public static Mesh Heightfield(int nx, int nz, float sizeX, float sizeZ, Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        return Grid("Heightfield", nx, nz, sizeX, sizeZ, height);
    }

    /// <summary>1 m square in the xy plane facing -z, towards a camera that looks along +z.</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder(4, 6);
        var n = -Vector3.UnitZ;
        b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.AddTriangle(0, 3, 2);
        b.AddTriangle(0, 2, 1);
        return b.ToMesh("Quad");
    }

    private static Mesh Grid(string name, int nx, int nz, float sizeX, float sizeZ, Func<float, float, float>? height)
    {
        RequireAtLeast(nx, 1, nameof(nx));
        RequireAtLeast(nz, 1, nameof(nz));
        RequirePositive(sizeX, nameof(sizeX));
        RequirePositive(sizeZ, nameof(sizeZ));
        int stride = nx + 1;
        var vertices = new Vector3[stride * (nz + 1)];
        var uvs = new Vector2[vertices.Length];
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float u = (float)i / nx, v = (float)j / nz;
                float x = (u - 0.5f) * sizeX, z = (v - 0.5f) * sizeZ;
                float y = height == null ? 0f : height(x, z);
                if (!float.IsFinite(y))
                    throw new ArgumentException($"{name}: the height at ({x}, {z}) is {y}.", nameof(height));
                vertices[j * stride + i] = new Vector3(x, y, z);
                uvs[j * stride + i] = new Vector2(u, v);
            }
        var indices = GridIndices.Build(nx, nz);
        Vector3[]? normals = null;
        if (height == null)
        {
            normals = new Vector3[vertices.Length];
            Array.Fill(normals, Vector3.UnitY);
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices, indices, normals, uvs);
        return mesh;
    }

    private static LatheRow Latitude(float phi, float radius, float yOffset, float v, bool pole)
    {
        float cos = pole ? 0f : MathF.Cos(phi), sin = MathF.Sin(phi);
        return new LatheRow(yOffset + radius * sin, radius * cos, cos, sin, v);
    }

    private static void RequireAtLeast(int value, int min, string name)
    {
        if (value < min)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {min}.");
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive finite number.");
    }
}
