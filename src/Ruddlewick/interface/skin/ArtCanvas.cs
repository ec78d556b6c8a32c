using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Paints into a texture's bytes with soft-edged shapes, laid one over another. Shapes are given in
/// pixels from the image's top left, y down, as artwork is drawn; rows are flipped on the way in because
/// textures are stored bottom row first. Edges are anti-aliased from the shapes' signed distances.
/// The artwork is painted once, at start-up, long before the tiered JIT would promote its loops, so the hot
/// painting methods ask to be compiled optimised from their first call.
/// </summary>
internal sealed class ArtCanvas
{

    private readonly byte[] pixels;

    /// <summary>A canvas over the whole texture, or over the rows <paramref name="firstRow"/> (from the top) to just before <paramref name="endRow"/>.</summary>
    public ArtCanvas(Texture2D target, int firstRow = 0, int endRow = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(target);
        pixels = target.Pixels;
        Width = target.Width;
        Height = target.Height;
        FirstRow = Math.Clamp(firstRow, 0, Height);
        EndRow = Math.Clamp(endRow, FirstRow, Height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Painting is kept to these rows so separate canvases can paint one texture side by side.</summary>
    public int FirstRow { get; }
    public int EndRow { get; }

    /// <summary>Lays a colour over a texel, covering the given fraction of it; y counts from the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        if (coverage <= 0f) return;
        int k = ((Height - 1 - y) * Width + x) * 4;
        if (coverage >= 1f && c.A >= 1f)
        {
            pixels[k] = TexelWriter.ToByte(c.R);
            pixels[k + 1] = TexelWriter.ToByte(c.G);
            pixels[k + 2] = TexelWriter.ToByte(c.B);
            pixels[k + 3] = 255;
            return;
        }
        float sa = c.A * MathF.Min(coverage, 1f);
        float da = pixels[k + 3] / 255f;
        float oa = sa + da * (1f - sa);
        float keep = da * (1f - sa);
        pixels[k] = Mix(c.R, pixels[k], sa, keep, oa);
        pixels[k + 1] = Mix(c.G, pixels[k + 1], sa, keep, oa);
        pixels[k + 2] = Mix(c.B, pixels[k + 2], sa, keep, oa);
        pixels[k + 3] = TexelWriter.ToByte(oa);
    }

    /// <summary>The texel's colour; y counts from the top.</summary>
    public Rgba Read(int x, int y)
    {
        int k = ((Height - 1 - y) * Width + x) * 4;
        return Rgba.FromBytes(pixels[k], pixels[k + 1], pixels[k + 2], pixels[k + 3]);
    }

    /// <summary>The texels a box touches, clipped to the canvas: columns x0..x1 - 1, rows y0..y1 - 1.</summary>
    public void Clip(float left, float top, float right, float bottom, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(left));
        y0 = Math.Max(FirstRow, (int)MathF.Floor(top));
        x1 = Math.Min(Width, (int)MathF.Ceiling(right));
        y1 = Math.Min(EndRow, (int)MathF.Ceiling(bottom));
    }

    /// <summary>One colour wherever <paramref name="distance"/> (negative inside) is below zero, within the box.</summary>
    public void Paint(float left, float top, float right, float bottom, Func<float, float, float> distance, Rgba colour) =>
        Paint(left, top, right, bottom, distance, (_, _) => colour);

    /// <summary>A shape whose colour varies across it; both functions take the texel centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Paint(float left, float top, float right, float bottom, Func<float, float, float> distance, Func<float, float, Rgba> colour)
    {
        Clip(left, top, right, bottom, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cover = 0.5f - distance(px, py);
            if (cover > 0f) Blend(x, y, colour(px, py), cover);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte Mix(float source, byte destination, float sa, float keep, float oa) =>
        TexelWriter.ToByte((source * sa + destination / 255f * keep) / oa);
}
