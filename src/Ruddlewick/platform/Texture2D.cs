namespace Ruddlewick.Platform;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    Point,
    Bilinear,
}

/// <summary>What a texture returns outside 0..1.</summary>
public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>
/// An 8-bit RGBA image held in memory. Row 0 is the bottom row, which is what the skin's
/// pixel formulas assume. A backend uploads it and re-uploads whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public const int BytesPerPixel = 4;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "Texture width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "Texture height must be positive.");
        ArgumentNullException.ThrowIfNull(name);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * BytesPerPixel];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    /// <summary>RGBA bytes, row by row starting at the bottom row.</summary>
    public byte[] Pixels { get; }

    // Fixed for every texture the game makes; recorded so a backend can honour them.
    public TextureFilter Filter => TextureFilter.Bilinear;
    public TextureWrap Wrap => TextureWrap.Clamp;
    public bool HasMipmaps => false;

    /// <summary>Bumped by <see cref="Apply"/>; a backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Raised once by <see cref="Destroy"/> so a backend can free its copy.</summary>
    public event Action<Texture2D>? Destroyed;

    /// <summary>Writes a texel; y counts from the bottom row. Components are clamped to 0..1.</summary>
    public void SetPixel(int x, int y, Rgba color)
    {
        int i = IndexOf(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Reads a texel; y counts from the bottom row.</summary>
    public Rgba GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return Rgba.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every texel with one colour.</summary>
    public void Fill(Rgba color)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < Pixels.Length; i += BytesPerPixel)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels as changed so they are uploaded again.</summary>
    public void Apply()
    {
        ThrowIfDestroyed();
        Version++;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Destroyed?.Invoke(this);
    }

    private int IndexOf(int x, int y)
    {
        ThrowIfDestroyed();
        if ((uint)x >= (uint)Width)
            throw new ArgumentOutOfRangeException(nameof(x), x, $"Texel x must be in 0..{Width - 1} for '{Name}'.");
        if ((uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(y), y, $"Texel y must be in 0..{Height - 1} for '{Name}'.");
        return (y * Width + x) * BytesPerPixel;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDisposedException(Name, $"Texture '{Name}' was destroyed.");
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
