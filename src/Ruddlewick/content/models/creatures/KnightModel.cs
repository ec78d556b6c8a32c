/*
 * Builds the knight as a body, helm, shield arm and halberd arm under one unscaled root node. Each
 * part method models round its own origin, and Build gives CreatureParts.Attach the place of that
 * origin in the root's frame. The body is modelled with its soles at y = 0 and lifted by
 * SoleHeight, while the other joints include that lift themselves because they hang from the root
 * and not from the body. The halberd is laid out from CreatureAttack.HandPoint to
 * CreatureAttack.HalberdTip, so those two points decide its length and slant.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A tall knight in plate with a blue tabard, a plumed great helm, a kite shield on the left arm and a
/// halberd in the right hand. The right arm's frame holds the halberd upright: its spike ends exactly at
/// the attack's halberd tip, so scaling and aiming the arm aims the blade. The root sits
/// <see cref="SoleHeight"/> below the soles, where the gallery placement puts it (a metre under the rail,
/// with the ballast just above).
/// </summary>
internal static class KnightModel
{
    /// <summary>
    /// WatchPlatformModel sets its deck at this same height, so changing it moves the knight and
    /// the deck together.
    /// </summary>
    public const float SoleHeight = 0.68f;
    /// <summary>
    /// Heights are the body-frame height plus the lift, here 0.68 + 2.15 = 2.83 above the root.
    /// </summary>
    public static readonly Vector3 RightShoulder = new(0.5f, SoleHeight + 2.15f, 0f);
    public static readonly Vector3 LeftShoulder = new(-0.5f, SoleHeight + 2.15f, 0f);
    public static readonly Vector3 Neck = new(0f, SoleHeight + 2.35f, 0f);

    private static readonly Rgba Steel = new(0.74f, 0.77f, 0.82f);
    private static readonly Rgba SteelDark = new(0.45f, 0.47f, 0.52f);
    private static readonly Rgba Mail = new(0.58f, 0.6f, 0.64f);
    private static readonly Rgba Visor = new(0.08f, 0.08f, 0.1f);
    private static readonly Rgba Shaft = StoryColors.Timber;

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Knight", parent);
        CreatureParts.Attach(world, root, CreatureParts.Body, new Vector3(0f, SoleHeight, 0f), Body(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.Head, Neck, Helm(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.LeftArm, LeftShoulder, ShieldArm(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.RightArm, RightShoulder, HalberdArm(kit), material);
        return root;
    }

    private static PropParts Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            p.Box(new Vector3(x, 0.1f, 0.06f), new Vector3(0.26f, 0.2f, 0.42f), SteelDark);
            p.Cylinder(new Vector3(x, 0.18f, 0f), 0.12f, 0.85f, 8, Steel);
            p.Sphere(new Vector3(x, 0.62f, 0.08f), new Vector3(0.2f), 8, 5, Steel);
            // The thighs stand slightly closer together than the shins, at 0.198 from the middle
            // against 0.22, and start at 0.95, inside the shin's top at 1.03.
            p.Cylinder(new Vector3(x * 0.9f, 0.95f, 0f), 0.15f, 0.45f, 8, Mail);
        }
        p.Frustum(new Vector3(0f, 0.95f, 0f), 0.5f, 0.4f, 0.55f, 10, StoryColors.Royal);
        p.Frustum(new Vector3(0f, 1.45f, 0f), 0.4f, 0.5f, 0.8f, 10, Steel);
        p.Cylinder(new Vector3(0f, 1.44f, 0f), 0.43f, 0.1f, 10, StoryColors.Gold);
        p.Box(new Vector3(0f, 1.85f, 0.41f), new Vector3(0.56f, 0.72f, 0.05f), StoryColors.Royal);
        p.Box(new Vector3(0f, 1.88f, 0.44f), new Vector3(0.08f, 0.44f, 0.03f), StoryColors.Gold);
        p.Box(new Vector3(0f, 1.95f, 0.44f), new Vector3(0.32f, 0.08f, 0.03f), StoryColors.Gold);
        // The mail collar ends at 2.38 in the body's frame, 0.03 above the Neck joint at 2.35, so
        // the helm's open edge overlaps it.
        p.Cylinder(new Vector3(0f, 2.2f, 0f), 0.2f, 0.18f, 8, Mail);
        return p;
    }

    private static PropParts Helm(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Cylinder(Vector3.Zero, 0.27f, 0.5f, 10, Steel);
        p.Sphere(new Vector3(0f, 0.5f, 0f), new Vector3(0.54f, 0.3f, 0.54f), 10, 5, Steel);
        // The eye slit and the breath slot below it are raised dark boxes, not holes: their fronts
        // at z = 0.28 stand 0.01 outside the helm's 0.27 radius.
        p.Box(new Vector3(0f, 0.3f, 0.26f), new Vector3(0.4f, 0.05f, 0.04f), Visor);
        p.Box(new Vector3(0f, 0.2f, 0.26f), new Vector3(0.05f, 0.16f, 0.04f), Visor);
        p.Box(new Vector3(0f, 0.62f, 0f), new Vector3(0.05f, 0.06f, 0.56f), StoryColors.Gold);
        p.Sphere(new Vector3(0f, 0.82f, -0.12f), new Vector3(0.14f, 0.42f, 0.5f), 8, 5, StoryColors.Crimson);
        CreatureParts.Spike(p, new Vector3(0f, 0.85f, -0.3f), new Vector3(0f, 0.55f, -0.75f), 0.1f, StoryColors.Crimson);
        return p;
    }

    private static PropParts ShieldArm(ShapeKit kit)
    {
        var p = new PropParts(kit);
        var elbow = new Vector3(-0.15f, -0.75f, 0.05f);
        var hand = new Vector3(-0.25f, -1.3f, 0.45f);
        p.Sphere(new Vector3(-0.05f, 0.05f, 0f), new Vector3(0.44f, 0.34f, 0.44f), 8, 5, Steel);
        CreatureParts.Limb(p, Vector3.Zero, elbow, 0.11f, Mail);
        CreatureParts.Limb(p, elbow, hand, 0.1f, Steel);
        p.Sphere(hand, new Vector3(0.2f), 8, 5, SteelDark);
        var face = new Vector3(-0.36f, -1.05f, 0.35f);
        p.Box(face, new Vector3(0.08f, 0.8f, 0.66f), StoryColors.Royal);
        // The half turn about x points the wedge downwards, and the quarter turn about y lays its
        // 0.66 width along z and its 0.08 thickness along x, matching the box above. It is placed
        // at the box's lower edge, 0.4 below the centre.
        p.Wedge(face + new Vector3(0f, -0.4f, 0f), new Vector3(0.66f, 0.5f, 0.08f), MathUtil.Euler(180f, 90f, 0f), StoryColors.Royal);
        // The gold bars are shifted towards -x, the shield's outer side, so they stand 0.025 proud
        // of its surface at 0.04 from the centre.
        p.Box(face + new Vector3(-0.05f, 0f, 0f), new Vector3(0.03f, 0.7f, 0.1f), StoryColors.Gold);
        p.Box(face + new Vector3(-0.05f, 0.12f, 0f), new Vector3(0.03f, 0.1f, 0.5f), StoryColors.Gold);
        return p;
    }

    private static PropParts HalberdArm(ShapeKit kit)
    {
        var p = new PropParts(kit);
        var elbow = new Vector3(0.2f, -0.8f, 0.05f);
        var hand = CreatureAttack.HandPoint;
        var tip = CreatureAttack.HalberdTip;
        p.Sphere(new Vector3(0.05f, 0.05f, 0f), new Vector3(0.44f, 0.34f, 0.44f), 8, 5, Steel);
        CreatureParts.Limb(p, Vector3.Zero, elbow, 0.11f, Mail);
        CreatureParts.Limb(p, elbow, hand, 0.1f, Steel);
        p.Sphere(hand, new Vector3(0.22f), 8, 5, SteelDark);

        // The hand and the tip must differ, since normalizing a zero vector gives NaN and would
        // spoil every halberd piece below.
        var along = Vector3.Normalize(tip - hand);
        // This turn carries local y onto the shaft, so offsets and boxes for the blade can be
        // written as if the halberd stood upright.
        var turn = MathUtil.FromTo(Vector3.UnitY, along);
        // The shaft runs on 0.55 behind the hand and stops 0.3 short of the tip; the spike starts
        // 0.42 short, so the two overlap by 0.12.
        CreatureParts.Limb(p, hand - along * 0.55f, tip - along * 0.3f, 0.045f, Shaft, 6);
        CreatureParts.Spike(p, tip - along * 0.42f, tip, 0.08f, Steel);
        var blade = tip - along * 0.62f;
        // The blade lies on the shaft's +z side, from 0.02 to 0.38 off its axis, so its inner edge
        // is buried in the 0.045 thick limb. The smaller dark piece sits opposite it on the -z
        // side.
        p.Box(blade + Vector3.Transform(new Vector3(0f, 0f, 0.2f), turn), new Vector3(0.04f, 0.48f, 0.36f), turn, Steel);
        p.Box(blade + Vector3.Transform(new Vector3(0f, 0f, -0.14f), turn), new Vector3(0.04f, 0.12f, 0.24f), turn, SteelDark);
        return p;
    }
}
