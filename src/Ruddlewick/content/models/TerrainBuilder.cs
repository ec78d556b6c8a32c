using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Builds the ground over a rectangle as square-ish heightfield chunks (one renderer each, so the renderer
/// can skip those out of view). Heights come from the scene's function of world (x, z). All chunks sample
/// one global grid, so neighbours share their edge vertices exactly, normals included, and no seam shows.
/// The scene paints each vertex from its place, height and slope; without a painter the grass is shaded
/// by patches, height and slope alone.
/// </summary>
public sealed class TerrainBuilder
{
    /// <summary>A chunk's vertices must fit a 16-bit index buffer.</summary>
    private const int MaxCellsPerSide = 255;

    private readonly Palette palette;

    public TerrainBuilder(Palette palette) => this.palette = palette ?? throw new ArgumentNullException(nameof(palette));

    /// <summary>The largest grid spacing wanted, metres; the actual spacing divides the area evenly.</summary>
    public float CellSize { get; init; } = 3.5f;

    /// <summary>The largest chunk side, metres.</summary>
    public float ChunkSize { get; init; } = 128f;

    public Rgba GrassColor { get; init; } = StoryColors.Grass;

    /// <summary>
    /// A "Terrain" node under <paramref name="parent"/> with one child per chunk, each a static mesh in
    /// world coordinates drawn with the palette's ground material. The caller owns the chunk meshes.
    /// <paramref name="paint"/> colours a vertex from (x, y, z, normal's y).
    /// </summary>
    public Node Build(World world, Node? parent, TerrainArea area, Func<float, float, float> height, Func<float, float, float, float, Rgba>? paint = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var meshes = BuildMeshes(area, height, paint);
        var root = world.CreateNode("Terrain", parent);
        foreach (var mesh in meshes)
        {
            var chunk = world.CreateNode(mesh.Name, root);
            var renderer = chunk.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = palette.Ground;
            renderer.CastShadows = false;
        }
        return root;
    }

    /// <summary>The chunk meshes alone, row by row along z then x; safe on a loading thread.</summary>
    public List<Mesh> BuildMeshes(TerrainArea area, Func<float, float, float> height, Func<float, float, float, float, Rgba>? paint = null)
    {
        ArgumentNullException.ThrowIfNull(height);
        area.Validate();
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "The terrain's cell size must be a positive number of metres.");
        if (!(ChunkSize >= CellSize) || !float.IsFinite(ChunkSize))
            throw new ArgumentOutOfRangeException(nameof(ChunkSize), ChunkSize, $"The terrain's chunk size must be a finite number of metres no smaller than its cell size {CellSize}.");

        var grid = new TerrainGrid(area, CellSize, ChunkSize, MaxCellsPerSide);
        var grass = GrassColor;
        paint ??= (x, y, z, upness) => TerrainShading.Paint(grass, x, z, y, upness, float.PositiveInfinity);
        var meshes = new List<Mesh>(grid.ChunksX * grid.ChunksZ);
        for (int cz = 0; cz < grid.ChunksZ; cz++)
            for (int cx = 0; cx < grid.ChunksX; cx++)
                meshes.Add(Chunk(grid, cx, cz, height, paint));
        return meshes;
    }

    private static Mesh Chunk(TerrainGrid grid, int cx, int cz, Func<float, float, float> height, Func<float, float, float, float, Rgba> paint)
    {
        int nx = grid.CellsPerChunkX, nz = grid.CellsPerChunkZ;
        int i0 = cx * nx, j0 = cz * nz;
        // One ring of extra samples around the chunk gives edge normals from the same neighbours the next chunk sees.
        int sx = nx + 3, sz = nz + 3;
        // The grid lines once each: a line is worked out in double.
        var xs = new float[sx];
        var zs = new float[sz];
        for (int i = 0; i < sx; i++)
            xs[i] = grid.X(i0 + i - 1);
        for (int j = 0; j < sz; j++)
            zs[j] = grid.Z(j0 + j - 1);
        var h = new float[sx * sz];
        for (int j = 0; j < sz; j++)
            for (int i = 0; i < sx; i++)
            {
                float x = xs[i], z = zs[j];
                float y = height(x, z);
                if (!float.IsFinite(y))
                    throw new ArgumentException($"The terrain height at ({x}, {z}) is {y}.", nameof(height));
                h[j * sx + i] = y;
            }

        int stride = nx + 1;
        var vertices = new Vector3[stride * (nz + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var colors = new Rgba[vertices.Length];
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                int s = (j + 1) * sx + (i + 1);
                float x = xs[i + 1], z = zs[j + 1], y = h[s];
                float dx = xs[i + 2] - xs[i], dz = zs[j + 2] - zs[j];
                var n = Vector3.Normalize(new Vector3((h[s - 1] - h[s + 1]) / dx, 1f, (h[s - sx] - h[s + sx]) / dz));
                int v = j * stride + i;
                vertices[v] = new Vector3(x, y, z);
                normals[v] = n;
                uvs[v] = new Vector2(x / 8f, z / 8f);
                colors[v] = paint(x, y, z, n.Y);
            }

        var indices = GridIndices.Build(nx, nz);
        var mesh = new Mesh($"Terrain {cx},{cz}") { IsStatic = true };
        mesh.SetGeometry(vertices, indices, normals, uvs, colors);
        return mesh;
    }
}
