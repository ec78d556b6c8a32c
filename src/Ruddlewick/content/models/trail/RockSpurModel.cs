using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A craggy mossy rock standing beside the track on the side away from safety, with a spur that juts
/// over the rails at head height; the spur's tip is the sphere the route hazards test the head against.
/// In the rail frame at the hazard.
/// </summary>
internal static class RockSpurModel
{
    public static Mesh Build(ShapeKit kit, int safeSide)
    {
        float away = -safeSide;
        var tip = new Vector3(RouteHazards.RockOffset * away, RouteHazards.RockHeight, 0f);
        var p = new PropParts(kit);
        // The column, from below the ground to above the spur.
        p.Sphere(new Vector3(3.1f * away, 0.3f, 0.2f), new Vector3(2.2f, 2.6f, 2.4f), MathUtil.Euler(0f, 20f, 6f * away), 7, 5, StoryColors.StoneDark);
        p.Sphere(new Vector3(2.9f * away, 1.9f, -0.1f), new Vector3(1.9f, 2.4f, 2f), MathUtil.Euler(10f, 35f, -8f * away), 7, 5, StoryColors.Stone);
        p.Sphere(new Vector3(3.0f * away, 3.3f, 0.1f), new Vector3(1.5f, 1.3f, 1.6f), MathUtil.Euler(-6f, 10f, 12f * away), 7, 5, StoryColors.Stone);
        p.Sphere(new Vector3(3.0f * away, 3.95f, 0.1f), new Vector3(1.2f, 0.4f, 1.3f), 7, 4, StoryColors.Moss);
        // The spur: lumps narrowing from the column to the tip over the track.
        for (int i = 0; i < 4; i++)
        {
            float u = i / 3f;
            var at = Vector3.Lerp(new Vector3(2.2f * away, 2.4f, 0f), tip, u);
            float size = MathUtil.LerpUnclamped(1.3f, RouteHazards.RockRadius * 2f, u);
            p.Sphere(at, new Vector3(size, size * 0.85f, size), MathUtil.Euler(15f * i, 30f * i, 10f), 7, 5, i % 2 == 0 ? StoryColors.Stone : StoryColors.StoneLight);
        }
        p.Sphere(tip + new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.2f, 0.6f), 6, 3, StoryColors.Moss);
        return p.ToMesh("Rock spur " + (safeSide < 0 ? "left" : "right"));
    }
}
