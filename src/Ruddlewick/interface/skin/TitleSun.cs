/*
 * Paints the sun back to front as filled shapes, each covering part of those before it, so the
 * order of calls matters. A shape is a function that is negative inside and positive outside, and
 * taking a constant off it grows the shape. RayEdge and Puffs are each painted twice that way:
 * grown for the line, then as they are for the fill.
 */
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A smiling storybook sun with long and short rays, and a small cloud drifting beside it.</summary>
internal static class TitleSun
{
    public const float CentreX = 822f, CentreY = 116f, DiscRadius = 40f;
    /// <summary>
    /// Keep this even: the angle wraps at the sun's left, where an odd count would set two rays of
    /// the same length side by side.
    /// </summary>
    private const int Rays = 16;
    /// <summary>
    /// Goes with the long ray's 30 in RayEdge: tips lie at 40 + 2 + 30 = 72 px, just inside the 73
    /// px that Paint's margin allows.
    /// </summary>
    private const float Reach = DiscRadius + 30f;

    public static void Paint(ArtCanvas canvas)
    {
        const float cx = CentreX, cy = CentreY;
        float l = cx - Reach - 3, t = cy - Reach - 3, r = cx + Reach + 3, b = cy + Reach + 3;
        canvas.Paint(l, t, r, b, (x, y) => RayEdge(x, y) - 2.5f, ArtPalette.SunRim);
        canvas.Paint(l, t, r, b, RayEdge, ArtPalette.SunRay);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Circle(x, y, cx, cy, DiscRadius + 2f), ArtPalette.SunRim);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Circle(x, y, cx, cy, DiscRadius),
            (x, y) => Rgba.Lerp(ArtPalette.SunCore, ArtPalette.SunEdge, ShapeDistance.Circle(x - 8f, y + 8f, cx, cy, 0f) / DiscRadius));
        Face(canvas, cx, cy);
        Cloud(canvas, cx - 96f, cy + 38f);
    }

    /// <summary>
    /// The angle becomes a ray count from 8 to 24, and the nearest whole number picks the ray, long
    /// if even and short if odd. Straight right gives turns 16, tri 1 and an edge at 72 px; halfway
    /// to the next ray tri is 0 and the edge drops to 42 px, where the rim disc meets it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float RayEdge(float x, float y)
    {
        float dx = x - CentreX, dy = y - CentreY;
        float rho = MathF.Sqrt(dx * dx + dy * dy);
        float turns = (MathF.Atan2(dy, dx) / MathF.Tau + 1f) * Rays;
        int ray = (int)MathF.Floor(turns + 0.5f);
        float tri = 1f - 2f * MathF.Abs(turns - ray);
        float length = ray % 2 == 0 ? 30f : 18f;
        // The rays' sides are steep in angle, so the radial distance is scaled down to keep their edges soft.
        return (rho - (DiscRadius + 2f + length * tri)) * 0.6f;
    }

    private static void Face(ArtCanvas canvas, float cx, float cy)
    {
        float l = cx - DiscRadius, t = cy - DiscRadius, r = cx + DiscRadius, b = cy + DiscRadius;
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Circle(x, y, cx - 21f, cy + 9f, 7f), ArtPalette.SunCheek);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Circle(x, y, cx + 21f, cy + 9f, 7f), ArtPalette.SunCheek);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Ellipse(x, y, cx - 13f, cy - 7f, 3.3f, 4.8f, 0f), ArtPalette.SunFace);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Ellipse(x, y, cx + 13f, cy - 7f, 3.3f, 4.8f, 0f), ArtPalette.SunFace);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Circle(x, y, cx - 14f, cy - 9f, 1.2f), ArtPalette.Highlight);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Circle(x, y, cx + 12f, cy - 9f, 1.2f), ArtPalette.Highlight);
        // The smile: the lower part of a thin ring.
        canvas.Paint(l, t, r, b, (x, y) =>
        {
            float ring = MathF.Abs(ShapeDistance.Circle(x, y, cx, cy - 4f, 19f)) - 1.7f;
            // Max keeps only what both shapes share, the ring below cy + 8, which leaves a smile
            // about 29 px wide.
            return MathF.Max(ring, cy + 8f - y);
        }, ArtPalette.SunFace);
    }

    private static void Cloud(ArtCanvas canvas, float cx, float cy)
    {
        float l = cx - 50, t = cy - 34, r = cx + 50, b = cy + 24;
        canvas.Paint(l, t, r, b, (x, y) => Puffs(x, y, cx, cy) - 2.5f, ArtPalette.CloudLine);
        canvas.Paint(l, t, r, b, (x, y) => Puffs(x, y, cx, cy),
            (x, y) => Rgba.Lerp(ArtPalette.Cloud, ArtPalette.CloudShade, (y - cy) / 18f));
    }

    /// <summary>
    /// Min merges the puffs and the flat base into one shape, so the cloud's line runs round the
    /// whole and not between them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Puffs(float x, float y, float cx, float cy)
    {
        float d = ShapeDistance.Circle(x, y, cx - 24f, cy + 2f, 15f);
        d = MathF.Min(d, ShapeDistance.Circle(x, y, cx - 4f, cy - 10f, 20f));
        d = MathF.Min(d, ShapeDistance.Circle(x, y, cx + 20f, cy - 2f, 16f));
        d = MathF.Min(d, ShapeDistance.Box(x, y, cx - 30f, cy + 2f, cx + 32f, cy + 16f) - 1f);
        return d;
    }
}
