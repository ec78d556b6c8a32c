using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The royal gift chest: a wooden box with gold bands and a velvet lining, its lid hinged along the back
/// top edge so a roll about the lid's x axis lifts the front, and a gift target inside where the gems
/// land. The front faces +z; the root stands on the ground.
/// </summary>
internal static class GiftChestModel
{
    public const string LidName = "lid";
    public const string TargetName = "giftTarget";
    public const float Width = 1.6f;
    public const float Depth = 1.0f;
    public const float Height = 0.85f;

    private static readonly Rgba Velvet = Rgba.FromBytes(150, 26, 48);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Gift chest", parent);
        CreatureParts.Attach(world, root, "box", Vector3.Zero, Box(kit), material);
        CreatureParts.Attach(world, root, LidName, new Vector3(0f, Height, -Depth / 2f), Lid(kit), material);
        var target = world.CreateNode(TargetName, root);
        target.LocalPosition = new Vector3(0f, Height * 0.62f, 0f);
        return root;
    }

    private static PropParts Box(ShapeKit kit)
    {
        var p = new PropParts(kit);
        const float wall = 0.1f;
        p.Box(new Vector3(0f, 0.06f, 0f), new Vector3(Width, 0.12f, Depth), StoryColors.Timber);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Box(new Vector3(0f, Height / 2f, side * (Depth - wall) / 2f), new Vector3(Width, Height, wall), StoryColors.Wood);
            p.Box(new Vector3(side * (Width - wall) / 2f, Height / 2f, 0f), new Vector3(wall, Height, Depth), StoryColors.Wood);
            p.Box(new Vector3(side * Width * 0.3f, Height / 2f, 0f), new Vector3(0.12f, Height + 0.02f, Depth + 0.03f), StoryColors.Gold);
        }
        p.Box(new Vector3(0f, Height * 0.55f, 0f), new Vector3(Width - 2f * wall, 0.04f, Depth - 2f * wall), Velvet);
        p.Box(new Vector3(0f, Height - 0.12f, Depth / 2f + 0.03f), new Vector3(0.22f, 0.26f, 0.05f), StoryColors.Gold);
        p.Box(new Vector3(0f, Height - 0.16f, Depth / 2f + 0.06f), new Vector3(0.06f, 0.1f, 0.02f), StoryColors.Iron);
        return p;
    }

    /// <summary>The lid in its hinge's frame: it reaches forward along +z from the hinge.</summary>
    private static PropParts Lid(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Box(new Vector3(0f, 0.08f, Depth / 2f), new Vector3(Width + 0.04f, 0.16f, Depth + 0.04f), StoryColors.Wood);
        p.Add(kit.Cylinder(12), new Vector3(0f, 0.16f, Depth / 2f), new Vector3(0.36f, Width + 0.04f, Depth + 0.04f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), StoryColors.Wood);
        foreach (float side in new[] { -1f, 1f })
            p.Box(new Vector3(side * Width * 0.3f, 0.2f, Depth / 2f), new Vector3(0.12f, 0.44f, Depth + 0.08f), StoryColors.Gold);
        p.Box(new Vector3(0f, -0.04f, Depth + 0.03f), new Vector3(0.2f, 0.14f, 0.05f), StoryColors.Gold);
        return p;
    }
}
