/*
 * Draws one fixed picture through the brush that Paint is given, working from back to front so
 * that each later shape overlaps the earlier ones; reordering the calls changes what shows.
 */
namespace Ruddlewick;

/// <summary>A plump brown rabbit sitting side on, facing right: tall pink-lined ears, white chest and tail.</summary>
internal static class RabbitPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var fur = PortraitColours.RabbitFur;
        var white = PortraitColours.RabbitWhite;
        var pink = PortraitColours.RabbitPink;
        b.Shadow(62, 118, 42, 5);
        // The body's ellipse reaches left to 52 - 29 = 23 and covers the tail from there, leaving
        // its outer rim from x = 19.
        b.Circle(28, 94, 9, white);
        b.Ellipse(52, 92, 29, 25, 0f, fur);
        b.Ellipse(58, 114, 19, 5, 0f, PortraitColours.RabbitFurDark, 2f);
        b.Ellipse(78, 86, 17, 22, 0f, fur);
        b.Ellipse(84, 92, 9, 14, 0f, white, 1.6f);
        b.Ellipse(86, 113, 8, 5, 0f, fur, 2f);
        // The ears reach down to about y = 49 and the head starts at 42, so the head hides their
        // roots.
        b.Ellipse(74, 28, 6.5f, 21, -0.3f, fur);
        b.Ellipse(74, 30, 3, 15, -0.3f, pink, 0f);
        b.Ellipse(90, 26, 6.5f, 21, 0.12f, fur);
        b.Ellipse(90, 28, 3, 15, 0.12f, pink, 0f);
        b.Ellipse(88, 58, 19, 16, 0f, fur);
        b.Ellipse(100, 65, 7, 5.5f, 0f, white, 1.6f);
        b.Eye(93, 54, 4f, PortraitColours.Pupil);
        b.Circle(105, 62, 2.8f, pink, 1.2f);
        b.Stroke(104, 67, 120, 64, 0.7f, PortraitColours.Pupil, 0f);
        b.Stroke(104, 69, 119, 71, 0.7f, PortraitColours.Pupil, 0f);
    }
}
