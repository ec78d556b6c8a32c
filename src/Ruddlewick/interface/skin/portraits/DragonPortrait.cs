/*
 * Layers the dragon from back to front: far wing, tail, body and neck, then the near wing, and the
 * head and fire last. The brush paints straight over what is there, so moving a call changes which
 * parts hide which.
 */
namespace Ruddlewick;

/// <summary>A red dragon side on, facing right: spread wing, horns, a golden belly and a puff of fire.</summary>
internal static class DragonPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var scale = PortraitColours.DragonScale;
        var dark = PortraitColours.DragonScaleDark;
        b.Shadow(62, 117, 46, 6);
        // The far wing first, so the body overlaps it.
        b.Polygon(dark, PortraitBrush.Edge, 58, 64, 50, 14, 76, 34, 84, 58);
        b.Stroke(44, 92, 24, 102, 8, scale);
        b.Stroke(24, 102, 10, 96, 5, scale);
        b.Polygon(dark, 2f, 2, 84, 16, 92, 6, 104);
        b.Stroke(48, 96, 44, 113, 6, dark);
        b.Ellipse(60, 85, 31, 20, -0.15f, scale);
        b.Ellipse(66, 93, 20, 8, -0.15f, PortraitColours.DragonBelly, 1.6f);
        b.Stroke(74, 98, 78, 113, 6, scale);
        b.Ellipse(80, 114, 8, 4, 0f, dark, 1.6f);
        b.Ellipse(46, 114, 8, 4, 0f, dark, 1.6f);
        b.Stroke(80, 78, 95, 50, 10, scale);
        // Each pair is the middle of a spine's base line: (36, 70) gives a triangle from (30, 72)
        // over (36, 61) to (42, 72). The near wing comes later and overlaps the other two.
        foreach (var (x, y) in new[] { (36f, 70f), (50f, 64f), (64f, 64f) })
            b.Polygon(dark, 1.6f, x - 6, y + 2, x, y - 9, x + 6, y + 2);
        // The near wing: a bat's, with three ribs.
        b.Polygon(PortraitColours.DragonMembrane, PortraitBrush.Edge, 50, 72, 24, 8, 36, 30, 50, 14, 56, 36, 72, 24, 70, 46, 82, 66);
        // The ribs end about 2 px short of the wing's three points at (24, 8), (50, 14) and (72,
        // 24), so they must follow if the wing is reshaped.
        b.Stroke(52, 70, 26, 10, 1.6f, dark, 0f);
        b.Stroke(58, 68, 50, 16, 1.6f, dark, 0f);
        b.Stroke(66, 68, 71, 26, 1.6f, dark, 0f);
        // The horns go before the head so that its ellipse covers their roots.
        b.Stroke(96, 36, 84, 18, 3.2f, PortraitColours.DragonHorn);
        b.Stroke(104, 34, 98, 14, 3.2f, PortraitColours.DragonHorn);
        b.Ellipse(101, 44, 16, 11, 0.25f, scale);
        b.Ellipse(113, 51, 11, 7, 0.35f, scale);
        b.Eye(101, 40, 4.2f, PortraitColours.DragonEye, 0.6f, 0f);
        b.Circle(119, 49, 1.6f, PortraitColours.Pupil, 0f);
        b.Circle(122, 62, 5.5f, PortraitColours.FireShell, 1.6f);
        b.Circle(122, 62, 2.6f, PortraitColours.FireCore, 0f);
        b.Circle(114, 68, 3.2f, PortraitColours.FireShell, 1.4f);
    }
}
