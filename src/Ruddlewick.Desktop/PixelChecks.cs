namespace Ruddlewick.Desktop;

/// <summary>
/// Checks of a rendered picture given as RGBA bytes, rows from the top. A blank picture is one colour
/// everywhere; the orientation picture must show red right of centre, blue left of it, green above it,
/// no magenta (a face turned away must be culled), and yellow above cyan both in the top left corner
/// (the GUI's image) and elsewhere (the textured square).
/// </summary>
public static class PixelChecks
{
    /// <summary>Pixels of a colour needed before its position counts.</summary>
    public const int MinPixels = 50;

    public static bool IsBlank(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 4)
            return true;
        for (int i = 4; i + 3 < rgba.Length; i += 4)
            if (rgba[i] != rgba[0] || rgba[i + 1] != rgba[1] || rgba[i + 2] != rgba[2] || rgba[i + 3] != rgba[3])
                return false;
        return true;
    }

    /// <summary>Null when the picture is the right way round, else what is wrong with it.</summary>
    public static string? OrientationProblem(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return "the picture is empty or smaller than its size says";
        var everywhere = new Region(0, 0, width, height);
        var red = Centroid(rgba, width, everywhere, r => r > 200, g => g < 60, b => b < 60);
        var blue = Centroid(rgba, width, everywhere, r => r < 60, g => g < 60, b => b > 200);
        var green = Centroid(rgba, width, everywhere, r => r < 60, g => g > 200, b => b < 60);
        var magenta = Centroid(rgba, width, everywhere, r => r > 200, g => g < 60, b => b > 200);
        if (red.Count < MinPixels || blue.Count < MinPixels || green.Count < MinPixels)
            return $"a square is missing (red {red.Count}, blue {blue.Count}, green {green.Count} pixels): were the faces culled the wrong way?";
        if (magenta.Count >= MinPixels)
            return $"the square that faces away is drawn ({magenta.Count} magenta pixels): back faces are not culled";
        if (!(red.X > width / 2f && blue.X < width / 2f))
            return $"the picture is mirrored left to right: the red square (+x) is at x={red.X:F0}, the blue (-x) at x={blue.X:F0}";
        if (!(green.Y < height / 2f))
            return $"the picture is upside down: the green square (+y) is at y={green.Y:F0} of {height}";

        var corner = new Region(0, 0, width / 4, height / 3);
        var scene = new Region(0, height / 3, width, height);
        return UpsideDown(rgba, width, corner, "the GUI") ?? UpsideDown(rgba, width, scene, "a textured mesh");
    }

    private static string? UpsideDown(ReadOnlySpan<byte> rgba, int width, Region region, string who)
    {
        var yellow = Centroid(rgba, width, region, r => r > 200, g => g > 200, b => b < 60);
        var cyan = Centroid(rgba, width, region, r => r < 60, g => g > 200, b => b > 200);
        if (yellow.Count < MinPixels || cyan.Count < MinPixels)
            return $"{who} did not draw the two-colour texture (yellow {yellow.Count}, cyan {cyan.Count} pixels)";
        return yellow.Y < cyan.Y ? null : $"{who} draws images upside down: yellow (the top) at y={yellow.Y:F0}, cyan at y={cyan.Y:F0}";
    }

    private readonly record struct Region(int X0, int Y0, int X1, int Y1);

    private static (int Count, float X, float Y) Centroid(ReadOnlySpan<byte> rgba, int width, Region region,
        Func<int, bool> r, Func<int, bool> g, Func<int, bool> b)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = region.Y0; y < region.Y1; y++)
        for (int x = region.X0; x < region.X1; x++)
        {
            int i = (y * width + x) * 4;
            if (r(rgba[i]) && g(rgba[i + 1]) && b(rgba[i + 2]))
            {
                sx += x;
                sy += y;
                n++;
            }
        }
        return n == 0 ? (0, float.NaN, float.NaN) : (n, (float)sx / n, (float)sy / n);
    }
}
