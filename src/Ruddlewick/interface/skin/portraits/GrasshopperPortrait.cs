namespace Ruddlewick;

/// <summary>A lime grasshopper side on, facing right: folded wings, long antennae and the tall bent hind leg.</summary>
internal static class GrasshopperPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var lime = PortraitColours.GrasshopperLime;
        var leafy = PortraitColours.GrasshopperLeafy;
        var brown = PortraitColours.GrasshopperBrown;
        b.Shadow(64, 118, 50, 5);
        // The far legs, in shade.
        b.Stroke(66, 82, 50, 54, 4, leafy);
        b.Stroke(50, 54, 46, 112, 2.4f, leafy);
        b.Stroke(90, 80, 104, 112, 2.2f, leafy);
        b.Ellipse(56, 80, 38, 13, -0.12f, lime);
        foreach (float x in new[] { 34f, 44f, 54f, 64f })
            b.Stroke(x, 84 - (x - 56) * 0.12f, x + 2, 92 - (x - 56) * 0.12f, 1.2f, PortraitColours.GrasshopperYellowish, 0f);
        b.Ellipse(52, 70, 36, 9, -0.16f, leafy);
        b.Stroke(98, 56, 112, 16, 1.5f, brown, 0f);
        b.Stroke(112, 16, 124, 12, 1.5f, brown, 0f);
        b.Stroke(94, 56, 92, 14, 1.5f, brown, 0f);
        b.Stroke(92, 14, 102, 6, 1.5f, brown, 0f);
        b.Circle(96, 66, 14, lime);
        b.Ellipse(101, 62, 5, 6.5f, 0.2f, brown, 1.6f);
        b.Circle(102, 60, 1.6f, PortraitColours.Glint, 0f);
        b.Stroke(106, 74, 112, 78, 1.2f, brown, 0f);
        // The near hind leg: a thick thigh folded up over the body and a thin shin back down.
        b.Stroke(58, 80, 30, 46, 5.5f, lime);
        b.Stroke(30, 46, 18, 112, 3, leafy);
        b.Stroke(18, 112, 32, 114, 2.2f, leafy);
        b.Stroke(84, 82, 86, 104, 2.6f, lime);
        b.Stroke(86, 104, 96, 114, 2.2f, lime);
        b.Stroke(74, 86, 72, 106, 2.6f, lime);
        b.Stroke(72, 106, 80, 114, 2.2f, lime);
    }
}
