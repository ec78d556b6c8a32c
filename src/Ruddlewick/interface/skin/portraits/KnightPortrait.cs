namespace Ruddlewick;

/// <summary>A knight in a plumed steel helm and royal tabard with a golden cross, a halberd at his side.</summary>
internal static class KnightPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var steel = PortraitColours.KnightSteel;
        var dark = PortraitColours.KnightSteelDark;
        b.Stroke(104, 126, 108, 10, 3, StoryColors.Timber);
        b.Polygon(steel, 2f, 108, 14, 124, 20, 124, 40, 108, 34);
        b.Polygon(steel, 2f, 104, 16, 108, 2, 112, 16);
        b.Box(24, 96, 96, 132, 8, StoryColors.Royal);
        b.Box(56, 100, 64, 128, 1, StoryColors.Gold, 1.6f);
        b.Box(44, 108, 76, 115, 1, StoryColors.Gold, 1.6f);
        b.Ellipse(28, 100, 16, 12, 0f, steel);
        b.Ellipse(92, 100, 16, 12, 0f, steel);
        b.Ellipse(60, 93, 18, 6, 0f, PortraitColours.KnightMail);
        b.Stroke(60, 30, 40, 14, 6, StoryColors.Crimson);
        b.Ellipse(62, 22, 8, 14, 0.4f, StoryColors.Crimson);
        // A domed helm: a rounded box under a round crown, outlined as one.
        b.Shape(38, 28, 82, 90, (x, y) => MathF.Min(ShapeDistance.Box(x, y, 48, 50, 72, 80) - 10f, ShapeDistance.Circle(x, y, 60, 50, 22)), steel);
        b.Stroke(60, 30, 60, 58, 2, dark, 0f);
        b.Box(42, 60, 78, 68, 2, PortraitColours.KnightVisor, 1.6f);
        foreach (float x in new[] { 50f, 56f, 64f, 70f })
            b.Circle(x, 78, 1.6f, dark, 0f);
    }
}
