/*
 * Builds the rabbit from coloured spheres as separate nodes, so that its parts can be posed one by
 * one. Build hangs the body and the four feet on the root but the ears on the body, so the ears
 * follow the body's movement and scale while the feet do not. Each part's shapes are laid out
 * around its own node's origin, which is the point it turns about. TrailParts.Wire finally hands
 * the nodes to the critter component on the root.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A plump brown rabbit with a white chest and tail and tall pink-lined ears, facing +z with its feet at
/// the origin. The body scales from the ground up; the ears swing about their roots, the feet about their heels.
/// </summary>
internal static class RabbitModel
{
    private static readonly Rgba Fur = new(0.62f, 0.46f, 0.32f);
    private static readonly Rgba FurDark = new(0.5f, 0.36f, 0.25f);
    private static readonly Rgba White = new(0.97f, 0.95f, 0.9f);
    private static readonly Rgba Pink = new(0.96f, 0.64f, 0.7f);

    public static TrailCritter Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Rabbit", parent);
        var body = CreatureParts.Attach(world, root, TrailParts.Body, Vector3.Zero, Body(kit), material);
        var ears = new Node[2];
        var feet = new Node[4];
        // Side 0 is -x and side 1 is +x; the hind feet fill slots 0 and 1, the front paws 2 and 3.
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? -1f : 1f;
            ears[s] = CreatureParts.Attach(world, body, TrailParts.Ear, new Vector3(0.09f * x, 0.98f, 0.3f), Ear(kit, x), material);
            feet[s] = CreatureParts.Attach(world, root, TrailParts.Foot, new Vector3(0.17f * x, 0.1f, -0.2f), HindFoot(kit), material);
            feet[2 + s] = CreatureParts.Attach(world, root, TrailParts.Foot, new Vector3(0.11f * x, 0.06f, 0.22f), FrontPaw(kit), material);
        }
        TrailParts.Wire(root, body, feet, ears);
        // Wire has just added this component, so the lookup finds it; it must stay after that
        // call.
        return root.GetComponent<TrailCritter>()!;
    }

    private static PropParts Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.42f, -0.08f), new Vector3(0.58f, 0.58f, 0.72f), 10, 7, Fur);
        // The chest reaches z 0.37, past the body's front at 0.28, so the white shows.
        p.Sphere(new Vector3(0f, 0.5f, 0.16f), new Vector3(0.44f, 0.5f, 0.42f), 8, 6, White);
        p.Sphere(new Vector3(0f, 0.8f, 0.3f), new Vector3(0.4f, 0.38f, 0.42f), 10, 7, Fur);
        p.Sphere(new Vector3(0f, 0.74f, 0.46f), new Vector3(0.22f, 0.16f, 0.18f), 6, 4, White);
        p.Sphere(new Vector3(0f, 0.79f, 0.53f), new Vector3(0.08f, 0.06f, 0.06f), 5, 3, Pink);
        p.Sphere(new Vector3(0f, 0.5f, -0.46f), new Vector3(0.22f), 6, 4, White);
        foreach (float x in new[] { -1f, 1f })
        {
            TrailParts.Eye(p, new Vector3(0.13f * x, 0.86f, 0.44f), 0.085f);
            p.Sphere(new Vector3(0.2f * x, 0.34f, -0.1f), new Vector3(0.2f, 0.34f, 0.42f), 6, 4, FurDark);
        }
        return p;
    }

    private static PropParts Ear(ShapeKit kit, float x)
    {
        var p = new PropParts(kit);
        var tilt = MathUtil.Euler(-10f, 0f, -12f * x);
        // The centre is turned by the same tilt as the sphere, which keeps the ear's root at the
        // node; its lower end dips 0.02 below to sink into the head.
        p.Sphere(Vector3.Transform(new Vector3(0f, 0.26f, 0f), tilt), new Vector3(0.13f, 0.56f, 0.08f), tilt, 6, 5, Fur);
        // Pushed forward so that its front, at 0.045, just clears the fur's 0.04.
        p.Sphere(Vector3.Transform(new Vector3(0f, 0.26f, 0.025f), tilt), new Vector3(0.08f, 0.44f, 0.04f), tilt, 6, 5, Pink);
        return p;
    }

    private static PropParts HindFoot(ShapeKit kit)
    {
        var p = new PropParts(kit);
        // Runs from z -0.07 to 0.31, leaving the pivot near the heel.
        p.Sphere(new Vector3(0f, -0.02f, 0.12f), new Vector3(0.15f, 0.12f, 0.38f), 6, 4, FurDark);
        return p;
    }

    private static PropParts FrontPaw(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0f, 0.04f), new Vector3(0.11f, 0.1f, 0.16f), 6, 4, White);
        return p;
    }
}
