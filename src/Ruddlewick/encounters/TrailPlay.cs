using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Hopping critters and corn on the trail: the contact tests that every moving encounter shares. A 5 ms
/// sub-step still lets a fast danger point skip past the head, so contact is swept.
/// </summary>
public sealed class TrailPlay : Component
{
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

    /// <summary>A full lean towards a side lane: the lean the rider must hold to reach corn or a gem.</summary>
    public const float FullLean = 0.92f;

    /// <summary>Upright enough to reach up to a pickup: the duck amount must stay below this.</summary>
    public const float UprightDuck = 0.2f;

    /// <summary>
    /// Whether the rider may collect an item in <paramref name="lane"/>: leaning fully towards its side and
    /// not ducking. The centre lane never qualifies, so an item there is only ever passed.
    /// </summary>
    public static bool CanCollect(RunManager run, float lane)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (MathF.Abs(lane) <= 0.1f || run.rider == null)
            return false;
        float toward = lane < 0f ? -run.rider.LeanAmount : run.rider.LeanAmount;
        return toward >= FullLean && run.rider.DuckAmount < UprightDuck;
    }

    /// <summary>
    /// Whether the head centre, moving from <paramref name="before"/> to <paramref name="after"/>, touches a
    /// pickup at <paramref name="position"/> turned by <paramref name="rotation"/>: its catch box grown by the
    /// head's <paramref name="radius"/>, tested along the whole movement.
    /// </summary>
    public static bool CollectibleTouches(Vector3 before, Vector3 after, Vector3 position, Quaternion rotation, float radius)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var a = Vector3.Transform(before - position, inverse);
        var b = Vector3.Transform(after - position, inverse);
        var center = new Vector3(0f, 0.02f, 0f);
        var half = new Vector3(0.42f + radius, 0.68f + radius, 0.42f + radius);
        if (InsideBox(a, center, half) || InsideBox(b, center, half))
            return true;
        var d = b - a;
        float length2 = d.LengthSquared();
        if (length2 <= 1e-10f)
            return false;
        return SegmentHitsBox(a, d, center - half, center + half);
    }

    private static bool InsideBox(Vector3 p, Vector3 center, Vector3 half)
    {
        var o = Vector3.Abs(p - center);
        return o.X <= half.X && o.Y <= half.Y && o.Z <= half.Z;
    }

    // Slab test over the segment a..a+d: the ray from a hits the box no further away than the segment is long.
    private static bool SegmentHitsBox(Vector3 a, Vector3 d, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(v) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return false;
        }
        return true;
    }
}
