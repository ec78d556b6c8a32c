using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// What every blob shadow is drawn with: a soft round texture (white, its alpha falling from a dense core
/// to nothing at the rim) and a see-through shadow material of a cool dark shade, lit by the sky as the
/// ground under it is and fogged like it, so a far blob fades into the fog with it. Vertex alpha (baked
/// blobs) or the material's alpha (moving blobs) sets each one's darkness.
/// </summary>
public sealed class ShadowLook
{
    public const int TextureSize = 64;

    /// <summary>The shade a shadow darkens the ground towards: a deep blue-violet, as a picture book paints it.</summary>
    public static readonly Rgba Tint = new(0.06f, 0.07f, 0.14f);

    // Fully dark inside this share of the radius, easing out to nothing at the rim.
    private const float Core = 0.35f;

    public ShadowLook()
    {
        Texture = Paint();
        Material = Make("Blob shadow", 1f);
    }

    public Texture2D Texture { get; }

    /// <summary>The shared material of baked blobs, whose darkness rides in their vertex alpha.</summary>
    public Material Material { get; }

    /// <summary>A material of its own for one moving blob, whose darkness is its colour's alpha.</summary>
    public Material Make(string name, float darkness)
    {
        var m = new Material(name) { Color = Tint.WithAlpha(darkness), Texture = Texture, Transparent = true, Shadow = true };
        m.SetFloat(Material.Smoothness, 0f);
        m.SetFloat(Material.Metallic, 0f);
        return m;
    }

    /// <summary>The blob's alpha at a distance from its centre, in radii: 1 in the core, 0 from the rim on.</summary>
    public static float Falloff(float r) => MathUtil.Smooth((1f - r) / (1f - Core));

    private static Texture2D Paint()
    {
        var t = new Texture2D(TextureSize, TextureSize, "Blob shadow");
        float half = TextureSize * 0.5f;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                t.SetPixel(x, y, Rgba.White.WithAlpha(Falloff(MathF.Sqrt(dx * dx + dy * dy))));
            }
        t.Apply();
        return t;
    }
}
