using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Tells the renderer the shape of each tunnel, so that with the camera inside it the land beyond is
/// drawn only where a mouth shows it: the rooms its pieces take up and its two mouths' arches, with some
/// room to spare.
/// </summary>
public static class TunnelEnclosureBuilder
{
    /// <summary>The mouth's arch (3.8 m each side, 6.3 m high) with half a metre or more to spare.</summary>
    public const float OpeningHalfWidth = 4.4f;
    public const float OpeningFloor = -1f;
    public const float OpeningTop = 7f;

    /// <param name="tunnels">Each tunnel's entry and exit distance along the rail.</param>
    /// <param name="rooms">Each tunnel's rooms (<see cref="TunnelRooms"/>); a tunnel with none gets no enclosure.</param>
    public static IReadOnlyList<Enclosure> Build(World world, Node parent, RailTrace trace, IReadOnlyList<Vector2> tunnels,
        IReadOnlyList<AxisAlignedBox[]> rooms)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(trace);
        ArgumentNullException.ThrowIfNull(tunnels);
        ArgumentNullException.ThrowIfNull(rooms);
        var node = world.CreateNode("Tunnel enclosures", parent);
        var built = new List<Enclosure>(tunnels.Count);
        for (int i = 0; i < tunnels.Count; i++)
        {
            if (rooms[i].Length == 0)
                continue;
            var t = tunnels[i];
            var enclosure = node.AddComponent<Enclosure>();
            enclosure.Shape(rooms[i], new[] { Opening(trace, t.X, inward: 1f), Opening(trace, t.Y, inward: -1f) });
            built.Add(enclosure);
        }
        return built;
    }

    /// <param name="inward">+1 where the tunnel lies ahead along the rail (its entry), -1 where it lies behind.</param>
    public static EnclosureOpening Opening(RailTrace trace, float distance, float inward)
    {
        trace.Frame(distance, out var p, out var forward, out var right);
        var low = Vector3.UnitY * OpeningFloor;
        var high = Vector3.UnitY * OpeningTop;
        var side = right * OpeningHalfWidth;
        return new EnclosureOpening(p - side + low, p + side + low, p + side + high, p - side + high, forward * inward);
    }
}
