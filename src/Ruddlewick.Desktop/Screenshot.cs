using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG at a path of our choosing.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Call before EndDrawing. Null on success, else what went wrong.</summary>
    public static string? Save(string path)
    {
        // Flush raylib's pending 2-D batch so the GUI is in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Encoded in memory and written by us: raylib's own file writer does not report a failed write.
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
                return "the picture could not be encoded as PNG";
            try
            {
                var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
                return OutputFile.Write(path, s => s.Write(bytes));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
