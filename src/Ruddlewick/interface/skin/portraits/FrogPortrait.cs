namespace Ruddlewick;

/// <summary>A round green frog face on: bulging eyes, a wide smile, a pale belly and dark spots.</summary>
internal static class FrogPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var green = PortraitColours.FrogGreen;
        var dark = PortraitColours.FrogGreenDark;
        b.Shadow(64, 117, 50, 6);
        b.Ellipse(24, 104, 17, 10, 0.2f, dark);
        b.Ellipse(104, 104, 17, 10, -0.2f, dark);
        b.Ellipse(64, 86, 42, 30, 0f, green);
        b.Ellipse(64, 100, 25, 15, 0f, PortraitColours.FrogBelly, 1.6f);
        foreach (var (x, y, r) in new[] { (36f, 80f, 4.5f), (92f, 78f, 5f), (78f, 66f, 3f), (30f, 94f, 3f) })
            b.Circle(x, y, r, PortraitColours.FrogSpot, 0f);
        b.Circle(42, 56, 15, green);
        b.Circle(86, 56, 15, green);
        b.Eye(42, 54, 9.5f, PortraitColours.EyeWhite, 0.3f, 0.2f);
        b.Eye(86, 54, 9.5f, PortraitColours.EyeWhite, -0.3f, 0.2f);
        // The smile: the lower half of a thin ring.
        b.Shape(36, 70, 92, 88, (x, y) => y < 74f ? 99f : MathF.Abs(ShapeDistance.Ellipse(x, y, 64, 72, 27, 12, 0f)) - 1.8f,
            PortraitColours.FrogMouth, 0f);
        b.Ellipse(40, 115, 11, 5, 0f, green, 2f);
        b.Ellipse(88, 115, 11, 5, 0f, green, 2f);
    }
}
