using System.Collections.Concurrent;
using Raylib_cs;
using Ruddlewick.Platform;
using RlTexture = Raylib_cs.Texture2D;

namespace Ruddlewick.Desktop;

/// <summary>
/// GPU copies of the game's textures, shared by the scene and the GUI. Rows go up in the order they are
/// stored (bottom row first), so in GL terms t = 0 is the image's bottom: right for mesh uvs as the game
/// writes them; the GUI, which counts from the top, flips t when it draws. Re-uploaded when the texture's
/// version moves, freed when it is destroyed.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Platform.Texture2D, (RlTexture Gpu, int Version)> entries = new();
    private readonly ConcurrentQueue<Platform.Texture2D> destroyed = new();
    private readonly Action<Platform.Texture2D> onDestroyed;

    public TextureCache()
    {
        onDestroyed = destroyed.Enqueue;
        White = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's own 1 x 1 white texture, for surfaces with none.</summary>
    public RlTexture White { get; }

    public int Count => entries.Count;

    public RlTexture Get(Platform.Texture2D? texture)
    {
        if (texture == null || texture.IsDestroyed)
            return White;
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                entries[texture] = (entry.Gpu, texture.Version);
            }
            return entry.Gpu;
        }
        RlTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == Platform.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == Platform.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        entries[texture] = (gpu, texture.Version);
        texture.Destroyed += onDestroyed;
        return gpu;
    }

    /// <summary>Once a frame on the main thread.</summary>
    public void Maintain()
    {
        while (destroyed.TryDequeue(out var texture))
            if (entries.Remove(texture, out var entry))
                Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var (texture, entry) in entries)
        {
            Raylib.UnloadTexture(entry.Gpu);
            texture.Destroyed -= onDestroyed;
        }
        entries.Clear();
    }
}
