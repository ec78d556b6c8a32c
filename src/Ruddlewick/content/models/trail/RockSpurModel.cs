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
        // A broad craggy outcrop, from below the ground to well above the spur: lumps leaning every way.
        var lumps = new (Vector3 At, Vector3 Size, Vector3 Turn, Rgba Color)[]
        {
            (new(3.6f, 0.1f, -3.0f), new(2.6f, 2.0f, 2.6f), new(6f, 40f, 4f), StoryColors.StoneDark),
            (new(3.3f, 0.3f, -1.3f), new(3.0f, 2.6f, 2.6f), new(0f, 20f, 6f), StoryColors.Stone),
            (new(3.5f, 0.2f, 0.8f), new(3.2f, 2.8f, 3.0f), new(12f, 50f, -4f), StoryColors.StoneDark),
            (new(3.8f, 0.1f, 2.8f), new(2.6f, 2.2f, 2.6f), new(-8f, 10f, 8f), StoryColors.Stone),
            (new(3.2f, 1.8f, -0.2f), new(2.4f, 2.2f, 3.2f), new(10f, 35f, -8f), StoryColors.Stone),
            (new(3.7f, 1.6f, 2.0f), new(2.0f, 1.8f, 2.0f), new(-6f, 60f, 12f), StoryColors.StoneLight),
            (new(3.6f, 1.5f, -2.2f), new(1.8f, 1.7f, 2.0f), new(20f, 15f, 5f), StoryColors.StoneLight),
            (new(3.4f, 3.0f, 0.3f), new(1.9f, 1.6f, 2.4f), new(5f, 25f, 20f), StoryColors.StoneDark),
        };
        foreach (var (at, size, turn, color) in lumps)
            p.Sphere(new Vector3(at.X * away, at.Y, at.Z), size, MathUtil.Euler(turn.X, turn.Y * away, turn.Z * away), 6, 4, color);
        foreach (var (x, z) in new[] { (3.9f, -2.6f), (4.0f, 2.4f), (3.2f, -0.9f) })
            p.Sphere(new Vector3(x * away, 1.05f + 0.9f * MathF.Abs(z) / 2.6f, z), new Vector3(1.0f, 0.3f, 1.1f), 6, 3, StoryColors.Moss);
        // Crags on top and a cap of moss.
        CreatureParts.Spike(p, new Vector3(3.5f * away, 3.4f, 0.6f), new Vector3(3.8f * away, 4.4f, 0.9f), 0.45f, StoryColors.StoneDark, 5);
        CreatureParts.Spike(p, new Vector3(3.8f * away, 2.2f, -2.0f), new Vector3(4.2f * away, 3.3f, -2.4f), 0.4f, StoryColors.Stone, 5);
        p.Sphere(new Vector3(3.4f * away, 3.75f, 0.2f), new Vector3(1.3f, 0.35f, 1.6f), 6, 3, StoryColors.Moss);
        // The spur: a ledge narrowing from the outcrop to the tip over the track.
        for (int i = 0; i < 5; i++)
        {
            float u = i / 4f;
            var at = Vector3.Lerp(new Vector3(2.4f * away, 2.5f, 0f), tip, u);
            float size = MathUtil.LerpUnclamped(1.4f, RouteHazards.RockRadius * 2f, u);
            p.Sphere(at, new Vector3(size * 1.15f, size * 0.8f, size), MathUtil.Euler(10f * i, 25f * i, 8f * away), 6, 4,
                i % 2 == 0 ? StoryColors.Stone : StoryColors.StoneLight);
        }
        CreatureParts.Spike(p, tip + new Vector3(0.1f * away, -0.2f, 0f), tip + new Vector3(-0.1f * away, -0.75f, 0.05f), 0.18f, StoryColors.StoneDark, 5);
        p.Sphere(tip + new Vector3(0.15f * away, 0.38f, 0f), new Vector3(0.7f, 0.22f, 0.6f), 6, 3, StoryColors.Moss);
        return p.ToMesh("Rock spur " + (safeSide < 0 ? "left" : "right"));
    }
}
