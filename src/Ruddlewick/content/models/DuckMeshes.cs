using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The rider's meshes, each in the frame of the part that carries it. Seen mostly from behind and a
/// little above, so what tells "duck" is on the back and the sides: an upswept rump with a fan of tail
/// feathers, folded wings with darker flight feathers crossing over it, a bill broad enough to show past
/// the head, orange feet propped on the cart's front rim and a helmet strapped under the chin.
/// </summary>
internal static class DuckMeshes
{
    public static readonly Rgba Yellow = new(1f, 0.83f, 0.22f);
    private static readonly Rgba Cream = new(1f, 0.92f, 0.56f);
    private static readonly Rgba WingGold = new(0.97f, 0.7f, 0.16f);
    private static readonly Rgba Flight = new(0.82f, 0.44f, 0.08f);
    private static readonly Rgba TailGold = new(0.92f, 0.56f, 0.1f);
    public static readonly Rgba BillOrange = new(1f, 0.52f, 0.1f);
    private static readonly Rgba BillDark = new(0.86f, 0.38f, 0.08f);
    private static readonly Rgba EyeWhite = new(0.98f, 0.97f, 0.92f);
    private static readonly Rgba EyeBlack = new(0.08f, 0.06f, 0.06f);
    private static readonly Rgba Strap = new(0.26f, 0.15f, 0.08f);
    public static readonly Rgba HelmetBlue = new(0.2f, 0.42f, 0.86f);
    private static readonly Rgba HelmetRim = new(0.12f, 0.26f, 0.6f);

    /// <summary>The front rim's top in the seated pivot's frame: the feet rest on it.</summary>
    private const float RimTop = 0.07f;

    /// <summary>Body, rump, tail fan, neck, legs and feet, in the rider pivot's frame.</summary>
    public static Mesh Body(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.1f, -0.06f), new Vector3(0.82f, 0.72f, 1.0f), 10, 6, Yellow);
        // The rump swept up behind, the breast puffed out in front.
        p.Sphere(new Vector3(0f, 0.28f, -0.4f), new Vector3(0.6f, 0.52f, 0.52f), 8, 5, Yellow);
        p.Sphere(new Vector3(0f, 0.26f, 0.2f), new Vector3(0.66f, 0.64f, 0.56f), 8, 5, Cream);
        // A short thick neck, so the head sits on the shoulders rather than on a stalk.
        p.Frustum(new Vector3(0f, 0.3f, 0.1f), 0.24f, 0.19f, 0.42f, 10, Yellow);

        // The tail: a fan of three broad feathers turned up, standing clear above the cart's back rim.
        for (int i = -1; i <= 1; i++)
        {
            var root = new Vector3(0.07f * i, 0.36f, -0.5f);
            var tip = new Vector3(0.22f * i, 0.88f - 0.1f * MathF.Abs(i), -0.72f);
            Feather(p, root, tip, i == 0 ? 0.22f : 0.17f, 0.06f, i == 0 ? TailGold : Flight);
        }

        // Legs down from the belly and webbed feet propped on the front rim, toes over its edge.
        foreach (float x in new[] { -1f, 1f })
        {
            var hip = new Vector3(0.18f * x, -0.06f, 0.26f);
            var ankle = new Vector3(0.3f * x, RimTop + 0.04f, 0.74f);
            CreatureParts.Limb(p, hip, ankle, 0.05f, BillOrange, 6);
            for (int t = -1; t <= 1; t++)
            {
                var toe = ankle + new Vector3((0.06f * t + 0.05f) * x, -0.02f, 0.24f - 0.04f * MathF.Abs(t));
                var mid = (ankle + toe) * 0.5f;
                var along = Vector3.Normalize(toe - ankle);
                p.Sphere(mid, new Vector3(0.11f, 0.045f, Vector3.Distance(ankle, toe) + 0.06f),
                    MathUtil.FromTo(Vector3.UnitZ, along), 6, 3, BillOrange);
            }
        }
        return p.ToMesh("Duck body", isStatic: false);
    }

    /// <summary>A folded wing in its shoulder's frame; <paramref name="side"/> -1 left, 1 right.</summary>
    public static Mesh Wing(ShapeKit kit, float side)
    {
        var p = new PropParts(kit);
        float outward = 0.04f * side;
        p.Sphere(new Vector3(outward, 0.02f, -0.02f), new Vector3(0.18f, 0.48f, 0.74f), 8, 5, WingGold);
        // A paler shoulder patch, then the flight feathers reaching back and in over the rump.
        p.Sphere(new Vector3(outward + 0.03f * side, 0.1f, 0.16f), new Vector3(0.15f, 0.3f, 0.36f), 6, 4, Yellow);
        for (int i = 0; i < 3; i++)
        {
            var root = new Vector3(outward, -0.04f + 0.08f * i, -0.14f);
            var tip = new Vector3(outward - 0.1f * side, 0.1f + 0.09f * i, -0.6f - 0.05f * i);
            Feather(p, root, tip, 0.15f, 0.06f, Flight, across: Vector3.UnitY);
        }
        return p.ToMesh(side < 0f ? "Left wing" : "Right wing", isStatic: false);
    }

    /// <summary>The round head with big eyes, in the head's frame (the hit sphere's centre).</summary>
    public static Mesh Head(ShapeKit kit, float radius)
    {
        var p = new PropParts(kit);
        p.Sphere(Vector3.Zero, new Vector3(radius * 2f), 10, 6, Yellow);
        p.Sphere(new Vector3(0f, -0.1f, 0.1f), new Vector3(0.4f, 0.3f, 0.36f), 8, 4, Cream);
        foreach (float x in new[] { -1f, 1f })
        {
            p.Sphere(new Vector3(0.12f * x, 0.05f, 0.22f), new Vector3(0.13f), 6, 4, EyeWhite);
            p.Sphere(new Vector3(0.13f * x, 0.06f, 0.275f), new Vector3(0.065f), 6, 4, EyeBlack);
        }
        return p.ToMesh("Duck head", isStatic: false);
    }

    /// <summary>A flat bill flaring to a tip a little wider than the head, so its corners show either side of it from behind.</summary>
    public static Mesh Beak(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.02f, 0.08f), new Vector3(0.4f, 0.12f, 0.36f), 8, 4, BillOrange);
        p.Sphere(new Vector3(0f, -0.01f, 0.27f), new Vector3(0.72f, 0.1f, 0.38f), 10, 4, BillOrange);
        p.Sphere(new Vector3(0f, -0.06f, 0.2f), new Vector3(0.54f, 0.07f, 0.42f), 8, 3, BillDark);
        foreach (float x in new[] { -0.07f, 0.07f })
            p.Box(new Vector3(x, 0.07f, 0.2f), new Vector3(0.03f, 0.02f, 0.05f), BillDark);
        return p.ToMesh("Beak", isStatic: false);
    }

    /// <summary>The helmet in its own frame (it can fly off the head): a dome, a rim, a badge at the back and a chin strap.</summary>
    public static Mesh Helmet(ShapeKit kit)
    {
        var p = new PropParts(kit);
        // Set back on the head so the eyes show under the visor.
        p.Sphere(new Vector3(0f, 0.08f, -0.06f), new Vector3(0.62f, 0.44f, 0.62f), 10, 6, HelmetBlue);
        p.Cylinder(new Vector3(0f, 0.02f, -0.06f), 0.325f, 0.06f, 12, HelmetRim);
        p.Box(new Vector3(0f, 0.27f, -0.06f), new Vector3(0.08f, 0.05f, 0.4f), EyeWhite);
        p.Box(new Vector3(0f, 0.05f, 0.3f), new Vector3(0.5f, 0.04f, 0.16f), HelmetRim);
        p.Add(kit.Cylinder(8), new Vector3(0f, 0.14f, -0.36f), new Vector3(0.17f, 0.03f, 0.17f), MathUtil.Euler(-70f, 0f, 0f), StoryColors.Gold);
        // The strap runs round the head's sides (radius 0.28, centre 0.1 below) and meets under the chin.
        foreach (float x in new[] { -1f, 1f })
        {
            var ear = new Vector3(0.3f * x, 0.0f, -0.02f);
            var jaw = new Vector3(0.27f * x, -0.26f, 0.06f);
            var chin = new Vector3(0.02f * x, -0.41f, 0.09f);
            p.Beam(ear, jaw, 0.055f, Strap);
            p.Beam(jaw, chin, 0.055f, Strap);
        }
        p.Box(new Vector3(0f, -0.41f, 0.09f), new Vector3(0.08f, 0.05f, 0.06f), StoryColors.Gold);
        return p.ToMesh("Helmet", isStatic: false);
    }

    /// <summary>A flattened spindle from root to tip: wide across <paramref name="across"/>, thin the other way.</summary>
    private static void Feather(PropParts p, Vector3 root, Vector3 tip, float width, float thickness, Rgba color, Vector3? across = null)
    {
        var along = Vector3.Normalize(tip - root);
        var turn = MathUtil.FromTo(Vector3.UnitZ, along);
        // Spin about the feather's own axis so its broad side lies across the wanted direction.
        var wide = across ?? Vector3.UnitX;
        var current = Vector3.Transform(Vector3.UnitX, turn);
        var wanted = wide - along * Vector3.Dot(wide, along);
        if (wanted.LengthSquared() > 1e-6f)
        {
            wanted = Vector3.Normalize(wanted);
            float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(current, wanted), along), Vector3.Dot(current, wanted));
            turn = Quaternion.CreateFromAxisAngle(along, angle) * turn;
        }
        p.Sphere((root + tip) * 0.5f, new Vector3(width, thickness, Vector3.Distance(root, tip)), turn, 6, 3, color);
    }
}
