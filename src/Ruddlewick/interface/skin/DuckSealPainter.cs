/*
 * Fills a caller's buffer with the duck seal, choosing one flat colour per texel from its row i,
 * counted from the bottom, and its column j. Paint checks the buffer's size and measures the
 * distance from the centre; Colour turns that into ring, field or duck. Edges are hard, with no
 * partial coverage.
 */
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The 64 x 64 duck seal: a brass ring round a teal field, a golden duck facing right, head above body.</summary>
internal static class DuckSealPainter
{
    public const int Size = 64;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Size * Size * 4)
            throw new ArgumentException($"The seal needs {Size * Size * 4} bytes, got {pixels.Length}.", nameof(pixels));

        for (int i = 0; i < Size; i++)
        for (int j = 0; j < Size; j++)
        {
            // 31.5 is the midpoint of 0 to 63, which keeps the ring centred.
            double di = i - 31.5, dj = j - 31.5;
            double r = Math.Sqrt(di * di + dj * dj);
            Rgba c = Colour(i, j, r);
            TexelWriter.Write(pixels, Size, i, j, c.R, c.G, c.B, c.A);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rgba Colour(int i, int j, double r)
    {
        if (r >= 30) return Rgba.Clear;
        if (r > 26) return SkinPalette.Brass;
        Rgba c = SkinPalette.SealField;
        double head = Sq(i - 39) + Sq(j - 36);
        double body = Sq(i - 25) / 144.0 + Sq(j - 29) / 289.0;
        // Later tests win: the beak overlaps the head from column 42, and the eye is drawn over
        // the head.
        if (head < 100 || body < 1) c = SkinPalette.SealDuck;
        if (i >= 33 && i <= 38 && j >= 42 && j <= 54) c = SkinPalette.SealBeak;
        if (Sq(i - 42) + Sq(j - 39) <= 4) c = SkinPalette.Ink;
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Sq(double x) => x * x;
}
