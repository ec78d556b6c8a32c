using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A soft storybook cloud painted once: round puffs on a flat base, white on top and bluish underneath.</summary>
public static class CloudTexture
{
    public const int Width = 128;
    public const int Height = 64;

    // Puffs as (centre x, centre y, radius) in texture widths; row 0 is the bottom.
    private static readonly (float X, float Y, float R)[] Puffs =
    [
        (0.2f, 0.2f, 0.12f), (0.34f, 0.27f, 0.16f), (0.52f, 0.3f, 0.2f), (0.69f, 0.25f, 0.15f), (0.82f, 0.19f, 0.1f),
    ];

    private const float Base = 0.1f;
    private const float Edge = 0.018f;
    private static readonly Rgba Top = new(1f, 1f, 1f, 1f);
    private static readonly Rgba Under = new(0.84f, 0.88f, 0.96f, 1f);

    public static Texture2D Paint()
    {
        var texture = new Texture2D(Width, Height, "Storybook cloud");
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // In texture widths, so the puffs stay round on the 2:1 texture.
                float u = (x + 0.5f) / Width, v = (y + 0.5f) / Width;
                float inside = float.MinValue;
                foreach (var p in Puffs)
                {
                    float dx = u - p.X, dy = v - p.Y;
                    inside = MathF.Max(inside, p.R - MathF.Sqrt(dx * dx + dy * dy));
                }
                inside = MathF.Min(inside, v - Base);
                float alpha = MathUtil.Smooth(inside / Edge + 0.5f);
                float shade = MathUtil.Smooth((v - Base) / 0.2f);
                texture.SetPixel(x, y, Rgba.Lerp(Under, Top, shade).WithAlpha(alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
