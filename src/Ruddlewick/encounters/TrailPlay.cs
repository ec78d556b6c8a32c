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
}
