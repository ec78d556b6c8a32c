using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The king: the tallest, in a crimson robe with a gold trim, a round white beard, a tall crown and a sceptre.</summary>
internal static class KingModel
{
    public static readonly RoyalParts.Look Look = new(2.75f, 0.72f, StoryColors.Crimson, StoryColors.Gold, Rgba.FromBytes(236, 232, 226), 0.36f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit) =>
        RoyalParts.Figure(world, parent, "King", Look, material, kit, Dress);

    private static void Dress(PropParts body, PropParts head, RoyalParts.Look look)
    {
        float h = look.HeadRadius;
        var chin = new Vector3(0f, h * 0.55f, h * 0.55f);
        head.Sphere(chin, new Vector3(h * 1.5f, h * 1.1f, h * 0.9f), 10, 6, look.Hair);
        head.Sphere(new Vector3(0f, h * 0.78f, h * 0.93f), new Vector3(h * 0.8f, h * 0.22f, h * 0.2f), 8, 4, look.Hair);
        RoyalParts.Crown(head, look, 0.42f, 5, RoyalParts.Jewel);
        // The sceptre stands at the right hand.
        float shoulder = RoyalParts.ShoulderHeight(look);
        var hand = new Vector3(look.RobeRadius * 0.68f, shoulder - look.Height * 0.3f, 0.08f);
        body.Cylinder(hand + new Vector3(0f, -0.7f, 0.12f), 0.045f, 1.6f, 6, StoryColors.Gold);
        body.Sphere(hand + new Vector3(0f, 0.95f, 0.12f), new Vector3(0.2f), 8, 5, RoyalParts.Sapphire);
    }
}
