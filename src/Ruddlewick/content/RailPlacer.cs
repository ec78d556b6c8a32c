using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Turns placements authored relative to the rail (distance, metres to the right, height) into world
/// poses, so reshaping the rail carries everything placed along it.
/// </summary>
public sealed class RailPlacer
{
    private readonly RailSplineFollower rail;
    private readonly Func<float, float, float> groundHeight;

    public RailPlacer(RailSplineFollower rail, Func<float, float, float> groundHeight)
    {
        this.rail = rail;
        this.groundHeight = groundHeight;
    }

    /// <summary>The rail's unbanked frame at a distance, flattened so "right" stays horizontal.</summary>
    public void Frame(float distance, out Vector3 position, out Vector3 forward, out Vector3 right)
    {
        rail.Evaluate(distance, out position, out var rotation);
        Level(Vector3.Transform(Vector3.UnitZ, rotation), out forward, out right);
    }

    /// <summary>A heading flattened onto the ground and the horizontal right beside it; straight ahead (+z) when it points up or down.</summary>
    public static void Level(Vector3 heading, out Vector3 forward, out Vector3 right)
    {
        heading.Y = 0f;
        forward = MathUtil.Normalize(heading);
        if (forward == Vector3.Zero)
            forward = Vector3.UnitZ;
        right = new Vector3(forward.Z, 0f, -forward.X);
    }

    /// <summary>A point beside the rail at rail height plus the given height.</summary>
    public Vector3 OnRail(RailPlacement at)
    {
        Frame(at.Distance, out var p, out _, out var right);
        return p + right * at.Offset + Vector3.UnitY * at.Height;
    }

    /// <summary>A point beside the rail standing on the ground, plus the given height.</summary>
    public Vector3 OnGround(RailPlacement at)
    {
        Frame(at.Distance, out var p, out _, out var right);
        var q = p + right * at.Offset;
        q.Y = groundHeight(q.X, q.Z) + at.Height;
        return q;
    }

    /// <summary>Facing along the rail, turned by yaw degrees (positive turns right).</summary>
    public Quaternion Facing(float distance, float yawDegrees)
    {
        Frame(distance, out _, out var forward, out _);
        return MathUtil.AngleAxis(yawDegrees, Vector3.UnitY) * MathUtil.Look(forward, Vector3.UnitY);
    }
}
