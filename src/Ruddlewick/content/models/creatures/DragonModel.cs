/*
 * Assembles a dragon facing +z as a tree of nodes, one per part that moves by itself. Build hangs
 * the body, head, wings and tail directly on the root and the snout on the head, so turning the
 * head carries the snout while turning the body node carries nothing else. Each private builder
 * returns shapes in its part's own frame, with the pivot at the origin, and CreatureParts.Attach
 * merges them into that node's mesh. The public poses place those pivots, so they and the shapes'
 * coordinates must change together.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A red dragon with a golden belly, bat wings, a spiked back and a spade-tipped tail, built to hover.
/// The head carries the skull and the lower jaw; the <c>jaw</c> part is the upper snout, hinged at the
/// back of the mouth, so the poses that tip it up open the mouth. The fireball leaves from the mouth point
/// of the head's frame, between the two jaws.
/// </summary>
internal static class DragonModel
{
    /// <summary>
    /// In the root's frame, which is also the body's, as the body is attached at zero. It lies 0.32
    /// from the centre of the last neck sphere, which is 0.66 across, so the head pivots inside the
    /// neck.
    /// </summary>
    public static readonly Vector3 Neck = new(0f, 1.5f, 2.7f);
    public static readonly Quaternion HeadRest = MathUtil.Euler(15f, 0f, 0f);
    /// <summary>
    /// In the head's frame, not the root's: add it to a snout coordinate to compare that with the
    /// skull.
    /// </summary>
    public static readonly Vector3 SnoutHinge = new(0f, 0.18f, 0.35f);
    /// <summary>
    /// Left is -x, which must agree with the side of -1 that Build gives this wing.
    /// </summary>
    public static readonly Vector3 LeftShoulder = new(-0.8f, 0.6f, 0.3f);
    public static readonly Vector3 RightShoulder = new(0.8f, 0.6f, 0.3f);
    public static readonly Vector3 TailRoot = new(0f, -0.1f, -1.7f);

    private static readonly Rgba Scale = new(0.8f, 0.2f, 0.15f);
    private static readonly Rgba ScaleDark = new(0.6f, 0.13f, 0.12f);
    private static readonly Rgba Belly = new(0.96f, 0.76f, 0.32f);
    private static readonly Rgba Membrane = new(0.58f, 0.16f, 0.2f);
    private static readonly Rgba Horn = new(0.96f, 0.9f, 0.76f);
    private static readonly Rgba Eye = new(1f, 0.86f, 0.2f);
    private static readonly Rgba Black = new(0.08f, 0.06f, 0.06f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Dragon", parent);
        CreatureParts.Attach(world, root, CreatureParts.Body, Vector3.Zero, Body(kit), material);
        var head = CreatureParts.Attach(world, root, CreatureParts.Head, Neck, HeadRest, Skull(kit), material);
        // Parented to the head and given no rotation of its own, so at rest it takes on HeadRest's
        // tilt.
        CreatureParts.Attach(world, head, CreatureParts.Jaw, SnoutHinge, Snout(kit), material);
        CreatureParts.Attach(world, root, CreatureParts.LeftArm, LeftShoulder, Wing(kit, -1f), material);
        CreatureParts.Attach(world, root, CreatureParts.RightArm, RightShoulder, Wing(kit, 1f), material);
        CreatureParts.Attach(world, root, CreatureParts.Tail, TailRoot, Tail(kit), material);
        return root;
    }

    private static PropParts Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(Vector3.Zero, new Vector3(2.0f, 1.7f, 3.6f), 12, 8, Scale);
        p.Sphere(new Vector3(0f, -0.35f, 0.15f), new Vector3(1.6f, 1.25f, 3.0f), 10, 6, Belly);
        for (int i = 0; i < 5; i++)
        {
            // Five spikes from front to back, highest in the middle: base heights are 0.70, 0.74,
            // 0.78, 0.74 and 0.70.
            var at = new Vector3(0f, 0.78f - MathF.Abs(i - 2) * 0.04f, 1.2f - i * 0.65f);
            CreatureParts.Spike(p, at, at + new Vector3(0f, 0.45f, -0.2f), 0.16f, Horn);
        }
        float[] neckZ = { 1.6f, 2.05f, 2.45f };
        float[] neckY = { 0.55f, 0.95f, 1.3f };
        // The three arrays are read by the same index, from chest to head. These values go to
        // Sphere as the size itself, not doubled as Limb and Spike double a radius, so a spike
        // based at 0.42 of one starts just inside the surface.
        float[] neckR = { 0.95f, 0.8f, 0.66f };
        for (int i = 0; i < 3; i++)
        {
            p.Sphere(new Vector3(0f, neckY[i], neckZ[i]), new Vector3(neckR[i]), 10, 6, Scale);
            p.Sphere(new Vector3(0f, neckY[i] - 0.16f, neckZ[i] + 0.22f), new Vector3(neckR[i] * 0.7f), 8, 5, Belly);
            CreatureParts.Spike(p, new Vector3(0f, neckY[i] + neckR[i] * 0.42f, neckZ[i]), new Vector3(0f, neckY[i] + neckR[i] * 0.42f + 0.3f, neckZ[i] - 0.2f), 0.1f, Horn);
        }
        foreach (float x in new[] { -1f, 1f })
        {
            var hip = new Vector3(0.72f * x, -0.45f, -0.9f);
            p.Sphere(hip, new Vector3(0.7f, 0.9f, 1.0f), 8, 5, ScaleDark);
            p.Sphere(hip + new Vector3(0.05f * x, -0.6f, 0.25f), new Vector3(0.35f, 0.25f, 0.55f), 6, 4, ScaleDark);
            var shoulder = new Vector3(0.68f * x, -0.55f, 1.0f);
            var paw = new Vector3(0.78f * x, -1.25f, 1.35f);
            CreatureParts.Limb(p, shoulder, paw, 0.16f, ScaleDark);
            // The claw offsets ignore the side, yet both paws still mirror each other because c
            // runs evenly over -1, 0 and 1.
            for (int c = -1; c <= 1; c++)
                CreatureParts.Spike(p, paw + new Vector3(0.09f * c, 0f, 0.06f), paw + new Vector3(0.12f * c, -0.12f, 0.3f), 0.04f, Horn, 4);
        }
        return p;
    }

    private static PropParts Skull(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.2f, 0.15f), new Vector3(0.95f, 0.8f, 1.1f), 10, 6, Scale);
        p.Box(new Vector3(0f, -0.08f, 1.2f), new Vector3(0.62f, 0.22f, 1.6f), Scale);
        p.Box(new Vector3(0f, -0.2f, 1.1f), new Vector3(0.5f, 0.06f, 1.5f), Belly);
        for (int i = 0; i < 4; i++)
            foreach (float x in new[] { -0.24f, 0.24f })
            {
                // Lower teeth start at 0.02, just under the jaw box's top at 0.03, and end at
                // 0.15, short of the snout's underside at 0.17 in this frame.
                var at = new Vector3(x, 0.02f, 1.85f - i * 0.35f);
                CreatureParts.Spike(p, at, at + new Vector3(0f, 0.13f, 0f), 0.04f, Horn, 4);
            }
        foreach (float x in new[] { -1f, 1f })
        {
            p.Sphere(new Vector3(0.3f * x, 0.45f, 0.5f), new Vector3(0.22f), 6, 4, Eye);
            p.Box(new Vector3(0.36f * x, 0.45f, 0.56f), new Vector3(0.03f, 0.16f, 0.05f), Black);
            // The roll changes sign with the side, so the brows slant as mirror images.
            p.Box(new Vector3(0.28f * x, 0.6f, 0.5f), new Vector3(0.3f, 0.07f, 0.2f), MathUtil.Euler(0f, 0f, 14f * x), ScaleDark);
            CreatureParts.Spike(p, new Vector3(0.26f * x, 0.55f, 0f), new Vector3(0.45f * x, 1.05f, -0.75f), 0.1f, Horn);
            CreatureParts.Spike(p, new Vector3(0.42f * x, 0.05f, 0.15f), new Vector3(0.75f * x, 0.1f, -0.2f), 0.08f, ScaleDark, 4);
        }
        return p;
    }

    /// <summary>The upper snout in the hinge's frame; at rest its underside meets the lower jaw.</summary>
    private static PropParts Snout(ShapeKit kit)
    {
        var p = new PropParts(kit);
        // Its depth of 1.7 centred on 0.85 puts the back face at z = 0, on the hinge, so the snout
        // swings from its rear edge.
        p.Box(new Vector3(0f, 0.14f, 0.85f), new Vector3(0.66f, 0.3f, 1.7f), Scale);
        p.Box(new Vector3(0f, 0.3f, 0.7f), new Vector3(0.4f, 0.06f, 1.2f), ScaleDark);
        foreach (float x in new[] { -0.16f, 0.16f })
            p.Box(new Vector3(x, 0.26f, 1.66f), new Vector3(0.1f, 0.06f, 0.06f), Black);
        for (int i = 0; i < 4; i++)
            foreach (float x in new[] { -0.26f, 0.26f })
            {
                // Upper teeth hang from the hinge's height, 0.18 in the head's frame, down to
                // 0.04, just clear of the lower jaw's top.
                var at = new Vector3(x, 0f, 1.55f - i * 0.35f);
                CreatureParts.Spike(p, at, at - new Vector3(0f, 0.14f, 0f), 0.045f, Horn, 4);
            }
        return p;
    }

    /// <summary>A bat wing spread along the side: two bones and a membrane that shows from both faces.</summary>
    private static PropParts Wing(ShapeKit kit, float side)
    {
        var p = new PropParts(kit);
        // The shoulder is the origin, so turning the node flaps the wing about it. Multiplying
        // each x by side mirrors one set of points for both wings.
        var elbow = new Vector3(2.4f * side, 0.9f, -0.3f);
        var tip = new Vector3(5.0f * side, 0.5f, -1.0f);
        CreatureParts.Limb(p, Vector3.Zero, elbow, 0.13f, ScaleDark);
        CreatureParts.Limb(p, elbow, tip, 0.09f, ScaleDark);
        CreatureParts.Spike(p, tip, tip + new Vector3(0.35f * side, 0.1f, 0.2f), 0.06f, Horn, 4);

        // The trailing edge, ordered from the body outwards; the triangles below rely on that
        // order.
        Vector3[] edge =
        {
            new(0.2f * side, -0.1f, -1.5f), new(1.4f * side, 0.1f, -2.3f), new(2.8f * side, 0.2f, -2.5f),
            new(3.9f * side, 0.15f, -2.3f), new(4.7f * side, 0.25f, -1.7f),
        };
        var b = new MeshBuilder(64, 96);
        // Adds the triangle in both windings. Mirroring by side reverses the winding, so a single
        // one would face opposite ways on the two wings.
        void Both(Vector3 x, Vector3 y, Vector3 z)
        {
            b.AddFlatTriangle(x, y, z, Membrane);
            b.AddFlatTriangle(x, z, y, Membrane);
        }
        // Five triangles fan around the elbow, each sharing an edge with the one before, so no gap
        // opens; the last continues from the edge between edge[3] and tip.
        Both(Vector3.Zero, elbow, edge[0]);
        Both(edge[0], elbow, edge[1]);
        Both(edge[1], elbow, edge[2]);
        Both(edge[2], elbow, edge[3]);
        Both(edge[3], elbow, tip);
        Both(edge[3], tip, edge[4]);
        // The points are already in the wing's frame and the triangles carry their colour, so
        // neither a transform nor a tint is given.
        p.AddMesh(MeshTools.ShareCorners(b.ToMesh("Wing membrane"), keepUvs: false), Matrix4x4.Identity);
        return p;
    }

    private static PropParts Tail(ShapeKit kit)
    {
        var p = new PropParts(kit);
        // The spheres overlap along -z to read as one tapering tail: this one ends at -1.25 and
        // the next begins at -0.8. It also reaches 0.25 forward of the root, into the body.
        p.Sphere(new Vector3(0f, 0f, -0.5f), new Vector3(1.0f, 0.9f, 1.5f), 8, 6, Scale);
        p.Sphere(new Vector3(0f, -0.1f, -1.5f), new Vector3(0.72f, 0.62f, 1.4f), 8, 5, Scale);
        p.Sphere(new Vector3(0f, -0.18f, -2.5f), new Vector3(0.48f, 0.42f, 1.3f), 8, 5, Scale);
        p.Sphere(new Vector3(0f, -0.24f, -3.35f), new Vector3(0.3f, 0.28f, 1.0f), 6, 4, Scale);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(0f, 0.38f - i * 0.12f, -0.6f - i * 0.9f);
            CreatureParts.Spike(p, at, at + new Vector3(0f, 0.3f - i * 0.05f, -0.2f), 0.09f, Horn, 4);
        }
        // The quarter turn lays the wedge's 0.6 height along the tail and leaves its 0.08
        // thickness upright, making a flat spade.
        p.Add(kit.Wedge(), new Vector3(0f, -0.28f, -4.05f), new Vector3(0.7f, 0.6f, 0.08f), MathUtil.Euler(-90f, 0f, 0f), ScaleDark);
        return p;
    }
}
