using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Splits a bordered texture and its destination into nine matching cells: corners unstretched, edges
/// stretched one way, the centre both ways. Cells run row by row from the top left (0 = top left,
/// 4 = centre, 8 = bottom right). When a destination is smaller than its two borders, the borders shrink
/// in proportion so they meet and the centre vanishes.
/// </summary>
public static class NineSlice
{
    public const int CellCount = 9;

    /// <param name="sources">Receives the source cells in texels, origin at the top left of the image as drawn, y down.</param>
    /// <param name="destinations">Receives the destination cells in the destination's own units.</param>
    /// <param name="borderScale">Destination units per texel for the left/right (x) and top/bottom (y) borders.</param>
    public static void Compute(int textureWidth, int textureHeight, RectOffset border, ScreenRect destination,
        Vector2 borderScale, Span<ScreenRect> sources, Span<ScreenRect> destinations)
    {
        if (textureWidth <= 0 || textureHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(textureWidth), $"Texture size {textureWidth} x {textureHeight} must be positive.");
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0)
            throw new ArgumentOutOfRangeException(nameof(border), border, "Nine-slice borders cannot be negative.");
        if (sources.Length < CellCount || destinations.Length < CellCount)
            throw new ArgumentException($"Both spans need room for {CellCount} cells.");

        Fit(border.Left, border.Right, textureWidth, out float sl, out float sr);
        Fit(border.Top, border.Bottom, textureHeight, out float st, out float sb);
        float width = MathF.Max(0f, destination.Width);
        float height = MathF.Max(0f, destination.Height);
        Fit(sl * borderScale.X, sr * borderScale.X, width, out float dl, out float dr);
        Fit(st * borderScale.Y, sb * borderScale.Y, height, out float dt, out float db);

        Span<float> sx = stackalloc float[] { 0f, sl, textureWidth - sr };
        Span<float> sw = stackalloc float[] { sl, textureWidth - sl - sr, sr };
        Span<float> sy = stackalloc float[] { 0f, st, textureHeight - sb };
        Span<float> sh = stackalloc float[] { st, textureHeight - st - sb, sb };
        Span<float> dx = stackalloc float[] { destination.X, destination.X + dl, destination.X + width - dr };
        Span<float> dw = stackalloc float[] { dl, width - dl - dr, dr };
        Span<float> dy = stackalloc float[] { destination.Y, destination.Y + dt, destination.Y + height - db };
        Span<float> dh = stackalloc float[] { dt, height - dt - db, db };

        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            int i = row * 3 + col;
            sources[i] = new ScreenRect(sx[col], sy[row], sw[col], sh[row]);
            destinations[i] = new ScreenRect(dx[col], dy[row], dw[col], dh[row]);
        }
    }

    // Two opposite borders, shrunk together when they do not fit the span between them.
    private static void Fit(float a, float b, float span, out float fa, out float fb)
    {
        float sum = a + b;
        float k = sum > span && sum > 0 ? span / sum : 1f;
        fa = a * k;
        fb = b * k;
    }
}
