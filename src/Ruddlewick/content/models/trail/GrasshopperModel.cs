using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A big storybook grasshopper: a long lime body under folded darker wings, a round head with dark eyes,
/// two long antennae and the tall bent hind legs that say "grasshopper" from afar. Faces +z, feet at the origin.
/// </summary>
internal static class GrasshopperModel
{
    private static readonly Rgba Lime = new(0.58f, 0.82f, 0.2f);
    private static readonly Rgba Leafy = new(0.34f, 0.6f, 0.16f);
    private static readonly Rgba Yellowish = new(0.86f, 0.9f, 0.36f);
    private static readonly Rgba Brown = new(0.44f, 0.32f, 0.16f);
    // The wings and the back stripe are olive and brown, darker than any grass, so the insect stands out on it.
    private static readonly Rgba WingOlive = new(0.5f, 0.42f, 0.16f);
    private static readonly Rgba Stripe = new(0.22f, 0.38f, 0.1f);

    public static TrailCritter Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Grasshopper", parent);
        var body = CreatureParts.Attach(world, root, TrailParts.Body, Vector3.Zero, Body(kit), material);
        var antennae = new Node[2];
        var feet = new Node[6];
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? -1f : 1f;
            antennae[s] = CreatureParts.Attach(world, body, TrailParts.Antenna, new Vector3(0.07f * x, 0.66f, 0.62f), Antenna(kit, x), material);
            feet[s] = CreatureParts.Attach(world, root, TrailParts.Foot, new Vector3(0.2f * x, 0.42f, -0.12f), HindLeg(kit, x), material);
            feet[2 + s] = CreatureParts.Attach(world, root, TrailParts.Foot, new Vector3(0.14f * x, 0.36f, 0.12f), ShortLeg(kit, x), material);
            feet[4 + s] = CreatureParts.Attach(world, root, TrailParts.Foot, new Vector3(0.13f * x, 0.38f, 0.36f), ShortLeg(kit, x), material);
        }
        TrailParts.Wire(root, body, feet, antennae);
        return root.GetComponent<TrailCritter>()!;
    }

    private static PropParts Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.42f, -0.12f), new Vector3(0.3f, 0.3f, 0.95f), 8, 6, Lime);
        p.Sphere(new Vector3(0f, 0.36f, -0.14f), new Vector3(0.24f, 0.2f, 0.85f), 8, 5, Yellowish);
        p.Sphere(new Vector3(0f, 0.46f, 0.36f), new Vector3(0.3f, 0.3f, 0.28f), 8, 6, Lime);
        p.Sphere(new Vector3(0f, 0.52f, 0.56f), new Vector3(0.3f, 0.34f, 0.3f), 8, 6, Lime);
        p.Sphere(new Vector3(0f, 0.6f, 0.38f), new Vector3(0.12f, 0.08f, 0.3f), 6, 3, Stripe);
        foreach (float x in new[] { -1f, 1f })
        {
            TrailParts.Eye(p, new Vector3(0.12f * x, 0.58f, 0.64f), 0.14f);
            // Folded wings along the back.
            var fold = MathUtil.Euler(-4f, 6f * x, 14f * x);
            p.Sphere(new Vector3(0.07f * x, 0.55f, -0.2f), new Vector3(0.16f, 0.06f, 0.9f), fold, 6, 4, WingOlive);
        }
        return p;
    }

    private static PropParts Antenna(ShapeKit kit, float x)
    {
        var p = new PropParts(kit);
        CreatureParts.Limb(p, Vector3.Zero, new Vector3(0.16f * x, 0.36f, 0.42f), 0.018f, Brown, 5);
        return p;
    }

    // The knee stands well above the back, the shin comes down to the foot behind the body.
    private static PropParts HindLeg(ShapeKit kit, float x)
    {
        var p = new PropParts(kit);
        var knee = new Vector3(0.06f * x, 0.32f, -0.34f);
        var foot = new Vector3(0.1f * x, -0.42f, -0.42f);
        CreatureParts.Limb(p, Vector3.Zero, knee, 0.07f, Leafy, 6);
        p.Sphere(knee, new Vector3(0.1f), 6, 4, Brown);
        CreatureParts.Limb(p, knee, foot, 0.035f, Lime, 5);
        p.Sphere(foot + new Vector3(0f, 0f, 0.05f), new Vector3(0.07f, 0.04f, 0.14f), 5, 3, Leafy);
        return p;
    }

    private static PropParts ShortLeg(ShapeKit kit, float x)
    {
        var p = new PropParts(kit);
        var knee = new Vector3(0.14f * x, 0.02f, 0.04f);
        CreatureParts.Limb(p, Vector3.Zero, knee, 0.025f, Leafy, 5);
        CreatureParts.Limb(p, knee, new Vector3(0.16f * x, -0.36f, 0.08f), 0.022f, Leafy, 5);
        return p;
    }
}
