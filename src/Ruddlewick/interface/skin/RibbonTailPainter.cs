using System.Runtime.CompilerServices;

namespace Ruddlewick;

/// <summary>The 32 x 32 white banner tail with a V notch cut into its left edge; drawn tinted, mirrored on the right.</summary>
internal static class RibbonTailPainter
{
    public const int Size = 32;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Size * Size * 4)
            throw new ArgumentException($"The ribbon tail needs {Size * Size * 4} bytes, got {pixels.Length}.", nameof(pixels));

        for (int i = 0; i < Size; i++)
        for (int j = 0; j < Size; j++)
        {
            bool notch = j < 10 - 0.65 * Math.Abs(i - 15.5);
            double a = notch ? 0 : 1;
            TexelWriter.Write(pixels, Size, i, j, a, a, a, a);
        }
    }
}
