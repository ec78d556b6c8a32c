using System.Numerics;
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A navy cloth hanging from a timber rod set into the frame's left side, swallow-tailed at its foot:
/// the dark ground behind the game's light title lettering.
/// </summary>
internal static class TitlePennant
{
    public const float Left = 52f, Right = 400f, Top = 108f, Bottom = 400f;
    public const float Notch = 38f;

    /// <summary>How far lettering keeps inside the cloth's edges: clear of the brass line and the rod.</summary>
    public const float Inset = 16f;
    private const float ShadowX = 6f, ShadowY = 8f;
    private static readonly Rgba RodLight = new(0.62f, 0.4f, 0.2f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(ArtCanvas canvas)
    {
        var cloth = new Vector2[]
        {
            new(Left, Top), new(Right, Top), new(Right, Bottom), new((Left + Right) * 0.5f, Bottom - Notch), new(Left, Bottom),
        };
        canvas.Clip(Left - 4, Top - 4, Right + ShadowX + 4, Bottom + ShadowY + 4, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            Texel(canvas, cloth, x, y, x + 0.5f, y + 0.5f);

        foreach (float cord in new[] { Left + 70f, Right - 70f })
            canvas.Paint(cord - 3, 48, cord + 3, Top, (px, py) => ShapeDistance.Segment(px, py, cord, 50, cord, Top, 1.6f), ArtPalette.TimberDark);
        Rod(canvas);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Texel(ArtCanvas canvas, Vector2[] cloth, int x, int y, float px, float py)
    {
        float d = ShapeDistance.Polygon(px, py, cloth);
        // The shadow only shows where the cloth and its outline do not cover it.
        if (d > -4f) canvas.Blend(x, y, ArtPalette.Shadow, 0.5f - ShapeDistance.Polygon(px - ShadowX, py - ShadowY, cloth));
        if (d > 3.5f) return;
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (d - 3f));
        Cloth(canvas, x, y, px, py, d);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Cloth(ArtCanvas canvas, int x, int y, float px, float py, float d)
    {
        canvas.Blend(x, y, ClothColour(px, py), 0.5f - d);
        // A brass line running 9 to 12 px inside the cloth's edge.
        if (d > -13f) canvas.Blend(x, y, ArtPalette.Brass, 0.5f - MathF.Max(-(d + 12f), d + 9f));
    }

    // Soft vertical folds, darker towards the foot, and a faint pattern of little diamonds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rgba ClothColour(float x, float y)
    {
        float fold = 0.07f * MathF.Sin(x * 0.055f) + 0.03f * MathF.Sin(x * 0.17f + 1f);
        float fall = -0.05f * (y - Top) / (Bottom - Top);
        float u = Repeat(x - Left, 36f) - 18f, v = Repeat(y - Top, 36f) - 18f;
        float diamond = MathF.Abs(u) + MathF.Abs(v) < 3.5f ? 0.08f : 0f;
        float k = 1f + fold + fall;
        var c = ArtPalette.Navy;
        return new Rgba(c.R * k + diamond, c.G * k + diamond, c.B * k + diamond * 1.5f, 1f);
    }

    private static float Repeat(float t, float period) => t - period * MathF.Floor(t / period);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rod(ArtCanvas canvas)
    {
        const float y = Top, start = 24f, end = Right + 14f;
        canvas.Clip(start - 12, y - 12, end + 12, y + 12, out int x0, out int y0, out int x1, out int y1);
        for (int ty = y0; ty < y1; ty++)
        for (int tx = x0; tx < x1; tx++)
        {
            float px = tx + 0.5f, py = ty + 0.5f;
            float rod = ShapeDistance.Segment(px, py, start, y, end, y, 6f);
            canvas.Blend(tx, ty, ArtPalette.Outline, 0.5f - (rod - 1.5f));
            canvas.Blend(tx, ty, Rgba.Lerp(RodLight, ArtPalette.TimberDark, (py - y + 6f) / 12f), 0.5f - rod);
            Knob(canvas, tx, ty, px, py, start, y);
            Knob(canvas, tx, ty, px, py, end, y);
        }
    }

    private static void Knob(ArtCanvas canvas, int x, int y, float px, float py, float cx, float cy)
    {
        float d = ShapeDistance.Circle(px, py, cx, cy, 8.5f);
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (d - 1.5f));
        canvas.Blend(x, y, Rgba.Lerp(ArtPalette.BrassLight, ArtPalette.Brass, (py - cy + 8.5f) / 17f), 0.5f - d);
    }
}
