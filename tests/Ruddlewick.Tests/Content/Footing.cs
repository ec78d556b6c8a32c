using System.Numerics;

namespace Ruddlewick.Tests.Content;

/// <summary>How far the ground strays from a prop's base around its footprint.</summary>
internal static class Footing
{
    /// <summary>The lowest and highest ground under a ring of the given radius and at the centre, relative to the base.</summary>
    public static (float Below, float Above) Spread(Func<float, float, float> ground, Vector3 basePoint, float radius)
    {
        float below = 0f, above = 0f;
        for (int k = 0; k <= 16; k++)
        {
            float a = k * MathF.Tau / 16f;
            float r = k == 16 ? 0f : radius;
            float dy = ground(basePoint.X + r * MathF.Cos(a), basePoint.Z + r * MathF.Sin(a)) - basePoint.Y;
            below = MathF.Min(below, dy);
            above = MathF.Max(above, dy);
        }
        return (below, above);
    }
}
