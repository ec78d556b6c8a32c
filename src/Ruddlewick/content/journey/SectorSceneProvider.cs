using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Finds the journey's sectors by their scene path and reads and builds them on a loading thread (parse,
/// check, ground tiles, water, merged scenery, and the nodes under the sector's root while it is still
/// outside the world), so the attach at a frame boundary has almost nothing left to do. Everything it reads off the main thread (the rail trace, the ground, the catalog's
/// looks) is fixed before the first load.
/// </summary>
public sealed class SectorSceneProvider : ISceneProvider
{
    private readonly string contentRoot;
    private readonly IReadOnlyList<SectorEntry> sectors;
    private readonly RailTrace trace;
    private readonly JourneyGround ground;
    private readonly ModelCatalog catalog;
    private readonly SectorTerrainBuilder terrain;
    private readonly SectorSceneryBuilder scenery;
    private readonly Material water;
    private readonly SectorShadowBuilder shadows;

    public SectorSceneProvider(string contentRoot, IReadOnlyList<SectorEntry> sectors, IReadOnlyList<float> reaches,
        RailTrace trace, JourneyGround ground, ModelCatalog catalog)
    {
        this.contentRoot = contentRoot ?? throw new ArgumentNullException(nameof(contentRoot));
        this.sectors = sectors ?? throw new ArgumentNullException(nameof(sectors));
        this.trace = trace ?? throw new ArgumentNullException(nameof(trace));
        this.ground = ground ?? throw new ArgumentNullException(nameof(ground));
        this.catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        terrain = new SectorTerrainBuilder(ground, sectors, reaches, catalog.Palette);
        scenery = new SectorSceneryBuilder(trace, ground, catalog);
        water = new Material("River water") { Color = Rgba.White };
        water.SetFloat(Material.Smoothness, 0.7f);
        water.SetFloat(Material.Metallic, 0f);
        shadows = new SectorShadowBuilder(ground, catalog, new ShadowLook().Material);
    }

    /// <summary>The rail follower the scenery windows watch; set by the builder before the first attach.</summary>
    public RailSplineFollower? Rail { get; set; }

    /// <summary>The scene's sun, which the scenery's blob shadows lean away from; set before the first load.</summary>
    public Vector3 SunDirection { set => shadows.Lean = ShadowFootprint.LeanOf(value); }

    /// <summary>Which small props are left out in the distance; set before the first load.</summary>
    public DetailDistance Detail { set => scenery.Detail = value; }

    /// <summary>The space the tunnels' pieces take up: scenery reaching into it is merged apart; set before the first load.</summary>
    public IReadOnlyList<AxisAlignedBox> TunnelRooms { set => scenery.TunnelRooms = value; }

    /// <summary>The material the sectors' ground is drawn with.</summary>
    public Material GroundMaterial => catalog.Palette.Ground;

    /// <summary>How many sectors have been built on a loading thread (a diagnostic).</summary>
    public int LoadCount => loads;

    private int loads;

    public bool Exists(string path) => IndexOf(path) >= 0 && File.Exists(FullPath(path));

    public PreparedScene Load(string path, Node root)
    {
        int index = IndexOf(path);
        if (index < 0)
            throw new ArgumentException($"No sector of the journey is called '{path}'.", nameof(path));
        var data = SectorDataReader.Read(DataNode.Load(DisplayPath(path), FullPath(path)), trace, sectors[index], catalog.Names);
        var prepared = new PreparedSector(path, data);
        prepared.Ground.AddRange(terrain.Build(index, prepared.FarTwins));
        foreach (var river in data.Rivers)
            prepared.Water.Add(WaterMesh(river));
        scenery.Build(prepared);
        shadows.Build(prepared);
        BuildNodes(prepared, root);
        Interlocked.Increment(ref loads);
        return prepared;
    }

    /// <summary>The nodes are built with the rest on the loading thread; the main thread only points the windows at the rail.</summary>
    public void Attach(PreparedScene data, World world, Node root)
    {
        var sector = data as PreparedSector ?? throw new ArgumentException("Not a journey sector.", nameof(data));
        var windows = sector.Windows;
        for (int i = 0; i < windows.Count; i++)
            windows[i].rail = Rail;
    }

    // Under a root still outside the world: nothing here is registered or awoken until the attach.
    private void BuildNodes(PreparedSector sector, Node root)
    {
        var world = root.World;
        var owned = root.AddComponent<SectorMeshes>();
        owned.meshes.AddRange(sector.OwnMeshes);

        var groundNode = world.CreateNode("Ground", root);
        // The ground is cut open around the tunnels, so none of it is ever inside one.
        foreach (var mesh in sector.Ground)
            Far(sector, Renderer(world, groundNode, mesh.Name, mesh, catalog.Palette.Ground), SectorTerrainBuilder.FarFrom).Outdoors = true;
        foreach (var mesh in sector.Water)
            Renderer(world, groundNode, mesh.Name, mesh, water).Outdoors = true;

        var groups = new List<Node>(sector.Groups.Count);
        foreach (var g in sector.Groups)
        {
            var node = world.CreateNode(g.Name, root);
            foreach (var (mesh, material, distance) in g.Batches)
            {
                var renderer = Far(sector, Renderer(world, node, mesh.Name, mesh, material), SectorSceneryBuilder.FarFrom);
                renderer.DrawDistance = distance;
                renderer.Outdoors = sector.Outdoors.Contains(mesh);
            }
            groups.Add(node);
        }
        var spinners = world.CreateNode("Set pieces", root);
        foreach (var p in sector.Loose)
        {
            var parent = p.Group >= 0 ? groups[p.Group] : spinners;
            var prop = catalog.Build(p.Model, world, parent, p.Seed);
            prop.SetPose(p.Position, p.Rotation);
            prop.LocalScale = new Vector3(p.Scale);
            if (p.DegreesPerSecond != 0f)
            {
                var sails = prop.FindDeep(ModelNames.Sails) ?? prop;
                var motion = sails.AddComponent<SceneryMotion>();
                motion.localAxis = Vector3.UnitZ;
                motion.degreesPerSecond = p.DegreesPerSecond;
            }
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var window = groups[i].AddComponent<RouteSceneryVisibility>();
            window.visibleFrom = sector.Groups[i].VisibleFrom;
            window.visibleUntil = sector.Groups[i].VisibleUntil;
            var renderers = new List<MeshRenderer>();
            groups[i].GetComponentsInChildren(renderers);
            window.scenery = renderers.Cast<Component?>().ToList();
            sector.Windows.Add(window);
        }
    }

    private static MeshRenderer Renderer(World world, Node parent, string name, Mesh mesh, Material material)
    {
        var renderer = world.CreateNode(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        return renderer;
    }

    private static MeshRenderer Far(PreparedSector sector, MeshRenderer renderer, float from)
    {
        if (sector.FarTwins.TryGetValue(renderer.Mesh!, out var twin))
        {
            renderer.FarMesh = twin;
            renderer.FarFrom = from;
        }
        return renderer;
    }

    private int IndexOf(string path)
    {
        for (int i = 0; i < sectors.Count; i++)
            if (string.Equals(sectors[i].ScenePath, path, StringComparison.Ordinal))
                return i;
        return -1;
    }

    private string FullPath(string path) => Path.Combine(contentRoot, path);

    private static string DisplayPath(string path) => "content/" + path.Replace('\\', '/');

    /// <summary>A flat ribbon of water along the river, its level a little under the carved banks' rim.</summary>
    private Mesh WaterMesh(RiverData river)
    {
        var cut = JourneyContent.RiverCutOf(trace, river);
        var dir = new Vector3(cut.Direction.X, 0f, cut.Direction.Y);
        var across = new Vector3(dir.Z, 0f, -dir.X) * (river.Width * 0.5f + 2.5f);
        var centre = new Vector3(cut.Point.X, cut.WaterLevel, cut.Point.Y);
        const int pieces = 24;
        var vertices = new Vector3[(pieces + 1) * 2];
        var colors = new Rgba[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int k = 0; k <= pieces; k++)
        {
            float along = -cut.HalfLength + 2f * cut.HalfLength * k / pieces;
            var p = centre + dir * along;
            vertices[2 * k] = p - across;
            vertices[2 * k + 1] = p + across;
            float ripple = 0.92f + 0.08f * ValueNoise.Sample(k * 0.7f, 0.3f, 41);
            colors[2 * k] = colors[2 * k + 1] = StoryColors.Shade(JourneyColors.Water, ripple);
            uvs[2 * k] = new Vector2(0f, k);
            uvs[2 * k + 1] = new Vector2(1f, k);
        }
        var indices = new int[pieces * 6];
        for (int k = 0; k < pieces; k++)
        {
            int a = 2 * k, b = a + 1, c = a + 2, d = a + 3;
            // Clockwise from above, like the ground.
            indices[6 * k] = a; indices[6 * k + 1] = c; indices[6 * k + 2] = d;
            indices[6 * k + 3] = a; indices[6 * k + 4] = d; indices[6 * k + 5] = b;
        }
        var mesh = new Mesh($"River {river.At:0}") { IsStatic = true };
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        mesh.SetGeometry(vertices, indices, normals, uvs, colors);
        return mesh;
    }
}
