using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The space each tunnel's own pieces take up (its tube sections, cavern halls and their end walls), as
/// world boxes a little larger than the pieces, worked out from the sectors' scenery before any sector is
/// built: whatever reaches into one of them may be seen from inside the tunnel.
/// </summary>
public static class TunnelRooms
{
    /// <summary>Room to spare round each piece, for what stands against a wall.</summary>
    public const float Margin = 0.5f;

    private static readonly HashSet<string> Pieces = new(StringComparer.Ordinal)
    {
        ModelNames.Tunnel, ModelNames.TunnelHall, ModelNames.TunnelHallEnd,
    };

    /// <summary>The rooms of each tunnel, in the order of <paramref name="tunnels"/>.</summary>
    /// <param name="tunnels">Each tunnel's entry and exit distance along the rail.</param>
    public static AxisAlignedBox[][] Of(IReadOnlyList<Vector2> tunnels, IEnumerable<SectorSceneData> sectors, RailTrace trace, ModelCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(tunnels);
        ArgumentNullException.ThrowIfNull(sectors);
        ArgumentNullException.ThrowIfNull(trace);
        ArgumentNullException.ThrowIfNull(catalog);
        var rooms = tunnels.Select(_ => new List<AxisAlignedBox>()).ToArray();
        foreach (var sector in sectors)
            foreach (var group in sector.Groups)
                foreach (var prop in group.Props)
                {
                    if (!Pieces.Contains(prop.Model))
                        continue;
                    int t = TunnelAt(tunnels, prop.At.Distance);
                    if (t >= 0)
                        rooms[t].Add(Box(prop, trace, catalog));
                }
        return rooms.Select(r => r.ToArray()).ToArray();
    }

    // A piece belongs to the tunnel whose mouths it lies between, give or take a section.
    private static int TunnelAt(IReadOnlyList<Vector2> tunnels, float distance)
    {
        for (int i = 0; i < tunnels.Count; i++)
            if (distance >= tunnels[i].X - TunnelModel.Spacing && distance <= tunnels[i].Y + TunnelModel.Spacing)
                return i;
        return -1;
    }

    // Placed as the sector's scenery places it: on the rail's line, facing along it.
    private static AxisAlignedBox Box(PropData prop, RailTrace trace, ModelCatalog catalog)
    {
        var transform = SectorSceneryBuilder.Transform(trace.OnRail(prop.At), trace.Facing(prop.At.Distance, prop.Yaw), prop.Scale);
        var pieces = catalog.Look(prop.Model, SectorSceneryBuilder.SeedOf(prop));
        var box = pieces[0].Mesh.Bounds.Transformed(transform);
        for (int k = 1; k < pieces.Count; k++)
            box = box.Encapsulate(pieces[k].Mesh.Bounds.Transformed(transform));
        return new AxisAlignedBox(box.Center, box.HalfSize + new Vector3(Margin));
    }
}
