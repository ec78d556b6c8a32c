/*
 * Answers nearest-point, containment and bounds queries for an oriented box from a cached
 * world-space copy. Setting center or size only queues the box through ShapeSet; the base class's
 * Sync then asks FieldsChanged and, if needed, calls Recompute, which rewrites the cache. Until
 * that sync, queries answer for the old shape.
 */
using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// An oriented box: a local centre and full size in its node's frame, placed by the node's position,
/// rotation and accumulated scale.
/// </summary>
public sealed class BoxVolume : Volume
{
    private Vector3 localCenter;
    private Vector3 localSize = Vector3.One;

    // Set like fields, but each set tells the world's sync to look at this box again.
    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; ShapeSet(); }
    }

    public Vector3 size
    {
        get => localSize;
        set { localSize = value; ShapeSet(); }
    }

    private Vector3 syncedCenter;
    private Vector3 syncedSize;

    public Vector3 WorldCenter { get; private set; }
    public Vector3 WorldAxisX { get; private set; } = Vector3.UnitX;
    public Vector3 WorldAxisY { get; private set; } = Vector3.UnitY;
    public Vector3 WorldAxisZ { get; private set; } = Vector3.UnitZ;

    /// <summary>Half the world size along each of the three world axes above.</summary>
    public Vector3 WorldHalfExtents { get; private set; }

    public override AxisAlignedBox WorldBounds
    {
        get
        {
            var h = WorldHalfExtents;
            // Adds up what each half-edge reaches along the world axes: half extents (2, 1, 1)
            // turned 45 degrees about Z reach about 2.12 in X and Y, and 1 in Z.
            var reach = Vector3.Abs(WorldAxisX) * h.X + Vector3.Abs(WorldAxisY) * h.Y + Vector3.Abs(WorldAxisZ) * h.Z;
            return new AxisAlignedBox(WorldCenter, reach);
        }
    }

    public override Vector3 ClosestPoint(Vector3 world)
    {
        var d = world - WorldCenter;
        var h = WorldHalfExtents;
        float x = Vector3.Dot(d, WorldAxisX);
        float y = Vector3.Dot(d, WorldAxisY);
        float z = Vector3.Dot(d, WorldAxisZ);
        // Returning the input itself makes SqrDistance exactly 0 inside, free of the rounding a
        // rebuilt point would carry.
        if (MathF.Abs(x) <= h.X && MathF.Abs(y) <= h.Y && MathF.Abs(z) <= h.Z)
            return world;
        return WorldCenter
            + WorldAxisX * Math.Clamp(x, -h.X, h.X)
            + WorldAxisY * Math.Clamp(y, -h.Y, h.Y)
            + WorldAxisZ * Math.Clamp(z, -h.Z, h.Z);
    }

    public override bool Contains(Vector3 world)
    {
        var d = world - WorldCenter;
        var h = WorldHalfExtents;
        return MathF.Abs(Vector3.Dot(d, WorldAxisX)) <= h.X
            && MathF.Abs(Vector3.Dot(d, WorldAxisY)) <= h.Y
            && MathF.Abs(Vector3.Dot(d, WorldAxisZ)) <= h.Z;
    }

    /// <summary>
    /// Compares with what the last Recompute stored, so a field set back to its old value needs no
    /// recompute.
    /// </summary>
    private protected override bool FieldsChanged() => center != syncedCenter || size != syncedSize;

    private protected override void Recompute(Node node)
    {
        syncedCenter = center;
        syncedSize = size;
        WorldCenter = Vector3.Transform(center, node.LocalToWorld);
        var r = node.Rotation;
        // The axes take rotation only and scale goes into the half extents, so dot products with
        // them are world distances.
        WorldAxisX = Vector3.Transform(Vector3.UnitX, r);
        WorldAxisY = Vector3.Transform(Vector3.UnitY, r);
        WorldAxisZ = Vector3.Transform(Vector3.UnitZ, r);
        // Abs keeps a negative size or scale from giving negative half extents, on which
        // Math.Clamp in ClosestPoint would throw. Size 4 at scale -0.5 gives 1.
        WorldHalfExtents = Vector3.Abs(size * node.LossyScale) * 0.5f;
    }
}
