/*
 * Builds the giant as four meshes, a body, a head and two arms, under one root node. Build passes
 * each part to CreatureParts.Attach with its joint position, and each part method models round
 * that joint as its own origin, so turning an arm about its origin swings it from the shoulder.
 * The root alone carries the scale, so sizes and joints here are unscaled, with the soles at y =
 * 0. The hands are placed from CreatureAttack.HandPoint, which ties the arms to the attack's
 * numbers.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A big-bellied hill giant with a red beard, rolled sleeves and heavy fists, built at half again the
/// size of its parts so the throwing hand sits where the attack's hand point says, scaled up.
/// </summary>
internal static class GiantModel
{
    public const float Scale = 1.5f;
    /// <summary>
    /// Joints are given in the root's unscaled frame: the shoulder height of 2.55 becomes 2.55 *
    /// 1.5 = 3.825 in the parent's units.
    /// </summary>
    public static readonly Vector3 RightShoulder = new(0.78f, 2.55f, 0f);
    public static readonly Vector3 LeftShoulder = new(-0.78f, 2.55f, 0f);
    public static readonly Vector3 Neck = new(0f, 2.8f, 0.05f);

    private static readonly Rgba Skin = new(0.93f, 0.72f, 0.55f);
    private static readonly Rgba Tunic = new(0.42f, 0.56f, 0.26f);
    private static readonly Rgba Trousers = new(0.5f, 0.38f, 0.25f);
    private static readonly Rgba Beard = new(0.66f, 0.34f, 0.16f);
    private static readonly Rgba Boot = new(0.3f, 0.2f, 0.14f);
    private static readonly Rgba White = new(0.97f, 0.96f, 0.92f);
    private static readonly Rgba Black = new(0.08f, 0.06f, 0.06f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Giant", parent);
        root.LocalScale = new Vector3(Scale);
        CreatureParts.Attach(world, root, CreatureParts.Body, Vector3.Zero, Body(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.Head, Neck, Head(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.LeftArm, LeftShoulder, Arm(kit, -1f), material);
        CreatureParts.Attach(world, root, CreatureParts.RightArm, RightShoulder, Arm(kit, 1f), material);
        return root;
    }

    private static PropParts Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        foreach (float x in new[] { -0.34f, 0.34f })
        {
            p.Box(new Vector3(x, 0.17f, 0.1f), new Vector3(0.46f, 0.34f, 0.72f), Boot);
            // The trouser leg starts at 0.3, just under the boot's top at 0.34, and ends at 1.3,
            // inside the tunic skirt that starts at 1.15, so no gap shows at either end.
            p.Cylinder(new Vector3(x, 0.3f, 0f), 0.23f, 1.0f, 8, Trousers);
        }
        p.Frustum(new Vector3(0f, 1.15f, 0f), 0.72f, 0.62f, 0.45f, 10, Tunic);
        p.Sphere(new Vector3(0f, 1.85f, 0.05f), new Vector3(1.5f, 1.45f, 1.3f), 10, 7, Tunic);
        p.Cylinder(new Vector3(0f, 1.5f, 0f), 0.74f, 0.14f, 12, Boot);
        // The buckle is centred on the belt's mid-height (1.5 + 0.14 / 2 = 1.57), and its front at
        // z = 0.75 just clears the belt's radius of 0.74.
        p.Box(new Vector3(0f, 1.57f, 0.72f), new Vector3(0.24f, 0.2f, 0.06f), StoryColors.Gold);
        p.Sphere(new Vector3(0f, 2.4f, -0.05f), new Vector3(1.4f, 0.9f, 1.0f), 10, 6, Tunic);
        p.Box(new Vector3(0f, 2.2f, 0.6f), new Vector3(0.5f, 0.35f, 0.1f), StoryColors.Shade(Tunic, 0.8f));
        // The neck stub reaches 2.85, a little above the Neck joint at 2.8, so it hides the seam
        // under the head.
        p.Cylinder(new Vector3(0f, 2.65f, 0.05f), 0.26f, 0.2f, 8, Skin);
        return p;
    }

    private static PropParts Head(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.42f, 0f), new Vector3(0.76f, 0.86f, 0.76f), 10, 7, Skin);
        p.Sphere(new Vector3(0f, 0.38f, 0.38f), new Vector3(0.22f, 0.28f, 0.26f), 8, 5, StoryColors.Shade(Skin, 0.92f));
        foreach (float x in new[] { -1f, 1f })
        {
            p.Sphere(new Vector3(0.38f * x, 0.44f, 0f), new Vector3(0.1f, 0.24f, 0.16f), 6, 4, Skin);
            p.Sphere(new Vector3(0.15f * x, 0.53f, 0.31f), new Vector3(0.13f), 6, 4, White);
            p.Sphere(new Vector3(0.15f * x, 0.53f, 0.37f), new Vector3(0.065f), 6, 4, Black);
            // Multiplying the roll by x mirrors the brows; one fixed angle would slant both the
            // same way.
            p.Box(new Vector3(0.15f * x, 0.64f, 0.33f), new Vector3(0.22f, 0.06f, 0.07f), MathUtil.Euler(0f, 0f, -12f * x), Beard);
            p.Sphere(new Vector3(0.12f * x, 0.26f, 0.38f), new Vector3(0.22f, 0.08f, 0.1f), 6, 4, Beard);
        }
        p.Sphere(new Vector3(0f, 0.1f, 0.2f), new Vector3(0.72f, 0.62f, 0.48f), 8, 6, Beard);
        CreatureParts.Spike(p, new Vector3(0f, 0.8f, -0.05f), new Vector3(0.05f, 1.05f, -0.1f), 0.1f, Beard);
        return p;
    }

    /// <summary>
    /// Builds either arm from one set of numbers: side is 1 for the right and -1 for the left, and
    /// it flips only x.
    /// </summary>
    private static PropParts Arm(ShapeKit kit, float side)
    {
        var p = new PropParts(kit);
        var elbow = new Vector3(0.18f * side, -0.75f, 0.12f);
        // With side 1 this is exactly the attack's hand point in the arm's frame, so moving that
        // point reshapes the forearm too.
        var hand = new Vector3(CreatureAttack.HandPoint.X * side, CreatureAttack.HandPoint.Y, CreatureAttack.HandPoint.Z);
        p.Sphere(Vector3.Zero, new Vector3(0.5f), 8, 6, Tunic);
        CreatureParts.Limb(p, new Vector3(0.02f * side, -0.1f, 0f), elbow, 0.18f, Skin);
        CreatureParts.Limb(p, elbow, hand, 0.16f, Skin);
        p.Cylinder(new Vector3(0.03f * side, -0.42f, 0.03f), 0.21f, 0.14f, 8, Tunic);
        p.Sphere(hand, new Vector3(0.38f, 0.34f, 0.4f), 8, 6, StoryColors.Shade(Skin, 0.95f));
        return p;
    }
}
