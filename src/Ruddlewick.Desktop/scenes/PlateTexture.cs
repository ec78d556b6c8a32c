/*
 * Paints a 48-pixel square by computing each pixel's distance from a rounded outline, which
 * decides both its colour and how far it fades.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>A rounded, bordered panel texture for nine-slicing, painted from a formula.</summary>
internal static class PlateTexture
{
    public const int Size = 48;
    /// <summary>
    /// Wider than the 12-pixel corner radius, so the whole curve stays inside the corner slices
    /// that nine-slicing leaves unstretched.
    /// </summary>
    public const int Border = 16;

    public static Texture2D Create()
    {
        var t = new Texture2D(Size, Size, "test plate");
        var fill = new Rgba(0.98f, 0.93f, 0.80f, 0.92f);
        var rim = new Rgba(0.45f, 0.27f, 0.12f, 1f);
        const float radius = 12f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Distance outside the rounded square, negative inside.
            float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - Size / 2f) - (Size / 2f - radius));
            float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - Size / 2f) - (Size / 2f - radius));
            float d = MathF.Sqrt(dx * dx + dy * dy) - radius;
            // In a middle row x = 3 gives d = -3.5 and takes the rim, while x = 4 gives -4.5 and
            // takes the fill.
            var c = d > -4f ? rim : fill;
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            t.SetPixel(x, y, c.WithAlpha(c.A * alpha));
        }
        t.Apply();
        return t;
    }
}
