using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The tunnels' rooms in runs of a few neighbours, each run with a box round it grown a little, so a
/// prop far from every tunnel (nearly all of them) is told so by a handful of box tests rather than one
/// a room. Whatever it answers, a plain test of every room answers too. Read-only once made.
/// </summary>
internal sealed class TunnelRoomClusters
{
    /// <summary>Rooms to a run: a tunnel's rooms come one after another along it.</summary>
    private const int RunLength = 8;

    /// <summary>
    /// How much a run's box is grown, metres: far more than the rounding of a box test anywhere on the
    /// journey's land, so nothing a room touches is ruled out by its run.
    /// </summary>
    private const float Margin = 0.5f;

    private readonly IReadOnlyList<AxisAlignedBox> rooms;
    private readonly AxisAlignedBox[] runs;

    public TunnelRoomClusters(IReadOnlyList<AxisAlignedBox> rooms)
    {
        this.rooms = rooms ?? throw new ArgumentNullException(nameof(rooms));
        runs = new AxisAlignedBox[(rooms.Count + RunLength - 1) / RunLength];
        for (int r = 0; r < runs.Length; r++)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int i = r * RunLength; i < Math.Min(rooms.Count, (r + 1) * RunLength); i++)
            {
                min = Vector3.Min(min, rooms[i].Min);
                max = Vector3.Max(max, rooms[i].Max);
            }
            runs[r] = AxisAlignedBox.FromMinMax(min - new Vector3(Margin), max + new Vector3(Margin));
        }
    }

    public static TunnelRoomClusters None { get; } = new(Array.Empty<AxisAlignedBox>());

    public IReadOnlyList<AxisAlignedBox> Rooms => rooms;

    /// <summary>Whether any room meets the box.</summary>
    public bool Intersects(AxisAlignedBox box)
    {
        for (int r = 0; r < runs.Length; r++)
        {
            if (!runs[r].Intersects(box))
                continue;
            for (int i = r * RunLength; i < Math.Min(rooms.Count, (r + 1) * RunLength); i++)
                if (rooms[i].Intersects(box))
                    return true;
        }
        return false;
    }
}
