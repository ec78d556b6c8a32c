using System.Numerics;
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Paints a results portrait in the skin's storybook manner: every part a flat colour lit a little from
/// above, ringed by the skin's dark brown outline, laid over the parts before it so the lines show where
/// parts meet. Coordinates are pixels of the 128 x 128 portrait from its top left, y down.
/// </summary>
internal sealed class PortraitBrush
{
    public const int Size = 128;

    /// <summary>The outline's width, thick enough to survive the portrait being drawn at 88 units.</summary>
    public const float Edge = 2.5f;

    // A part is this much lighter at its top than at its middle, and as much darker at its foot.
    private const float Light = 0.12f;

    private static readonly Rgba GroundShadow = new(0.3f, 0.2f, 0.1f, 0.22f);

    private readonly ArtCanvas canvas;

    public PortraitBrush(ArtCanvas canvas) => this.canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));

    /// <summary>The colour of a part at a height within it, 0 at its top and 1 at its foot; its middle keeps the colour as given.</summary>
    public static Rgba Lit(Rgba c, float u)
    {
        float k = 1f + 2f * Light * (0.5f - Math.Clamp(u, 0f, 1f));
        return new Rgba(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>Any shape within a box; <paramref name="outline"/> 0 paints it without a line around it.</summary>
    public void Shape(float left, float top, float right, float bottom, Func<float, float, float> distance, Rgba colour, float outline = Edge) =>
        Shape(left, top, right, bottom, new Custom(distance), colour, outline);

    public void Circle(float cx, float cy, float r, Rgba colour, float outline = Edge) =>
        Shape(cx - r, cy - r, cx + r, cy + r, new Round(cx, cy, r), colour, outline);

    /// <summary>An ellipse turned by <paramref name="angle"/> radians.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, float angle, Rgba colour, float outline = Edge)
    {
        float m = MathF.Max(rx, ry);
        Shape(cx - m, cy - m, cx + m, cy + m, new Oval(cx, cy, rx, ry, angle), colour, outline);
    }

    /// <summary>A stroke of half-width <paramref name="r"/> with round ends.</summary>
    public void Stroke(float ax, float ay, float bx, float by, float r, Rgba colour, float outline = Edge) =>
        Shape(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r,
            new Line(ax, ay, bx, by, r), colour, outline);

    /// <summary>A box with corners rounded by <paramref name="round"/>.</summary>
    public void Box(float left, float top, float right, float bottom, float round, Rgba colour, float outline = Edge) =>
        Shape(left, top, right, bottom, new Rounded(left + round, top + round, right - round, bottom - round, round), colour, outline);

    /// <summary>A closed polygon given as x, y pairs.</summary>
    public void Polygon(Rgba colour, float outline, params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            left = MathF.Min(left, points[i].X);
            right = MathF.Max(right, points[i].X);
            top = MathF.Min(top, points[i].Y);
            bottom = MathF.Max(bottom, points[i].Y);
        }
        Shape(left, top, right, bottom, new Outline(points), colour, outline);
    }

    // One pass: each texel's distance is worked out once for the outline and the fill laid over it. The
    // shapes are structs so each gets its own optimised loop; painting is over long before tiering would help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Shape<T>(float left, float top, float right, float bottom, T shape, Rgba colour, float outline)
        where T : struct, IDistance
    {
        float reach = outline + 1f;
        canvas.Clip(left - reach, top - reach, right + reach, bottom + reach, out int x0, out int y0, out int x1, out int y1);
        float height = MathF.Max(bottom - top, 1f);
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            var lit = Lit(colour, (py - top) / height);
            for (int x = x0; x < x1; x++)
            {
                float d = shape.At(x + 0.5f, py);
                if (d - outline >= 0.5f) continue;
                if (outline > 0f) canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (d - outline));
                canvas.Blend(x, y, lit, 0.5f - d);
            }
        }
    }

    private interface IDistance
    {
        float At(float x, float y);
    }

    private readonly record struct Custom(Func<float, float, float> F) : IDistance
    {
        public float At(float x, float y) => F(x, y);
    }

    private readonly record struct Round(float Cx, float Cy, float R) : IDistance
    {
        public float At(float x, float y) => ShapeDistance.Circle(x, y, Cx, Cy, R);
    }

    private readonly record struct Oval(float Cx, float Cy, float Rx, float Ry, float Angle) : IDistance
    {
        public float At(float x, float y) => ShapeDistance.Ellipse(x, y, Cx, Cy, Rx, Ry, Angle);
    }

    private readonly record struct Line(float Ax, float Ay, float Bx, float By, float R) : IDistance
    {
        public float At(float x, float y) => ShapeDistance.Segment(x, y, Ax, Ay, Bx, By, R);
    }

    private readonly record struct Rounded(float Left, float Top, float Right, float Bottom, float R) : IDistance
    {
        public float At(float x, float y) => ShapeDistance.Box(x, y, Left, Top, Right, Bottom) - R;
    }

    private readonly record struct Outline(Vector2[] Points) : IDistance
    {
        public float At(float x, float y) => ShapeDistance.Polygon(x, y, Points);
    }

    /// <summary>The soft patch of shade a figure stands on.</summary>
    public void Shadow(float cx, float cy, float rx, float ry) =>
        canvas.Paint(cx - rx - 2f, cy - ry - 2f, cx + rx + 2f, cy + ry + 2f,
            (x, y) => ShapeDistance.Ellipse(x, y, cx, cy, rx, ry, 0f) / 3f, GroundShadow);

    /// <summary>An eye: a light ball, a dark pupil looking the given way and a glint.</summary>
    public void Eye(float cx, float cy, float r, Rgba ball, float lookX = 0f, float lookY = 0f)
    {
        Circle(cx, cy, r, ball, 1.6f);
        Circle(cx + lookX * r * 0.35f, cy + lookY * r * 0.35f, r * 0.5f, PortraitColours.Pupil, 0f);
        Circle(cx + lookX * r * 0.35f + r * 0.2f, cy + lookY * r * 0.35f - r * 0.22f, MathF.Max(r * 0.18f, 0.9f), PortraitColours.Glint, 0f);
    }
}
