namespace Ruddlewick;

/// <summary>A patched burlap sack swinging on its rope from a beam.</summary>
internal static class SackPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var burlap = PortraitColours.SackBurlap;
        var rope = PortraitColours.SackRope;
        b.Shadow(64, 122, 28, 4);
        b.Box(10, 4, 118, 14, 2, StoryColors.Wood);
        b.Stroke(64, 14, 66, 38, 2.6f, rope);
        // A pear of a sack: a round bottom and a narrower top, outlined as one.
        b.Shape(30, 36, 100, 116, (x, y) => MathF.Min(ShapeDistance.Ellipse(x, y, 65, 82, 33, 32, 0f),
            ShapeDistance.Ellipse(x, y, 66, 54, 18, 16, 0f)), burlap);
        b.Polygon(PortraitColours.SackBurlapDark, 2f, 54, 42, 58, 30, 66, 38, 74, 30, 78, 42);
        b.Ellipse(66, 42, 13, 4.5f, 0f, rope, 2f);
        b.Polygon(PortraitColours.SackPatch, 2f, 72, 78, 92, 74, 94, 94, 74, 98);
        foreach (var (ax, ay, bx, by) in new[] { (74f, 80f, 78f, 83f), (88f, 77f, 91f, 80f), (91f, 90f, 88f, 93f), (76f, 94f, 79f, 91f) })
            b.Stroke(ax, ay, bx, by, 0.9f, rope, 0f);
        b.Stroke(50, 92, 60, 100, 1.2f, PortraitColours.SackBurlapDark, 0f);
        b.Stroke(44, 72, 50, 82, 1.2f, PortraitColours.SackBurlapDark, 0f);
        // Swing lines beside it.
        b.Stroke(18, 66, 20, 88, 1.6f, ArtPalette.Outline, 0f);
        b.Stroke(10, 70, 12, 84, 1.4f, ArtPalette.Outline, 0f);
    }
}
