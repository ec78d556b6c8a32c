using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A sphere: a local centre and radius in its node's frame. The world radius scales with the largest
/// accumulated scale component, so a squashed node still gets a sphere that holds it. A negative
/// radius counts as 0.
/// </summary>
public sealed class SphereVolume : Volume
{
    private Vector3 localCenter;
    private float localRadius = 0.5f;

    // Set like fields, but each set tells the world's sync to look at this sphere again.
    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; ShapeSet(); }
    }

    public float radius
    {
        get => localRadius;
        set { localRadius = value; ShapeSet(); }
    }

    private Vector3 syncedCenter;
    private float syncedRadius;

    public Vector3 WorldCenter { get; private set; }
    public float WorldRadius { get; private set; }

    public override AxisAlignedBox WorldBounds => new(WorldCenter, new Vector3(WorldRadius));

    public override Vector3 ClosestPoint(Vector3 world)
    {
        var d = world - WorldCenter;
        float sq = d.LengthSquared();
        if (sq <= WorldRadius * WorldRadius)
            return world;
        return WorldCenter + d * (WorldRadius / MathF.Sqrt(sq));
    }

    public override bool Contains(Vector3 world) =>
        Vector3.DistanceSquared(world, WorldCenter) <= WorldRadius * WorldRadius;

    private protected override bool FieldsChanged() => center != syncedCenter || radius != syncedRadius;

    private protected override void Recompute(Node node)
    {
        syncedCenter = center;
        syncedRadius = radius;
        WorldCenter = Vector3.Transform(center, node.LocalToWorld);
        var s = Vector3.Abs(node.LossyScale);
        WorldRadius = MathF.Max(0f, radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
