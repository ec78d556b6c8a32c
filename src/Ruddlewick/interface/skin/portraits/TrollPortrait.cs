/*
 * Paints the troll from fixed coordinates, back to front: club, body, ears and hair, then the head
 * and its features. Paint holds no state, so the layering rests wholly on the order of the calls.
 */
namespace Ruddlewick;

/// <summary>A green troll with tusks, pointed ears and a tuft of hair, its club over its shoulder.</summary>
internal static class TrollPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var skin = PortraitColours.TrollSkin;
        var dark = PortraitColours.TrollSkinDark;
        b.Stroke(94, 116, 110, 30, 5, StoryColors.Wood);
        b.Ellipse(112, 24, 11, 17, 0.2f, StoryColors.Bark);
        foreach (var (x, y) in new[] { (104f, 14f), (121f, 20f), (103f, 30f), (118f, 36f) })
            b.Circle(x, y, 2.6f, StoryColors.StoneLight, 1.4f);
        b.Ellipse(60, 124, 50, 36, 0f, skin);
        b.Ellipse(60, 122, 24, 16, 0f, PortraitColours.TrollBelly, 1.6f);
        b.Stroke(18, 102, 100, 124, 5, PortraitColours.TrollCloth);
        // The fist is centred almost on the club's handle, which passes x = 97 at y = 100, and is
        // drawn after it so that it seems to grip it.
        b.Circle(96, 100, 8, skin);
        b.Polygon(skin, PortraitBrush.Edge, 34, 58, 8, 46, 34, 74);
        b.Polygon(skin, PortraitBrush.Edge, 86, 58, 112, 46, 86, 74);
        // The hair's base at y = 46 falls behind the head, whose top is at 66 - 24 = 42, so only
        // the tufts stick out.
        b.Polygon(PortraitColours.TrollHair, 2f, 46, 46, 52, 24, 58, 40, 64, 22, 70, 40, 76, 28, 76, 46);
        b.Ellipse(60, 66, 30, 24, 0f, skin);
        b.Ellipse(60, 56, 22, 6, 0f, dark, 1.6f);
        b.Eye(49, 61, 4.2f, PortraitColours.TrollEye);
        b.Eye(71, 61, 4.2f, PortraitColours.TrollEye);
        b.Ellipse(60, 72, 9, 8, 0f, dark, 1.8f);
        b.Stroke(44, 84, 76, 84, 2.2f, PortraitColours.Pupil, 0f);
        b.Polygon(PortraitColours.TrollTusk, 1.6f, 45, 85, 49, 72, 53, 85);
        b.Polygon(PortraitColours.TrollTusk, 1.6f, 67, 85, 71, 72, 75, 85);
    }
}
