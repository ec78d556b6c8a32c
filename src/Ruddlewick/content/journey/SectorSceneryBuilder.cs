using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Works out where a sector's scenery stands (props, seeded scatters, spinners; the same placement
/// rules as the castle ride's scenery) and merges the props of each group into a few static meshes, cut
/// by material and by 100 m of rail so the renderer can still skip what is out of view. Runs on a
/// loading thread: it reads the rail trace and the catalog's looks, never the world.
/// </summary>
public sealed class SectorSceneryBuilder
{
    private const float BatchLength = 100f;

    /// <summary>Models that stand on the rail's line rather than on the ground: the track passes through or over them.</summary>
    private static readonly HashSet<string> RailMounted = new(StringComparer.Ordinal)
    {
        ModelNames.Tunnel, ModelNames.TunnelHall, ModelNames.TunnelPortal, ModelNames.TunnelHallEnd, ModelNames.Bridge,
    };

    private readonly RailTrace trace;
    private readonly JourneyGround ground;
    private readonly ModelCatalog catalog;

    public SectorSceneryBuilder(RailTrace trace, JourneyGround ground, ModelCatalog catalog)
    {
        this.trace = trace;
        this.ground = ground;
        this.catalog = catalog;
    }

    public void Build(PreparedSector sector)
    {
        var data = sector.Data;
        for (int g = 0; g < data.Groups.Count; g++)
        {
            var group = data.Groups[g];
            var batches = new Dictionary<(Material, int), List<MeshPart>>();
            foreach (var p in group.Props)
                Add(sector, batches, g, p.Model, p.At, p.Yaw, p.Scale, (int)(p.At.Distance * 100f));
            foreach (var s in group.Scatters)
                Scatter(sector, batches, g, s);
            var merged = new List<(Mesh, Material)>();
            foreach (var ((material, slice), parts) in batches.OrderBy(b => b.Key.Item2).ThenBy(b => b.Key.Item1.Name, StringComparer.Ordinal))
            {
                var mesh = MeshCombiner.Combine(parts, $"{group.Name} {slice} {material.Name}");
                if (mesh.VertexCount > 65536)
                {
                    foreach (var chunk in MeshCombiner.SplitByVertexLimit(mesh))
                    {
                        chunk.IsStatic = true;
                        merged.Add((chunk, material));
                    }
                    mesh.Destroy();
                }
                else
                {
                    mesh.IsStatic = true;
                    merged.Add((mesh, material));
                }
            }
            sector.Groups.Add(new PreparedGroup(group.Name, group.VisibleFrom, group.VisibleUntil, merged));
        }
        foreach (var s in data.Spinners)
            sector.Loose.Add(new LooseProp(s.Model, 0, Place(s.Model, s.At), trace.Facing(s.At.Distance, s.Yaw), 1f, s.DegreesPerSecond, -1));
    }

    private Vector3 Place(string model, RailPlacement at) =>
        RailMounted.Contains(model) ? trace.OnRail(at) : trace.OnGround(at, ground.Floor);

    private void Add(PreparedSector sector, Dictionary<(Material, int), List<MeshPart>> batches, int group,
        string model, RailPlacement at, float yaw, float scale, int seed)
    {
        var position = Place(model, at);
        var rotation = trace.Facing(at.Distance, yaw);
        var pieces = catalog.Look(model, seed);
        if (pieces.Any(p => p.NodeName != null))
        {
            sector.Loose.Add(new LooseProp(model, seed, position, rotation, scale, 0f, group));
            return;
        }
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        if (CasterBounds.Footprint(pieces, transform) is { } foot) sector.Casters.Add((group, foot));
        int slice = (int)MathF.Floor(at.Distance / BatchLength);
        foreach (var piece in pieces)
        {
            if (!batches.TryGetValue((piece.Material, slice), out var list))
                batches[(piece.Material, slice)] = list = new List<MeshPart>();
            list.Add(new MeshPart(piece.Mesh, transform));
        }
    }

    private void Scatter(PreparedSector sector, Dictionary<(Material, int), List<MeshPart>> batches, int group, ScatterData s)
    {
        var spots = new List<ScatterSpot>();
        ScatterLayout.Place(s, trace.OnRail,
            (p, reach) => ScatterLayout.InsideStation(p) || Clashes(p, reach) || ScatterLayout.Uneven(s.Model, ground.Floor, p, reach),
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
