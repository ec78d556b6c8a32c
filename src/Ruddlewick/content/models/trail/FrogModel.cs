using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A squat bright-green frog with a pale belly, a wide smile and big goggle eyes on top, facing +z with
/// its feet at the origin. The eyes are what the pose twitches in place of ears; the long hind feet kick.
/// </summary>
internal static class FrogModel
{
    // A cooler, deeper green than the grass it sits on, with dark spots, so it does not melt into the meadow.
    private static readonly Rgba Green = new(0.2f, 0.62f, 0.34f);
    private static readonly Rgba GreenDark = new(0.13f, 0.45f, 0.24f);
    private static readonly Rgba Belly = new(0.96f, 0.92f, 0.56f);
    private static readonly Rgba Spot = new(0.08f, 0.3f, 0.14f);
    private static readonly Rgba Mouth = new(0.5f, 0.16f, 0.14f);

    public static TrailCritter Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Frog", parent);
        var body = CreatureParts.Attach(world, root, TrailParts.Body, Vector3.Zero, Body(kit), material);
        var eyes = new Node[2];
        var feet = new Node[4];
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? -1f : 1f;
            eyes[s] = CreatureParts.Attach(world, body, TrailParts.Ear, new Vector3(0.2f * x, 0.55f, 0.24f), EyeBump(kit), material);
            feet[s] = CreatureParts.Attach(world, root, TrailParts.Foot, new Vector3(0.34f * x, 0.16f, -0.22f), HindLeg(kit, x), material);
            feet[2 + s] = CreatureParts.Attach(world, root, TrailParts.Foot, new Vector3(0.22f * x, 0.08f, 0.3f), FrontFoot(kit), material);
        }
        TrailParts.Wire(root, body, feet, eyes);
        return root.GetComponent<TrailCritter>()!;
    }

    private static PropParts Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.3f, -0.04f), new Vector3(0.76f, 0.46f, 0.8f), 10, 7, Green);
        p.Sphere(new Vector3(0f, 0.24f, 0.12f), new Vector3(0.6f, 0.32f, 0.62f), 8, 6, Belly);
        p.Sphere(new Vector3(0f, 0.4f, 0.24f), new Vector3(0.66f, 0.32f, 0.46f), 10, 6, Green);
        p.Box(new Vector3(0f, 0.33f, 0.46f), new Vector3(0.4f, 0.03f, 0.03f), Mouth);
        p.Sphere(new Vector3(-0.12f, 0.5f, -0.18f), new Vector3(0.14f, 0.06f, 0.14f), 6, 3, Spot);
        p.Sphere(new Vector3(0.16f, 0.49f, -0.08f), new Vector3(0.1f, 0.05f, 0.1f), 6, 3, Spot);
        p.Sphere(new Vector3(0.02f, 0.47f, -0.3f), new Vector3(0.12f, 0.05f, 0.12f), 6, 3, Spot);
        return p;
    }

    private static PropParts EyeBump(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(Vector3.Zero, new Vector3(0.24f), 8, 5, Green);
        p.Sphere(new Vector3(0f, 0.03f, 0.05f), new Vector3(0.19f), 8, 5, new Rgba(0.98f, 0.96f, 0.86f));
        TrailParts.Eye(p, new Vector3(0f, 0.04f, 0.12f), 0.09f);
        return p;
    }

    private static PropParts HindLeg(ShapeKit kit, float x)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0.02f * x, 0.04f, 0f), new Vector3(0.22f, 0.2f, 0.4f), 6, 4, GreenDark);
        p.Sphere(new Vector3(0.06f * x, -0.12f, 0.2f), new Vector3(0.2f, 0.06f, 0.3f), 6, 3, GreenDark);
        return p;
    }

    private static PropParts FrontFoot(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0f, 0.04f), new Vector3(0.14f, 0.06f, 0.16f), 6, 3, GreenDark);
        return p;
    }
}
