using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The princess: the smallest, in a rose gown with white trim, long golden hair and a little tiara.</summary>
internal static class PrincessModel
{
    private static readonly Rgba Rose = Rgba.FromBytes(236, 120, 170);

    public static readonly RoyalParts.Look Look = new(2.05f, 0.56f, Rose, RoyalParts.Ermine, Rgba.FromBytes(246, 200, 84), 0.32f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit) =>
        RoyalParts.Figure(world, parent, "Princess", Look, material, kit, Dress);

    private static void Dress(PropParts body, PropParts head, RoyalParts.Look look)
    {
        float h = look.HeadRadius;
        head.Sphere(new Vector3(0f, h * 0.35f, -h * 0.6f), new Vector3(h * 1.9f, h * 2.6f, h * 1.1f), 10, 6, look.Hair);
        foreach (float side in new[] { -1f, 1f })
            head.Sphere(new Vector3(side * h * 0.92f, h * 0.45f, h * 0.1f), new Vector3(h * 0.4f, h * 1.6f, h * 0.6f), 8, 5, look.Hair);
        RoyalParts.Crown(head, look, 0.22f, 5, RoyalParts.Jewel);
        // A bow at the waist in the gown's trim.
        float waist = RoyalParts.NeckHeight(look) * 0.55f;
        foreach (float side in new[] { -1f, 1f })
            body.Sphere(new Vector3(side * 0.14f, waist + 0.05f, look.RobeRadius * 0.72f), new Vector3(0.2f, 0.14f, 0.08f), 8, 4, StoryColors.PetalPink);
    }
}
