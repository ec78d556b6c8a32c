using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Builds the scenery props a scene file names. Each look is made once and shared: props of the same
/// name and variant draw the same mesh with the same material, which keeps memory low and lets the
/// renderer batch them. Variant seeds are spread over a few looks per name; the scene adds its own
/// position, turn and scale. The catalog owns its meshes and materials until <see cref="Destroy"/>.
/// Looks may be prepared on a loading thread; so may nodes, under a node still outside the world.
/// </summary>
public sealed class ModelCatalog
{
    private readonly Dictionary<string, IPropModel> models = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, int Variant), IReadOnlyList<PropPiece>> looks = new();
    private readonly Dictionary<(string Name, int Variant), IReadOnlyList<PropPiece>> coarseLooks = new();
    private readonly ShapeKit kit = new();
    private readonly ShapeKit coarseKit = new(coarse: true);
    private readonly object gate = new();
    private bool destroyed;

    public ModelCatalog() : this(new Palette()) { }

    public ModelCatalog(Palette palette)
    {
        Palette = palette ?? throw new ArgumentNullException(nameof(palette));
        IPropModel[] all =
        {
            new TreeModel(), new PineModel(), new BushModel(), new RockModel(), new FlowersModel(),
            new HouseModel(), new FenceModel(), new WindmillModel(), new StationModel(), new CastleModel(),
            TunnelModel.Narrow(), TunnelModel.Hall(), TunnelPortalModel.Portal(), TunnelPortalModel.HallEnd(), new TorchModel(), new BridgeModel(),
            new ReedsModel(), new CragModel(), new WheatModel(), new HeatherModel(), new PondModel(), new StandingStoneModel(),
        };
        foreach (var m in all)
            models.Add(m.Name, m);
        Names = models.Keys.ToArray();
    }

    public Palette Palette { get; }

    public IReadOnlyCollection<string> Names { get; }

    public bool Contains(string name) => name != null && models.ContainsKey(name);

    /// <summary>How many distinct looks the seeds of a name are spread over.</summary>
    public int VariantCount(string name) => Model(name).VariantCount;

    /// <summary>
    /// A new node named after the model under <paramref name="parent"/> (a root when null), at its
    /// parent's origin, carrying the prop's renderers; the windmill's sails on its child "Sails".
    /// </summary>
    public Node Build(string name, World world, Node? parent, int variantSeed)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pieces = Look(name, variantSeed);
        var root = world.CreateNode(name, parent);
        foreach (var piece in pieces)
        {
            var holder = root;
            if (piece.NodeName != null)
            {
                holder = world.CreateNode(piece.NodeName, root);
                holder.LocalPosition = piece.LocalPosition;
            }
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = piece.Mesh;
            renderer.Material = piece.Material;
        }
        return root;
    }

    /// <summary>Makes the look for a name and seed ahead of time (safe on a loading thread).</summary>
    public void Prepare(string name, int variantSeed) => Look(name, variantSeed);

    /// <summary>The triangles one prop of this name and seed draws, all its pieces together.</summary>
    public int TriangleCount(string name, int variantSeed)
    {
        int n = 0;
        foreach (var piece in Look(name, variantSeed))
            n += piece.Mesh.TriangleCount;
        return n;
    }

    /// <summary>Frees every mesh made so far and the palette's materials; the catalog is unusable afterwards.</summary>
    public void Destroy()
    {
        lock (gate)
        {
            if (destroyed)
                return;
            destroyed = true;
            foreach (var look in looks.Values.Concat(coarseLooks.Values))
                foreach (var piece in look)
                    piece.Mesh.Destroy();
            looks.Clear();
            coarseLooks.Clear();
            Palette.Destroy();
        }
    }

    internal IReadOnlyList<PropPiece> Look(string name, int variantSeed) => Look(name, variantSeed, coarse: false);

    /// <summary>
    /// The same prop as <see cref="Look(string, int)"/> (pieces, materials, placement and colours) with
    /// round shapes of fewer facets, for scenery seen far off.
    /// </summary>
    internal IReadOnlyList<PropPiece> CoarseLook(string name, int variantSeed) => Look(name, variantSeed, coarse: true);

    private IReadOnlyList<PropPiece> Look(string name, int variantSeed, bool coarse)
    {
        var model = Model(name);
        int variant = VariantOf(variantSeed, model.VariantCount);
        var table = coarse ? coarseLooks : looks;
        lock (gate)
        {
            if (destroyed)
                throw new ObjectDisposedException(nameof(ModelCatalog), "The model catalog was destroyed.");
            if (!table.TryGetValue((model.Name, variant), out var look))
                table[(model.Name, variant)] = look = model.Create(coarse ? coarseKit : kit, Palette, variant);
            return look;
        }
    }

    /// <summary>Neighbouring seeds (as scatter tables hand out) should not land on neighbouring looks.</summary>
    internal static int VariantOf(int seed, int count)
    {
        uint h = (uint)seed * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (int)(h % (uint)count);
    }

    private IPropModel Model(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (models.TryGetValue(name, out var model))
            return model;
        throw new ArgumentException($"Unknown model \"{name}\"; known models: {string.Join(", ", models.Keys)}.", nameof(name));
    }
}
