using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

// The contact tests every moving encounter shares, and the trail's own: the hop's path, the pickup's catch box.
public sealed partial class TrailPlay
{
    private static readonly Vector3 CatchCenter = new(0f, 0.02f, 0f);
    private static readonly Vector3 CatchSize = new(0.84f, 1.36f, 0.84f);

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public static bool Touches(Vector3 a, Vector3 b, Vector3 center, float radius)
    {
        var d = b - a;
        float t = MathUtil.Clamp01(Vector3.Dot(center - a, d) / MathF.Max(d.LengthSquared(), 1e-5f));
        return Vector3.DistanceSquared(a + d * t, center) <= radius * radius;
    }

    /// <summary>
    /// Whether a danger point moving from <paramref name="before"/> to <paramref name="after"/> comes within
    /// <paramref name="radius"/> of a head moving from <paramref name="previousHead"/> to <paramref name="head"/>
    /// during the step: the point's path seen from the head.
    /// </summary>
    public static bool SweptContact(Vector3 before, Vector3 after, Vector3 previousHead, Vector3 head, float radius) =>
        Touches(before - previousHead, after - head, Vector3.Zero, radius);

    /// <summary>The critter's offset in its crossing's rail frame: an 8.2 m jump across the track, 1.65 m high.</summary>
    public static Vector3 HopPosition(float phase, int side) =>
        new((phase < 0f ? HopReach : HopReach - 2f * HopReach * MathF.Min(phase, 1f)) * side, HopHeight * MathF.Sin(MathF.PI * phase), 0f);

    /// <summary>Whether the rider leans fully toward the lane and is not ducking; the centre lane never counts.</summary>
    public static bool CanCollect(RunManager run, float lane)
    {
        ArgumentNullException.ThrowIfNull(run);
        var rider = run.rider;
        if (MathF.Abs(lane) <= 0.1f || rider == null)
            return false;
        float toward = lane < 0f ? -rider.LeanAmount : rider.LeanAmount;
        return toward >= FullLean && rider.DuckAmount < MaximumDuckToCollect;
    }

    /// <summary>Whether the head centre, moving from <paramref name="before"/> to <paramref name="after"/>, touches a pickup's catch box.</summary>
    public static bool CollectibleTouches(Vector3 before, Vector3 after, Vector3 position, Quaternion rotation, float radius)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var a = Vector3.Transform(before - position, inverse) - CatchCenter;
        var b = Vector3.Transform(after - position, inverse) - CatchCenter;
        var half = (CatchSize + new Vector3(2f * radius)) * 0.5f;
        if (Inside(a, half) || Inside(b, half))
            return true;
        var d = b - a;
        float length2 = d.LengthSquared();
        if (length2 <= 1e-10f)
            return false;
        float length = MathF.Sqrt(length2);
        return RayHitsBox(a, d / length, half, out float at) && at <= length;
    }

    private static bool Inside(Vector3 p, Vector3 half) =>
        MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z;

    // Slabs: the ray enters the box where it has entered all three pairs of faces.
    private static bool RayHitsBox(Vector3 origin, Vector3 direction, Vector3 half, out float distance)
    {
        float near = 0f, far = float.MaxValue;
        distance = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], v = direction[axis], h = half[axis];
            if (MathF.Abs(v) < 1e-12f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            float t1 = (-h - o) / v, t2 = (h - o) / v;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
                return false;
        }
        distance = near;
        return true;
    }
}
