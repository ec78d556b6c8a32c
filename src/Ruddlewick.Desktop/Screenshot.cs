using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG at a path of our choosing.</summary>
internal static class Screenshot
{
    /// <summary>Call before EndDrawing. Null on success, else what went wrong.</summary>
    public static string? Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot make the folder for '{path}': {e.Message}";
        }
        // Flush raylib's pending 2-D batch so the GUI is in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : $"could not write '{path}'";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
