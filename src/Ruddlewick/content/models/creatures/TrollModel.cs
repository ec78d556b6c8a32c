/*
 * Builds the troll as a body, head, dragging arm and club arm under one scaled root node. Build
 * gives each part to CreatureParts.Attach with its joint in the root's unscaled frame, and the
 * part methods model round that joint as their origin. The two arms differ in pose, so each has
 * its own method instead of a mirrored one. The club is laid out from a fixed grip to
 * CreatureAttack.TrollClubHead, so moving that point changes the club's length and slant.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A hunched, knobbly mossy-green troll with tusks and a long nose, dragging its knuckles on the left and
/// holding a spiked club on the right. The club head sits at the attack's club point in the arm's frame.
/// </summary>
internal static class TrollModel
{
    /// <summary>
    /// The root's scale also enlarges the arm's frame, so the club head lies 1.15 times as far from
    /// the shoulder as the attack's point says in unscaled units.
    /// </summary>
    public const float Scale = 1.15f;
    public static readonly Vector3 RightShoulder = new(0.62f, 1.95f, 0.1f);
    public static readonly Vector3 LeftShoulder = new(-0.62f, 1.95f, 0.1f);
    /// <summary>
    /// The neck sits 0.4 forward of the root's axis and only 0.1 above the shoulders, which gives
    /// the hunched stance.
    /// </summary>
    public static readonly Vector3 Neck = new(0f, 2.05f, 0.4f);

    private static readonly Rgba Skin = new(0.46f, 0.6f, 0.42f);
    private static readonly Rgba SkinDark = new(0.36f, 0.48f, 0.34f);
    private static readonly Rgba Belly = new(0.62f, 0.7f, 0.5f);
    private static readonly Rgba Cloth = new(0.5f, 0.36f, 0.22f);
    private static readonly Rgba Hair = new(0.28f, 0.22f, 0.18f);
    private static readonly Rgba Tusk = new(0.96f, 0.92f, 0.8f);
    private static readonly Rgba Eye = new(0.98f, 0.86f, 0.3f);
    private static readonly Rgba Black = new(0.08f, 0.06f, 0.06f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Troll", parent);
        root.LocalScale = new Vector3(Scale);
        CreatureParts.Attach(world, root, CreatureParts.Body, Vector3.Zero, Body(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.Head, Neck, Head(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.LeftArm, LeftShoulder, DraggingArm(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.RightArm, RightShoulder, ClubArm(kit), material);
        return root;
    }

    private static PropParts Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        foreach (float x in new[] { -0.32f, 0.32f })
        {
            p.Sphere(new Vector3(x, 0.1f, 0.15f), new Vector3(0.46f, 0.24f, 0.62f), 8, 5, SkinDark);
            p.Cylinder(new Vector3(x, 0.15f, 0f), 0.21f, 0.7f, 8, Skin);
        }
        p.Frustum(new Vector3(0f, 0.7f, 0f), 0.62f, 0.55f, 0.38f, 10, Cloth);
        p.Sphere(new Vector3(0f, 1.35f, 0.1f), new Vector3(1.32f, 1.2f, 1.15f), 10, 7, Skin);
        // The pale belly shows only because its front, at z = 0.7, reaches past the torso's front
        // at 0.675; shrinking it or moving it back hides it.
        p.Sphere(new Vector3(0f, 1.3f, 0.3f), new Vector3(0.9f, 0.85f, 0.8f), 8, 6, Belly);
        p.Sphere(new Vector3(0f, 1.85f, -0.15f), new Vector3(1.22f, 1.0f, 1.0f), 10, 6, SkinDark);
        for (int i = 0; i < 4; i++)
        {
            // The spikes go down the back, each 0.28 lower and 0.06 further behind than the last:
            // from y = 2.25, z = -0.5 to y = 1.41, z = -0.68.
            var at = new Vector3(0f, 2.25f - i * 0.28f, -0.5f - i * 0.06f);
            CreatureParts.Spike(p, at, at + new Vector3(0f, 0.12f, -0.22f), 0.09f, SkinDark);
        }
        return p;
    }

    private static PropParts Head(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.2f, 0.1f), new Vector3(0.72f, 0.6f, 0.72f), 10, 6, Skin);
        CreatureParts.Spike(p, new Vector3(0f, 0.16f, 0.35f), new Vector3(0f, 0.02f, 0.78f), 0.13f, SkinDark, 8);
        foreach (float x in new[] { -1f, 1f })
        {
            CreatureParts.Spike(p, new Vector3(0.32f * x, 0.26f, 0.05f), new Vector3(0.62f * x, 0.42f, -0.05f), 0.1f, Skin);
            p.Sphere(new Vector3(0.15f * x, 0.32f, 0.4f), new Vector3(0.12f), 6, 4, Eye);
            p.Sphere(new Vector3(0.15f * x, 0.32f, 0.45f), new Vector3(0.055f), 6, 4, Black);
            // The tusk starts below the tip and in front of the jaw, so it points up and leans
            // slightly outwards, from 0.14 to 0.17 off the middle.
            CreatureParts.Spike(p, new Vector3(0.14f * x, -0.02f, 0.38f), new Vector3(0.17f * x, 0.16f, 0.46f), 0.045f, Tusk);
        }
        // The three tufts stand 0.12 apart at the root and 0.2 apart at the tip, so they fan out.
        for (int i = -1; i <= 1; i++)
            CreatureParts.Spike(p, new Vector3(0.12f * i, 0.45f, 0.05f), new Vector3(0.2f * i, 0.72f, -0.1f), 0.07f, Hair);
        return p;
    }

    private static PropParts DraggingArm(ShapeKit kit)
    {
        var p = new PropParts(kit);
        var elbow = new Vector3(-0.18f, -0.6f, 0.12f);
        var hand = new Vector3(-0.22f, -1.15f, 0.32f);
        p.Sphere(Vector3.Zero, new Vector3(0.4f), 8, 5, SkinDark);
        CreatureParts.Limb(p, Vector3.Zero, elbow, 0.15f, Skin);
        CreatureParts.Limb(p, elbow, hand, 0.14f, Skin);
        p.Sphere(hand, new Vector3(0.32f, 0.26f, 0.34f), 8, 5, SkinDark);
        return p;
    }

    private static PropParts ClubArm(ShapeKit kit)
    {
        var p = new PropParts(kit);
        var elbow = new Vector3(0.25f, -0.55f, 0.1f);
        // The grip is local to this arm, so the forearm and the club move together when it is
        // changed.
        var grip = new Vector3(0.35f, -0.2f, 0.62f);
        var head = CreatureAttack.TrollClubHead;
        p.Sphere(Vector3.Zero, new Vector3(0.4f), 8, 5, SkinDark);
        CreatureParts.Limb(p, Vector3.Zero, elbow, 0.15f, Skin);
        CreatureParts.Limb(p, elbow, grip, 0.14f, Skin);

        // The club head must not coincide with the grip, or this direction is NaN.
        var along = Vector3.Normalize(head - grip);
        // The handle runs from 0.2 behind the grip to the middle of the head. It is placed by its
        // midpoint and stretched in y by its full length, which relies on the kit's shape being
        // centred and one unit high.
        p.Add(kit.Frustum(8, 260), (grip - along * 0.2f + head) * 0.5f, new Vector3(0.12f, Vector3.Distance(grip - along * 0.2f, head), 0.12f),
            MathUtil.FromTo(Vector3.UnitY, along), StoryColors.Wood);
        p.Sphere(grip, new Vector3(0.3f), 8, 5, SkinDark);
        p.Sphere(head, new Vector3(0.46f, 0.52f, 0.46f), 8, 6, StoryColors.Bark);
        // The two vectors span the plane across the club, for the ring of spikes. This needs a
        // club that does not point along x, where the cross product is zero; the second needs no
        // normalizing because its inputs are perpendicular unit vectors.
        var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX));
        var other = Vector3.Cross(along, side);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            var outward = side * MathF.Cos(a) + other * MathF.Sin(a);
            // Spikes stand 60 degrees apart and step 0.08 up and down the club in turn. Each root
            // is about 0.215 from the head's centre, inside its radius of 0.23 to 0.26, so only
            // the outer part shows.
            var at = head + along * (i % 2 == 0 ? 0.08f : -0.08f) + outward * 0.2f;
            CreatureParts.Spike(p, at, at + outward * 0.16f, 0.05f, StoryColors.StoneLight, 4);
        }
        return p;
    }
}
