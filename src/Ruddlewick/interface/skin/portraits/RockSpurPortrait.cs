/*
 * Builds the outcrop from fixed, overlapping polygons in one pass: the dark rear mass, the main
 * face, the spur, then light facets, cracks and moss. Paint keeps no state, and the order of its
 * calls decides which stone stands in front.
 */
namespace Ruddlewick;

/// <summary>A craggy grey outcrop with a spur jutting out at head height, moss on its shoulders.</summary>
internal static class RockSpurPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var stone = StoryColors.Stone;
        b.Shadow(78, 118, 48, 6);
        b.Polygon(StoryColors.StoneDark, PortraitBrush.Edge, 84, 118, 72, 84, 88, 60, 112, 56, 126, 80, 126, 118);
        b.Polygon(stone, PortraitBrush.Edge, 58, 118, 60, 78, 72, 44, 96, 26, 116, 38, 112, 70, 98, 96, 100, 118);
        // The spur's right end, at x = 78, lies inside the main face, so it has to follow that
        // face to look joined to it.
        b.Polygon(stone, PortraitBrush.Edge, 78, 50, 30, 52, 8, 60, 20, 70, 78, 76);
        b.Polygon(StoryColors.StoneLight, 1.6f, 76, 52, 32, 54, 14, 60, 30, 60, 76, 60);
        b.Polygon(StoryColors.StoneLight, 1.6f, 76, 44, 96, 30, 110, 40, 90, 48);
        b.Stroke(86, 82, 78, 108, 1.2f, StoryColors.StoneDark, 0f);
        b.Stroke(96, 60, 104, 76, 1.2f, StoryColors.StoneDark, 0f);
        b.Stroke(44, 64, 60, 66, 1.2f, StoryColors.StoneDark, 0f);
        b.Ellipse(98, 30, 11, 4, -0.5f, StoryColors.Moss, 1.6f);
        b.Ellipse(52, 52, 12, 3, -0.05f, StoryColors.Moss, 1.6f);
        b.Ellipse(118, 60, 6, 3, 0.6f, StoryColors.Moss, 1.6f);
    }
}
