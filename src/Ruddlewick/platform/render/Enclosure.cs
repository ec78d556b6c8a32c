using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A closed space the camera can be in, such as a tunnel: while it is, whatever lies wholly outside the
/// space is seen only through its openings, and a backend may leave out what no opening shows. The
/// space is the union of its rooms, in world coordinates (the node's transform plays no part); the
/// rooms must hold everything inside, walls included, and the openings must cover every gap in the walls.
/// </summary>
public sealed class Enclosure : RenderComponent
{
    private AxisAlignedBox[] rooms = Array.Empty<AxisAlignedBox>();
    private EnclosureOpening[] openings = Array.Empty<EnclosureOpening>();
    private AxisAlignedBox bounds;

    public ReadOnlySpan<AxisAlignedBox> Rooms => rooms;
    public ReadOnlySpan<EnclosureOpening> Openings => openings;

    /// <summary>Enabled and its node active in the hierarchy.</summary>
    public bool Shown => IsActiveAndEnabled;

    public void Shape(IReadOnlyList<AxisAlignedBox> roomBoxes, IReadOnlyList<EnclosureOpening> ways)
    {
        ArgumentNullException.ThrowIfNull(roomBoxes);
        ArgumentNullException.ThrowIfNull(ways);
        if (roomBoxes.Count == 0)
            throw new ArgumentException("An enclosure needs at least one room.", nameof(roomBoxes));
        rooms = roomBoxes.ToArray();
        openings = ways.ToArray();
        var b = rooms[0];
        for (int i = 1; i < rooms.Length; i++)
            b = b.Encapsulate(rooms[i]);
        bounds = b;
        Changed();
    }

    /// <summary>
    /// True when the point is in one of the rooms and on the inner side of every opening: a camera there
    /// sees out only through the openings.
    /// </summary>
    public bool Holds(Vector3 point)
    {
        if (!bounds.Contains(point))
            return false;
        for (int i = 0; i < openings.Length; i++)
            if (!openings[i].Admits(point))
                return false;
        for (int i = 0; i < rooms.Length; i++)
            if (rooms[i].Contains(point))
                return true;
        return false;
    }

    /// <summary>True when the box meets a room, so it may stand inside and is not hidden by the walls.</summary>
    public bool Touches(Vector3 min, Vector3 max)
    {
        var box = AxisAlignedBox.FromMinMax(min, max);
        if (!bounds.Intersects(box))
            return false;
        for (int i = 0; i < rooms.Length; i++)
            if (rooms[i].Intersects(box))
                return true;
        return false;
    }

    private protected override void Join(RenderRegistry registry) => registry.Enclosures.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.Enclosures.Remove(this);
}
