/*
 * Paints four round medallions by visiting the texels near each corner and laying smaller and
 * smaller shapes over larger ones. PaintAll places the centres, Paint walks one clipped box, and
 * Texel stacks the layers, asking StarEdge how far the star reaches in that direction. It must run
 * after StorybookFrame, whose opaque bands would otherwise cover it.
 */
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A round brass-and-timber medallion with an eight-pointed star over each corner of the frame, hiding where the sides meet.</summary>
internal static class CornerMedallion
{
    /// <summary>
    /// With a radius of 52, a centre 46 pixels in puts the rim 6 pixels past the image's edges,
    /// where Clip trims it.
    /// </summary>
    public const float Inset = 46f;
    public const float Radius = 52f;
    private const float StarReach = 32f;

    public static void PaintAll(ArtCanvas canvas)
    {
        float right = canvas.Width - Inset, bottom = canvas.Height - Inset;
        Paint(canvas, Inset, Inset);
        Paint(canvas, right, Inset);
        Paint(canvas, Inset, bottom);
        Paint(canvas, right, bottom);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(ArtCanvas canvas, float cx, float cy)
    {
        // The extra pixel leaves room for the soft edge, which fades out at Radius + 0.5.
        canvas.Clip(cx - Radius - 1, cy - Radius - 1, cx + Radius + 1, cy + Radius + 1, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            Texel(canvas, x, y, x + 0.5f - cx, y + 0.5f - cy);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Texel(ArtCanvas canvas, int x, int y, float dx, float dy)
    {
        float rho = MathF.Sqrt(dx * dx + dy * dy);
        if (rho > Radius + 1f) return;
        // Each disc hides the middle of the one before, so only rings remain: the radii are 52,
        // 49, 43, 41.5, 37 and 35.5, and the order must stay largest first.
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (rho - Radius));
        // Brass lit from the top left.
        canvas.Blend(x, y, Rgba.Lerp(ArtPalette.BrassLight, ArtPalette.Brass, (dx + dy) / (2f * Radius) + 0.5f), 0.5f - (rho - Radius + 3f));
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (rho - Radius + 9f));
        canvas.Blend(x, y, ArtPalette.Timber, 0.5f - (rho - Radius + 10.5f));
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (rho - Radius + 15f));
        canvas.Blend(x, y, ArtPalette.Navy, 0.5f - (rho - Radius + 16.5f));
        // The star's outline fades out by 32 + 1.5 + 0.5 = 34, so stopping at 35 cuts nothing off.
        if (rho > StarReach + 3f) return;
        float star = rho - StarEdge(dx, dy);
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (star - 1.5f));
        canvas.Blend(x, y, Rgba.Lerp(ArtPalette.BrassLight, ArtPalette.Brass, rho / 30f), 0.5f - star);
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (rho - 8.5f));
        canvas.Blend(x, y, ArtPalette.RoyalRed, 0.5f - (rho - 7f));
        canvas.Blend(x, y, ArtPalette.Highlight, 0.5f - ShapeDistance.Circle(dx, dy, -2f, -2f, 2f));
    }

    // Eight points, the long ones on the axes; the distance is radial, good enough for a soft edge.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float StarEdge(float dx, float dy)
    {
        float theta = MathF.Atan2(dy, dx);
        float c = MathF.Abs(MathF.Cos(4f * theta));
        // Axis points reach 32 and diagonal ones 32 * (0.32 + 0.68 * 0.7), about 25.5. The switch
        // falls at 22.5 degrees, where c is 0 and both give 10.24, so the edge has no jump.
        float longPoint = MathF.Abs(MathF.Cos(2f * theta)) > 0.7071f ? 1f : 0.7f;
        return StarReach * (0.32f + 0.68f * c * c * c * longPoint);
    }
}
