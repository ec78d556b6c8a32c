using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The warning ring on the ground: a closed circle around the rail point an attack aims at.</summary>
public static class AttackCueRing
{
    public const float Radius = 1.35f;
    public const float Lift = 0.08f;

    /// <summary>
    /// Lays the ring's points out in the rail's banked frame at <paramref name="distance"/>; the last point
    /// repeats the first, so the line closes without the renderer's loop flag.
    /// </summary>
    public static void Layout(PolylineRenderer ring, RailSplineFollower rail, float distance)
    {
        int n = ring.PointCount;
        if (n < 2)
            return;
        rail.Evaluate(distance, out var p, out var r);
        for (int i = 0; i < n; i++)
        {
            float angle = MathF.Tau * i / (n - 1);
            var local = new Vector3(Radius * MathF.Cos(angle), Lift, Radius * MathF.Sin(angle));
            var world = p + Vector3.Transform(local, r);
            ring.SetPoint(i, ring.UseWorldSpace ? world : ring.Node.InverseTransformPoint(world));
        }
    }
}
