using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Works out where a sector's scenery stands (props, seeded scatters, spinners; the same placement
/// rules as the castle ride's scenery) and merges the props of each group into a few static meshes, cut
/// by material and by 100 m of rail so the renderer can still skip what is out of view. Small props
/// that are left out in the distance are merged apart, by their draw distance and by squares of ground
/// small enough that the distance holds for the whole merge. Runs on a loading thread: it reads the
/// rail trace and the catalog's looks, never the world.
/// </summary>
public sealed class SectorSceneryBuilder
{
    private const float BatchLength = 100f;

    /// <summary>
    /// How far off (to the nearest point of a batch's box) a batch is drawn from the props' coarse looks,
    /// metres: inside the fog, where a tree's facets are a few pixels and the switch goes unseen.
    /// </summary>
    public const float FarFrom = 150f;

    /// <summary>How far a coarse look's box may stray from the prop's own, metres.</summary>
    public const float FarOutlineSlack = 0.4f;

    /// <summary>The side of the squares small props are merged by, metres.</summary>
    public const float DetailCell = DetailDistance.MergeSquare;

    /// <summary>Models that stand on the rail's line rather than on the ground: the track passes through or over them.</summary>
    private static readonly HashSet<string> RailMounted = new(StringComparer.Ordinal)
    {
        ModelNames.Tunnel, ModelNames.TunnelHall, ModelNames.TunnelPortal, ModelNames.TunnelHallEnd, ModelNames.Bridge,
    };

    private readonly RailTrace trace;
    // The ground's floor as one delegate for every placement, rather than a new one each time.
    private readonly Func<float, float, float> floor;
    private readonly ModelCatalog catalog;

    public SectorSceneryBuilder(RailTrace trace, JourneyGround ground, ModelCatalog catalog)
    {
        this.trace = trace;
        floor = ground.Floor;
        this.catalog = catalog;
    }

    /// <summary>Which props are left out in the distance; set before the first load.</summary>
    public DetailDistance Detail { get; set; } = DetailDistance.None;

    /// <summary>The space the tunnels' pieces take up (<see cref="TunnelRooms"/>); set before the first load.</summary>
    public IReadOnlyList<AxisAlignedBox> TunnelRooms
    {
        get => rooms.Rooms;
        set => rooms = new TunnelRoomClusters(value);
    }

    private TunnelRoomClusters rooms = TunnelRoomClusters.None;

    // Props reaching into a tunnel are merged apart, so the rest can be left out while the camera is in one.
    private readonly record struct BatchKey(Material Material, float DrawDistance, int A, int B, bool Indoors);

    public void Build(PreparedSector sector)
    {
        var data = sector.Data;
        for (int g = 0; g < data.Groups.Count; g++)
        {
            var group = data.Groups[g];
            var batches = new Dictionary<BatchKey, Batch>();
            foreach (var p in group.Props)
                Add(sector, batches, g, p.Model, p.At, p.Yaw, p.Scale, SeedOf(p));
            foreach (var s in group.Scatters)
                Scatter(sector, batches, g, s);
            var merged = new List<(Mesh, Material, float)>();
            foreach (var (key, batch) in batches.OrderBy(b => b.Key.DrawDistance).ThenBy(b => b.Key.A).ThenBy(b => b.Key.B)
                .ThenBy(b => b.Key.Material.Name, StringComparer.Ordinal).ThenBy(b => b.Key.Indoors))
            {
                var (material, distance) = (key.Material, key.DrawDistance);
                string name = float.IsPositiveInfinity(distance)
                    ? $"{group.Name} {key.A} {material.Name}"
                    : $"{group.Name} {key.A},{key.B} {material.Name} within {distance:F0} m";
                if (key.Indoors)
                    name += " in a tunnel";
                var mesh = MeshCombiner.Combine(batch.Parts, name);
                if (mesh.VertexCount > 65536)
                {
                    foreach (var chunk in MeshCombiner.SplitByVertexLimit(mesh))
                    {
                        chunk.IsStatic = true;
                        merged.Add((chunk, material, distance));
                        if (!key.Indoors)
                            sector.Outdoors.Add(chunk);
                    }
                    mesh.Destroy();
                }
                else
                {
                    mesh.IsStatic = true;
                    merged.Add((mesh, material, distance));
                    if (!key.Indoors)
                        sector.Outdoors.Add(mesh);
                    // A twin no lighter than the batch would only be thrown away, so it is never merged.
                    if (batch.Far is { } far && TriangleCount(far) < mesh.TriangleCount)
                    {
                        var twin = MeshCombiner.Combine(far, name + " far");
                        twin.IsStatic = true;
                        sector.FarTwins.Add(mesh, twin);
                    }
                }
            }
            sector.Groups.Add(new PreparedGroup(group.Name, group.VisibleFrom, group.VisibleUntil, merged));
        }
        foreach (var s in data.Spinners)
            sector.Loose.Add(new LooseProp(s.Model, 0, Place(s.Model, s.At), trace.Facing(s.At.Distance, s.Yaw), 1f, s.DegreesPerSecond, -1));
    }

    /// <summary>
    /// The triangles the parts merge into, counted before merging: boxes, and props that keep their
    /// outline far off, have no facets to spare.
    /// </summary>
    private static int TriangleCount(List<MeshPart> parts)
    {
        int indices = 0;
        foreach (var part in parts)
            indices += part.Mesh.Indices.Length;
        return indices / 3;
    }

    /// <summary>The look a prop placed by hand is given: its place along the rail, to the centimetre.</summary>
    internal static int SeedOf(PropData prop) => (int)(prop.At.Distance * 100f);

    /// <summary>Where a prop's pieces go, scaled, turned and placed as the sector's merged scenery has them.</summary>
    internal static Matrix4x4 Transform(Vector3 position, Quaternion rotation, float scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private Vector3 Place(string model, RailPlacement at) =>
        RailMounted.Contains(model) ? trace.OnRail(at) : trace.OnGround(at, floor);

    /// <summary>A batch's placed pieces, and the same props' coarse pieces while every one of them has its twin.</summary>
    private sealed class Batch
    {
        public List<MeshPart> Parts { get; } = new();
        public List<MeshPart>? Far { get; set; } = new();
    }

    private void Add(PreparedSector sector, Dictionary<BatchKey, Batch> batches, int group,
        string model, RailPlacement at, float yaw, float scale, int seed)
    {
        var position = Place(model, at);
        var rotation = trace.Facing(at.Distance, yaw);
        var pieces = catalog.Look(model, seed);
        if (HasNamedPiece(pieces))
        {
            sector.Loose.Add(new LooseProp(model, seed, position, rotation, scale, 0f, group));
            return;
        }
        var transform = Transform(position, rotation, scale);
        if (CasterBounds.Footprint(pieces, transform) is { } foot) sector.Casters.Add((group, foot));
        float reach = Detail.For(pieces, scale);
        var (a, b) = float.IsPositiveInfinity(reach)
            ? ((int)MathF.Floor(at.Distance / BatchLength), 0)
            : ((int)MathF.Floor(position.X / DetailCell), (int)MathF.Floor(position.Z / DetailCell));
        // Small props gone before the far distance never need a coarse look.
        var coarse = reach > FarFrom ? catalog.CoarseLook(model, seed) : null;
        bool indoors = InTunnel(pieces, transform);
        for (int k = 0; k < pieces.Count; k++)
        {
            var piece = pieces[k];
            var key = new BatchKey(piece.Material, reach, a, b, indoors);
            if (!batches.TryGetValue(key, out var batch))
                batches[key] = batch = new Batch();
            batch.Parts.Add(new MeshPart(piece.Mesh, transform));
            if (coarse != null && coarse.Count == pieces.Count && ReferenceEquals(coarse[k].Material, piece.Material))
                batch.Far?.Add(new MeshPart(Outline(piece.Mesh, coarse[k].Mesh, scale) ? coarse[k].Mesh : piece.Mesh, transform));
            else
                batch.Far = null;
        }
    }

    /// <summary>Whether some piece hangs on a node of its own (a windmill's sails, a torch's flame): such a prop is built as nodes.</summary>
    private static bool HasNamedPiece(IReadOnlyList<PropPiece> pieces)
    {
        for (int k = 0; k < pieces.Count; k++)
            if (pieces[k].NodeName != null)
                return true;
        return false;
    }

    private bool InTunnel(IReadOnlyList<PropPiece> pieces, Matrix4x4 transform)
    {
        for (int k = 0; k < pieces.Count; k++)
            if (rooms.Intersects(pieces[k].Mesh.Bounds.Transformed(transform)))
                return true;
        return false;
    }

    /// <summary>
    /// Whether the coarse look keeps the prop's outline: a big prop (a crag) with few facets to begin with
    /// would change its silhouette on the skyline, and keeps its own look far off too.
    /// </summary>
    private static bool Outline(Mesh fine, Mesh coarse, float scale)
    {
        var apart = Vector3.Max(Vector3.Abs(fine.Bounds.Min - coarse.Bounds.Min), Vector3.Abs(fine.Bounds.Max - coarse.Bounds.Max)) * scale;
        return MathF.Max(apart.X, MathF.Max(apart.Y, apart.Z)) <= FarOutlineSlack;
    }

    private void Scatter(PreparedSector sector, Dictionary<BatchKey, Batch> batches, int group, ScatterData s)
    {
        var spots = new List<ScatterSpot>();
        ScatterLayout.Place(s, trace.OnRail,
            (p, reach) => ScatterLayout.InsideStation(p) || Clashes(p, reach) || ScatterLayout.Uneven(s.Model, floor, p, reach),
            seed => ScatterLayout.Reach(catalog.Look(s.Model, seed)), spots);
        foreach (var spot in spots)
            Add(sector, batches, group, s.Model, spot.At, spot.Yaw, spot.Scale, spot.Seed);
    }

    /// <summary>A scattered prop reaching onto the worn path of any stretch of the track (where the rail curves back too).</summary>
    private bool Clashes(Vector3 p, float reach)
    {
        float clear = ScatterLayout.TrackClearance + reach;
        return trace.Nearest(p.X, p.Z, out float d2, out _, out _) && d2 < clear * clear;
    }
}
