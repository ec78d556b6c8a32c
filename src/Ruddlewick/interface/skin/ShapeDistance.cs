using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruddlewick;

/// <summary>Signed distances to simple shapes, negative inside: the outlines the artwork is painted from.</summary>
internal static class ShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(float x, float y, float cx, float cy, float r) => Length(x - cx, y - cy) - r;

    /// <summary>An ellipse turned by <paramref name="angle"/> radians; close to the true distance near its edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float dx = x - cx, dy = y - cy;
        float u = (dx * c + dy * s) / rx, v = (-dx * s + dy * c) / ry;
        return (MathF.Sqrt(u * u + v * v) - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A stroke of half-width <paramref name="r"/> from a to b with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        float t = Math.Clamp((px * ex + py * ey) / (ex * ex + ey * ey), 0f, 1f);
        return Length(px - ex * t, py - ey * t) - r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Box(float x, float y, float left, float top, float right, float bottom)
    {
        float dx = MathF.Max(left - x, x - right), dy = MathF.Max(top - y, y - bottom);
        return dx > 0 && dy > 0 ? Length(dx, dy) : MathF.Max(dx, dy);
    }

    /// <summary>A closed polygon, either winding; inside by the even-odd rule.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(float x, float y, ReadOnlySpan<Vector2> points)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], b = points[i];
            float ex = b.X - a.X, ey = b.Y - a.Y, px = x - a.X, py = y - a.Y;
            float t = Math.Clamp((px * ex + py * ey) / (ex * ex + ey * ey), 0f, 1f);
            float dx = px - ex * t, dy = py - ey * t;
            best = MathF.Min(best, dx * dx + dy * dy);
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * ex) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
