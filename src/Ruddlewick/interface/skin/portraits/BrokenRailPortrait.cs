/*
 * Paints the broken track from the ground up: bed and hole, then sleepers, board and rails, each
 * part covering what lies under it. Each rail is a level stroke and a bent one sharing an end
 * point, so the two must move together.
 */
namespace Ruddlewick;

/// <summary>A snapped rail, both ends wrenched up over split sleepers, with a striped warning board.</summary>
internal static class BrokenRailPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var steel = PortraitColours.RailSteel;
        var rust = PortraitColours.RailRust;
        var torn = PortraitColours.RailTornSteel;
        var wood = PortraitColours.RailSplinter;
        b.Ellipse(64, 106, 62, 14, 0f, StoryColors.Path, 0f);
        b.Ellipse(66, 104, 22, 7, 0f, PortraitColours.RailHole, 0f);
        b.Polygon(wood, 2f, 6, 100, 34, 96, 36, 106, 8, 110);
        b.Polygon(wood, 2f, 46, 110, 58, 92, 66, 96, 54, 114);
        b.Polygon(wood, 2f, 92, 96, 122, 100, 120, 110, 90, 106);
        b.Stroke(102, 88, 102, 40, 2.6f, StoryColors.Timber);
        // The warning board: crimson and white stripes slanting across it.
        b.Shape(84, 18, 122, 42, (x, y) => ShapeDistance.Box(x, y, 86, 20, 120, 40) - 2f, StoryColors.PetalWhite);
        // Max cuts the stripes to the board, 1 px inside the white. Along x they are 6 px wide and
        // 12 px apart: x + y = 138 is the middle of a crimson stripe, 132 the middle of a white
        // one.
        b.Shape(86, 20, 120, 40, (x, y) => MathF.Max(ShapeDistance.Box(x, y, 87, 21, 119, 39),
            MathF.Abs(Repeat(x + y, 12f) - 6f) - 3f), StoryColors.Crimson, 0f);
        b.Stroke(2, 96, 44, 92, 4, steel);
        b.Stroke(44, 92, 54, 62, 4, rust);
        b.Circle(55, 58, 5, torn);
        b.Stroke(126, 96, 84, 92, 4, steel);
        b.Stroke(84, 92, 72, 56, 4, rust);
        b.Circle(71, 52, 5, torn);
        b.Stroke(30, 114, 36, 112, 1.6f, StoryColors.Iron, 1.2f);
        b.Stroke(82, 114, 86, 108, 1.6f, StoryColors.Iron, 1.2f);
    }

    private static float Repeat(float t, float period) => t - period * MathF.Floor(t / period);
}
