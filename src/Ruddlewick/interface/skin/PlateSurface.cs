/*
 * Computes a plate texel by texel straight into a caller's buffer, with no layering: each texel
 * belongs to one band and is written once. Paint cuts the corners, and Texel tries Rivet first,
 * then picks a band by distance from the edge, leaving the interior to Face. The result depends
 * only on the arguments, so equal arguments give equal plates.
 */
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Paints one 128 x 128 plate: chamfered corners, outline, timber frame, brass trim, groove, a shaded and
/// grained face with an inner rim, and four rivets. Row 0 is the bottom row.
/// </summary>
internal static class PlateSurface
{
    public const int Size = 128;
    private const int Last = Size - 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(byte[] pixels, Rgba face, bool paper, bool pressed)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Size * Size * 4)
            throw new ArgumentException($"A plate needs {Size * Size * 4} bytes, got {pixels.Length}.", nameof(pixels));

        for (int i = 0; i < Size; i++)
        for (int j = 0; j < Size; j++)
        {
            // Steps to the nearest corner, counted along rows and columns, which makes the cut a
            // 45 degree line. On the bottom row, columns 0 to 8 are cleared and column 9 is the
            // first opaque one.
            int k = Math.Min(Math.Min(i + j, Last - i + j), Math.Min(i + Last - j, 2 * Last - i - j));
            if (k <= 8)
            {
                TexelWriter.Write(pixels, Size, i, j, 0, 0, 0, 0);
                continue;
            }
            Texel(i, j, k, face, paper, pressed, out double r, out double g, out double b);
            TexelWriter.Write(pixels, Size, i, j, r, g, b, 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Texel(int i, int j, int k, Rgba face, bool paper, bool pressed, out double r, out double g, out double b)
    {
        // Rivets come first because they reach past the groove into the bands on either side.
        if (Rivet(i, j, out r, out g, out b)) return;

        int n = Math.Min(Math.Min(i, j), Math.Min(Last - i, Last - j));
        double v = i / (double)Last;
        // The test on k carries the outline along the cut corners, where n alone can already be
        // well inside the frame.
        if (n <= 1 || k <= 11) Set(0.16, 0.085, 0.035, out r, out g, out b);
        else if (n <= 5) Set(0.29 + 0.23 * v, 0.14 + 0.16 * v, 0.055 + 0.065 * v, out r, out g, out b);
        else if (n <= 7) Set(0.5 + 0.49 * v, 0.31 + 0.5 * v, 0.105 + 0.325 * v, out r, out g, out b);
        else if (n <= 10) Set(0.25, 0.15, 0.08, out r, out g, out b);
        else Face(i, j, n, v, face, paper, pressed, out r, out g, out b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Face(int i, int j, int n, double v, Rgba face, bool paper, bool pressed, out double r, out double g, out double b)
    {
        // A raised plate catches the light at its top, a pressed one at its bottom.
        double shade = (v - 0.5) * (paper ? 0.075 : 0.13) * (pressed ? -1 : 1);
        double grain = 0.012 * Math.Sin(1.7 * Math.Sin(0.22 * i) + 0.16 * j);
        // A repeatable speckle: the remainder runs from 0 to 28, so it adds between -0.007 and
        // 0.007. For i = 20, j = 30, d is 7330, the remainder 22 and the speckle 0.004.
        int d = 131 * i + j * (17 + 7 * i);
        double speckle = 0.014 * ((d % 29) / 28.0 - 0.5);
        double add = shade + grain + speckle;
        r = face.R + add;
        g = face.G + add;
        b = face.B + add;
        // Only n = 11 and 12 go on, forming the two-texel inner rim: 0.5 becomes 0.425 when
        // pressed and 0.6 when raised.
        if (n > 12) return;
        if (pressed)
        {
            r *= 0.85;
            g *= 0.85;
            b *= 0.85;
        }
        else
        {
            r += 0.2 * (1 - r);
            g += 0.2 * (1 - g);
            b += 0.2 * (1 - b);
        }
    }

    // Four rivets in the groove near the corners, their heads lit from above.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Rivet(int i, int j, out double r, out double g, out double b)
    {
        // Measuring to the nearer of 9 and 118, which mirror each other in 0 to 127, lets one test
        // serve all four rivets.
        int a = Math.Min(Math.Abs(i - 9), Math.Abs(i - 118));
        int c = Math.Min(Math.Abs(j - 9), Math.Abs(j - 118));
        double d = Math.Sqrt(a * a + c * c);
        if (d >= 3.8)
        {
            r = g = b = 0;
            return false;
        }
        if (d > 2.8)
        {
            Set(0.19, 0.1, 0.035, out r, out g, out b);
            return true;
        }
        // Rows below 64 belong to the lower rivets. The centre rows 9 and 118 both give 0.5, and t
        // grows upwards.
        double t = Math.Clamp(i < 64 ? (i - 6) / 6.0 : (i - 115) / 6.0, 0, 1);
        Set(0.59 + 0.41 * t, 0.37 + 0.47 * t, 0.11 + 0.35 * t, out r, out g, out b);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Set(double r0, double g0, double b0, out double r, out double g, out double b)
    {
        r = r0;
        g = g0;
        b = b0;
    }
}
