/*
 * Builds the giant from overlapping parts, arm and tunic first and the face last, relying on later
 * calls to hide the joins of earlier ones.
 */
namespace Ruddlewick;

/// <summary>A bearded giant from the chest up, a boulder raised in one hand to throw.</summary>
internal static class GiantPortrait
{
    public static void Paint(PortraitBrush b)
    {
        var skin = PortraitColours.GiantSkin;
        var tunic = PortraitColours.GiantTunic;
        var beard = PortraitColours.GiantBeard;
        b.Stroke(94, 104, 104, 70, 11, tunic);
        b.Stroke(104, 70, 108, 44, 8, skin);
        // The centre lies near the portrait's foot, so only the top 40 px, from y = 88 down, show
        // as shoulders and chest.
        b.Ellipse(60, 126, 48, 38, 0f, tunic);
        b.Box(16, 114, 104, 122, 2, PortraitColours.GiantTrousers, 2f);
        b.Box(52, 112, 68, 124, 2, StoryColors.Gold, 2f);
        b.Ellipse(108, 26, 19, 16, 0.2f, PortraitColours.Boulder);
        b.Ellipse(102, 16, 8, 4, 0.2f, StoryColors.Moss, 1.4f);
        // Painted after the boulder so that the fist overlaps its lower edge.
        b.Circle(108, 42, 8, skin);
        // The ears sit on the head's rim, at 60 - 25 and 60 + 25, and the head painted next hides
        // their inner halves.
        b.Circle(35, 64, 6, skin);
        b.Circle(85, 64, 6, skin);
        b.Circle(60, 62, 25, skin);
        b.Ellipse(60, 40, 22, 9, 0f, beard);
        b.Ellipse(60, 86, 21, 17, 0f, beard);
        b.Ellipse(60, 80, 7, 3.5f, 0f, PortraitColours.FrogMouth, 1.4f);
        b.Eye(51, 60, 5f, PortraitColours.EyeWhite, 0.2f, 0.2f);
        b.Eye(69, 60, 5f, PortraitColours.EyeWhite, 0.2f, 0.2f);
        b.Stroke(44, 51, 56, 54, 2.2f, beard, 0f);
        b.Stroke(64, 54, 76, 51, 2.2f, beard, 0f);
        b.Ellipse(60, 69, 5, 6, 0f, StoryColors.Shade(skin, 0.9f), 1.6f);
    }
}
