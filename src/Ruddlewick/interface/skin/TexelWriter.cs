using System.Runtime.CompilerServices;

namespace Ruddlewick;

/// <summary>Writes colours computed in double precision as 8-bit RGBA texels, bottom row first.</summary>
internal static class TexelWriter
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Write(byte[] pixels, int width, int row, int column, double r, double g, double b, double a)
    {
        int k = (row * width + column) * 4;
        pixels[k] = ToByte(r);
        pixels[k + 1] = ToByte(g);
        pixels[k + 2] = ToByte(b);
        pixels[k + 3] = ToByte(a);
    }

    // Clamped, then rounded with halves to even so the same formula always gives the same byte.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte ToByte(double c) => (byte)Math.Round(Math.Clamp(c, 0.0, 1.0) * 255.0, MidpointRounding.ToEven);
}
