/*
 * Paints the border in one pass over the canvas's own rows. Paint skips the open middle, Texel
 * turns a position into s and e for the nearest side, and Layers chooses which of Scallop, Band
 * and Vine apply at that depth. Since the patterns are worked out from s and e alone, all four
 * sides share the same code. No state is kept between texels, so canvases over different rows of
 * one texture produce matching strips.
 */
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The title artwork's border: an outline, a grained timber band, a brass line, a parchment band with a
/// vine of leaves, berries and blossoms, and a scalloped timber edge facing the open centre. Each side is
/// painted in its own coordinates: s along the side from its start, e inwards from the image's edge.
/// </summary>
internal static class StorybookFrame
{
    /// <summary>
    /// Must stay beyond the scallops' soft edge, which ends at 42 + 11 + 0.5 = 53.5, or their tips
    /// would be cut off.
    /// </summary>
    public const float Depth = 54f;
    public const float ParchmentEnd = 40f;
    private const float BandEnd = 42f;
    private const float ScallopPeriod = 28f;
    private const float ScallopRadius = 11f;
    /// <summary>
    /// Halfway across the parchment, which runs from 21 to 40; with the swing, the stem stays
    /// between 26 and 35.
    /// </summary>
    private const float VineMiddle = 30.5f;
    private const float VineSwing = 4.5f;
    private const float VinePeriod = 72f;

    private const float LeafTilt = 0.7f;
    private static readonly float LeafCos = MathF.Cos(LeafTilt), LeafSin = MathF.Sin(LeafTilt);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(ArtCanvas canvas)
    {
        int w = canvas.Width, h = canvas.Height, depth = (int)Depth;
        for (int y = canvas.FirstRow; y < canvas.EndRow; y++)
        {
            // Rows through the open middle only have the two side strips to paint.
            bool fullRow = y < depth || y >= h - depth;
            for (int x = 0; x < w; x++)
            {
                // Jumps from the end of the left strip to the start of the right one. It relies on
                // a width of at least 108, so that the jump never goes backwards.
                if (!fullRow && x == depth) x = w - depth;
                Texel(canvas, x, y, w, h);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Texel(ArtCanvas canvas, int x, int y, int w, int h)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float top = py, bottom = h - py, left = px, right = w - px;
        float e = MathF.Min(MathF.Min(top, bottom), MathF.Min(left, right));
        if (e >= Depth) return;
        // Exact comparison works because Min returns one of its inputs unchanged. On a corner's
        // diagonal two distances tie and the horizontal side wins.
        bool horizontal = e == top || e == bottom;
        float s = horizontal ? px : py;
        float length = horizontal ? w : h;
        Layers(canvas, x, y, s, e, length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Layers(ArtCanvas canvas, int x, int y, float s, float e, float length)
    {
        // Scallops start one pixel early and go first; the opaque band then covers their upper
        // part, leaving a clean join at 42.
        if (e >= BandEnd - 1f) Scallop(canvas, x, y, s, e, length);
        if (e < BandEnd) canvas.Blend(x, y, Band(s, e), 1f);
        if (e >= 21f && e < ParchmentEnd) Vine(canvas, x, y, s, e);
    }

    // Scallops are spaced from the middle of each side so both halves of a side match.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scallop(ArtCanvas canvas, int x, int y, float s, float e, float length)
    {
        float mid = length * 0.5f;
        // Rounds to the nearest scallop, so one circle is enough to test. At 40 pixels past the
        // middle, 40 / 28 rounds to 1 and the centre is 28 past it.
        float centre = mid + ScallopPeriod * MathF.Round((s - mid) / ScallopPeriod);
        float d = ShapeDistance.Circle(s, e, centre, BandEnd, ScallopRadius);
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - d);
        float t = Math.Clamp((e - BandEnd) / ScallopRadius, 0f, 1f);
        canvas.Blend(x, y, Rgba.Lerp(ArtPalette.Timber, ArtPalette.TimberDark, t), 0.5f - (d + 2f));
        canvas.Blend(x, y, ArtPalette.Brass, 0.5f - ShapeDistance.Circle(s, e, centre, BandEnd + 4.5f, 2.2f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rgba Band(float s, float e)
    {
        if (e < 3f || e >= ParchmentEnd) return ArtPalette.Outline;
        if (e < 18f)
        {
            // Lightens the outer side by up to 0.08, passes zero at e = 10.5 and darkens the inner
            // side equally, so the timber looks rounded.
            float bevel = 0.08f * (1f - (e - 3f) / 7.5f);
            float grain = 0.045f * MathF.Sin(0.11f * s + 3f * MathF.Sin(0.045f * s + 0.9f * e));
            return Add(ArtPalette.Timber, bevel + grain);
        }
        if (e < 21f) return e < 19f ? ArtPalette.BrassLight : ArtPalette.Brass;
        float edge = MathF.Min(e - 21f, ParchmentEnd - e) < 1.5f ? -0.07f : 0f;
        float mottle = 0.02f * MathF.Sin(0.05f * s) * MathF.Sin(0.3f * e);
        return Add(ArtPalette.Parchment, edge + mottle);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Vine(ArtCanvas canvas, int x, int y, float s, float e)
    {
        float phase = MathF.Tau / VinePeriod;
        float stemAt = VineMiddle + VineSwing * MathF.Sin(phase * s);
        float slope = VineSwing * phase * MathF.Cos(phase * s);
        // Dividing by the slope's length turns the gap measured along e into a distance across the
        // stem. Without it the stem would look thinner where it runs at a slant.
        float stem = MathF.Abs(e - stemAt) / MathF.Sqrt(1f + slope * slope) - 1.2f;
        canvas.Blend(x, y, ArtPalette.Stem, 0.5f - stem);

        // Leaves grow from the crests and troughs of the stem, pointing away from it.
        float k = MathF.Round((s - VinePeriod * 0.25f) / VinePeriod);
        // Crests lie at 18, 90, 162 and so on: s = 100 gives k = 1 and a crest at 90. Troughs,
        // berries and blossoms find their nearest place in the same way.
        float crest = VinePeriod * (k + 0.25f);
        Leaf(canvas, x, y, s, e, crest + 4f, VineMiddle + VineSwing - 5.5f, -LeafSin);
        float trough = VinePeriod * (MathF.Round((s - VinePeriod * 0.75f) / VinePeriod) + 0.75f);
        Leaf(canvas, x, y, s, e, trough + 4f, VineMiddle - VineSwing + 5.5f, LeafSin);

        float rising = VinePeriod * MathF.Round(s / VinePeriod);
        canvas.Blend(x, y, ArtPalette.Berry, 0.5f - ShapeDistance.Circle(s, e, rising - 2f, VineMiddle - 4f, 2.6f));
        canvas.Blend(x, y, ArtPalette.Highlight, 0.5f - ShapeDistance.Circle(s, e, rising - 2.9f, VineMiddle - 4.9f, 0.9f));

        float falling = VinePeriod * (MathF.Round((s - VinePeriod * 0.5f) / VinePeriod) + 0.5f);
        canvas.Blend(x, y, ArtPalette.Blossom, 0.5f - ShapeDistance.Circle(s, e, falling + 1f, VineMiddle + 4.5f, 2.8f));
        canvas.Blend(x, y, ArtPalette.BlossomHeart, 0.5f - ShapeDistance.Circle(s, e, falling + 1f, VineMiddle + 4.5f, 1.2f));
    }

    // sin gives the leaf's tilt towards or away from the edge; cos is the same for both.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Leaf(ArtCanvas canvas, int x, int y, float s, float e, float cs, float ce, float sin)
    {
        // A cheap way out: a leaf is 7 by 3 pixels from its centre and tilted, so it never reaches
        // 8 along either direction.
        if (MathF.Abs(s - cs) > 8f || MathF.Abs(e - ce) > 8f) return;
        // Turns the offset into the leaf's own axes, scaled so the edge lies at length 1. The sign
        // of sin mirrors the tilt.
        float u = ((s - cs) * LeafCos + (e - ce) * sin) / 7f, v = (-(s - cs) * sin + (e - ce) * LeafCos) / 3f;
        float d = (MathF.Sqrt(u * u + v * v) - 1f) * 3f;
        if (d > 1f) return;
        canvas.Blend(x, y, ArtPalette.Leaf, 0.5f - d);
        float vein = ShapeDistance.Segment(s, e, cs - 5.5f * LeafCos, ce - 5.5f * sin, cs + 5.5f * LeafCos, ce + 5.5f * sin, 0.45f);
        // The larger distance keeps the vein about a pixel inside the leaf's edge.
        canvas.Blend(x, y, ArtPalette.LeafVein, 0.5f - MathF.Max(vein, d + 1f));
    }

    /// <summary>
    /// Alpha is set to 1, so the band at full coverage replaces whatever was there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rgba Add(Rgba c, float amount) => new(c.R + amount, c.G + amount, c.B + amount, 1f);
}
