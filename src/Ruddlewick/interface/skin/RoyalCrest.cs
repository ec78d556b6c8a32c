/*
 * Paints the shield texel by texel from a single polygon, then lays the crown over its top edge.
 * Shield builds the outline once, Texel uses the distance to it for rim, field, cross and boss,
 * and Quarter picks the field's colour. Crown instead makes one ArtCanvas.Paint call per shape. In
 * both, later paint covers earlier paint, so the order of calls is the order of the layers. Where
 * the crest overlaps the frame, it has to be painted after it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A crowned, quartered shield set into the middle of the frame's foot.</summary>
internal static class RoyalCrest
{
    /// <summary>
    /// These heights are fixed pixels from the image's top; only the horizontal centre follows the
    /// canvas. The shield runs from 474 down to its tip at 570.
    /// </summary>
    public const float ShieldTop = 474f, HalfWidth = 46f, ShieldHeight = 96f, CrownTop = 436f;
    private const float SplitY = ShieldTop + 40f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(ArtCanvas canvas)
    {
        float cx = canvas.Width * 0.5f;
        var shield = Shield(cx);
        canvas.Clip(cx - HalfWidth - 6, ShieldTop - 6, cx + HalfWidth + 6, ShieldTop + ShieldHeight + 6, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            Texel(canvas, shield, x, y, x + 0.5f, y + 0.5f, cx);
        // The crown's outline reaches just below ShieldTop, so it has to follow the shield to stay
        // in front of the rim.
        Crown(canvas, cx);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Texel(ArtCanvas canvas, Vector2[] shield, int x, int y, float px, float py, float cx)
    {
        float d = ShapeDistance.Polygon(px, py, shield);
        if (d > 4.5f) return;
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (d - 4f));
        // The rim grows outwards from the polygon: brass to 2.5 pixels outside and outline to 4,
        // while the field starts 1 pixel inside.
        canvas.Blend(x, y, Rgba.Lerp(ArtPalette.BrassLight, ArtPalette.Brass, (py - ShieldTop) / ShieldHeight), 0.5f - (d - 2.5f));
        float field = d + 1f;
        canvas.Blend(x, y, Quarter(px, py, cx), 0.5f - field);
        // A brass cross divides the quarters, with a jewelled boss where its arms meet.
        canvas.Blend(x, y, ArtPalette.Brass, 0.5f - MathF.Max(field, MathF.Abs(px - cx) - 2.5f));
        // Taking the larger of two distances keeps only their overlap, so the 5 pixel bars end at
        // the field's edge.
        canvas.Blend(x, y, ArtPalette.Brass, 0.5f - MathF.Max(field, MathF.Abs(py - SplitY) - 2.5f));
        // A radius of 0 makes this the plain distance from the centre, reused for all three discs.
        float boss = ShapeDistance.Circle(px, py, cx, SplitY, 0f);
        if (boss > 10f) return;
        canvas.Blend(x, y, ArtPalette.Outline, 0.5f - (boss - 9f));
        canvas.Blend(x, y, ArtPalette.BrassLight, 0.5f - (boss - 7.5f));
        canvas.Blend(x, y, ArtPalette.Jewel, 0.5f - (boss - 3.5f));
    }

    private static Rgba Quarter(float x, float y, float cx)
    {
        bool left = x < cx, upper = y < SplitY;
        // Equal flags mean upper left or lower right, so blue and red sit on opposite diagonals.
        var c = left == upper ? ArtPalette.RoyalBlue : ArtPalette.RoyalRed;
        float sheen = 0.08f * (1f - (y - ShieldTop) / ShieldHeight);
        return new Rgba(c.R + sheen, c.G + sheen, c.B + sheen, 1f);
    }

    // Straight sides for the upper half, then curving in to a point.
    private static Vector2[] Shield(float cx)
    {
        const int curve = 12;
        // Two top corners, 12 points down the right, the tip and 12 up the left make 27, which
        // fills the array exactly.
        var points = new Vector2[4 + 2 * curve - 1];
        int n = 0;
        points[n++] = new(cx - HalfWidth, ShieldTop);
        points[n++] = new(cx + HalfWidth, ShieldTop);
        float straight = ShieldTop + ShieldHeight * 0.45f, rest = ShieldHeight * 0.55f;
        for (int i = 0; i < curve; i++)
        {
            float a = i / (float)curve * MathF.PI * 0.5f;
            points[n++] = new(cx + HalfWidth * MathF.Cos(a), straight + rest * MathF.Sin(a));
        }
        points[n++] = new(cx, ShieldTop + ShieldHeight);
        // Runs backwards so the points continue round the outline in order; Polygon joins the last
        // to the first.
        for (int i = curve - 1; i >= 0; i--)
        {
            float a = i / (float)curve * MathF.PI * 0.5f;
            points[n++] = new(cx - HalfWidth * MathF.Cos(a), straight + rest * MathF.Sin(a));
        }
        return points[..n];
    }

    private static void Crown(ArtCanvas canvas, float cx)
    {
        float baseTop = ShieldTop - 14f, baseBottom = ShieldTop - 2f;
        var crown = new Vector2[]
        {
            new(cx - 34f, baseBottom), new(cx - 38f, CrownTop + 6f), new(cx - 19f, baseTop - 4f),
            new(cx, CrownTop), new(cx + 19f, baseTop - 4f), new(cx + 38f, CrownTop + 6f), new(cx + 34f, baseBottom),
        };
        float l = cx - 48, t = CrownTop - 12, r = cx + 48, b = ShieldTop + 2;
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Polygon(x, y, crown) - 2.5f, ArtPalette.Outline);
        canvas.Paint(l, t, r, b, (x, y) => ShapeDistance.Polygon(x, y, crown),
            (x, y) => Rgba.Lerp(ArtPalette.BrassLight, ArtPalette.Brass, (y - CrownTop) / (baseBottom - CrownTop)));
        // The box is wider than the crown, so the crown's own slanting sides trim the band.
        canvas.Paint(l, t, r, b, (x, y) => MathF.Max(ShapeDistance.Polygon(x, y, crown), ShapeDistance.Box(x, y, cx - 40f, baseTop, cx + 40f, baseBottom)),
            ArtPalette.Brass);
        foreach (float dx in new[] { -38f, 0f, 38f })
        {
            // These centres repeat the crown's three tips, so move them together with the polygon.
            float bx = cx + dx, by = dx == 0 ? CrownTop : CrownTop + 6f;
            canvas.Paint(bx - 8, by - 8, bx + 8, by + 8, (x, y) => ShapeDistance.Circle(x, y, bx, by, 5f), ArtPalette.Outline);
            canvas.Paint(bx - 8, by - 8, bx + 8, by + 8, (x, y) => ShapeDistance.Circle(x, y, bx, by, 3.6f), ArtPalette.BrassLight);
        }
        foreach (float dx in new[] { -20f, 0f, 20f })
            canvas.Paint(cx + dx - 6, baseTop, cx + dx + 6, baseBottom,
                (x, y) => ShapeDistance.Circle(x, y, cx + dx, (baseTop + baseBottom) * 0.5f, 3.2f), ArtPalette.Jewel);
    }
}
