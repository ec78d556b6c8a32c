/*
 * Supplies the queen's sizes, colours and own pieces to RoyalParts.Figure, which makes the robe
 * and face, then runs Dress before attaching them to nodes, so what Dress adds moves with the body
 * or the head.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The queen: a royal-blue robe with a gold trim, auburn hair in a bun, a crown with a sapphire and a necklace.</summary>
internal static class QueenModel
{
    public static readonly RoyalParts.Look Look = new(2.55f, 0.66f, StoryColors.Royal, StoryColors.Gold, Rgba.FromBytes(150, 72, 44), 0.34f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit) =>
        RoyalParts.Figure(world, parent, "Queen", Look, material, kit, Dress);

    private static void Dress(PropParts body, PropParts head, RoyalParts.Look look)
    {
        float h = look.HeadRadius;
        head.Sphere(new Vector3(0f, h * 1.6f, -h * 0.85f), new Vector3(h * 0.9f), 8, 6, look.Hair);
        foreach (float side in new[] { -1f, 1f })
            head.Sphere(new Vector3(side * h * 0.95f, h * 0.7f, -h * 0.1f), new Vector3(h * 0.45f, h * 1.2f, h * 0.7f), 8, 5, look.Hair);
        RoyalParts.Crown(head, look, 0.34f, 7, RoyalParts.Sapphire);
        // Body pieces are measured from the ground, unlike head pieces, which start at the neck;
        // here 2.55 - 2.35 * 0.34 gives about 1.75 m.
        float neck = RoyalParts.NeckHeight(look);
        body.Cylinder(new Vector3(0f, neck - 0.06f, 0f), look.RobeRadius * 0.42f, 0.05f, 12, StoryColors.Gold);
        body.Sphere(new Vector3(0f, neck - 0.2f, look.RobeRadius * 0.4f), new Vector3(0.12f), 8, 5, RoyalParts.Jewel);
    }
}
