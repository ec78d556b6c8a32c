/*
 * Loads an image file into native memory, converts it to RGBA bytes and lets PixelChecks judge
 * them, either for orientation or for being blank. The verdict goes to the given writer as one
 * line, and the return value serves as the process exit code.
 */
using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>The --check-image and --check-orientation modes: read a PNG (no window needed) and judge it.</summary>
internal static unsafe class ImageCheck
{
    /// <summary>Exit code 0 when the check passes, 1 when it fails or the file cannot be read.</summary>
    public static int Run(string path, bool orientation, TextWriter output)
    {
        if (!File.Exists(path))
        {
            output.WriteLine($"check: '{path}' does not exist");
            return 1;
        }
        // Set before loading, so raylib's info lines do not mix with the verdict.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        // LoadImage signals failure through empty data, not an exception.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            output.WriteLine($"check: '{path}' is not a readable image");
            return 1;
        }
        try
        {
            // Conversion may replace the pixel buffer, so the span is taken only afterwards;
            // PixelChecks counts on four bytes per pixel.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            if (orientation)
            {
                var problem = PixelChecks.OrientationProblem(pixels, image.Width, image.Height);
                output.WriteLine(problem == null ? $"check: '{path}' is the right way round" : $"check: '{path}': {problem}");
                return problem == null ? 0 : 1;
            }
            if (PixelChecks.IsBlank(pixels))
            {
                output.WriteLine($"check: '{path}' is blank ({image.Width}x{image.Height}, all one colour)");
                return 1;
            }
            output.WriteLine($"check: '{path}' has a picture ({image.Width}x{image.Height})");
            return 0;
        }
        finally
        {
            // Frees the native pixels on every return above; the span is dead from here.
            Raylib.UnloadImage(image);
        }
    }
}
