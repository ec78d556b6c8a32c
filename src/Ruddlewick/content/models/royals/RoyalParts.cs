using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// What the king, the queen and the princess share: a robe with an ermine hem, a round friendly face
/// (eyes with a catch-light, rosy cheeks, a smile), a crown, an arm that hangs at the side and a waving
/// arm. Each figure faces +z with its feet at the root. The waving arm hangs straight down from the
/// left shoulder at rest; the finale raises it by rolling it about z.
/// </summary>
internal static class RoyalParts
{
    public const string Body = "body";
    public const string Head = "head";
    public const string WavingArm = "wavingArm";
    public const string OtherArm = "otherArm";

    public static readonly Rgba Skin = Rgba.FromBytes(246, 206, 170);
    public static readonly Rgba Cheek = Rgba.FromBytes(236, 140, 138);
    public static readonly Rgba Eye = Rgba.FromBytes(40, 30, 34);
    public static readonly Rgba Ermine = Rgba.FromBytes(250, 248, 240);
    public static readonly Rgba Jewel = Rgba.FromBytes(200, 30, 70);
    public static readonly Rgba Sapphire = Rgba.FromBytes(60, 110, 230);

    /// <summary>The look of one figure: sizes in metres and its colours.</summary>
    public sealed record Look(float Height, float RobeRadius, Rgba Robe, Rgba Trim, Rgba Hair, float HeadRadius);

    /// <summary>Builds the figure's four moving parts on a new root; <paramref name="dress"/> adds the figure's own pieces.</summary>
    public static Node Figure(World world, Node? parent, string name, Look look, Material material, ShapeKit kit,
        Action<PropParts, PropParts, Look> dress)
    {
        var root = world.CreateNode(name, parent);
        var body = Robe(kit, look);
        var head = Face(kit, look);
        dress(body, head, look);
        float neck = NeckHeight(look);
        float shoulder = ShoulderHeight(look);
        float sx = look.RobeRadius * 0.62f;
        CreatureParts.Attach(world, root, Body, Vector3.Zero, body, material);
        CreatureParts.Attach(world, root, Head, new Vector3(0f, neck, 0f), head, material);
        CreatureParts.Attach(world, root, WavingArm, new Vector3(-sx, shoulder, 0f), Arm(kit, look, -1f), material);
        CreatureParts.Attach(world, root, OtherArm, new Vector3(sx, shoulder, 0f), Arm(kit, look, 1f), material);
        return root;
    }

    public static float NeckHeight(Look look) => look.Height - 2.35f * look.HeadRadius;

    public static float ShoulderHeight(Look look) => NeckHeight(look) - 0.12f;

    /// <summary>A long robe flaring to the ground, an ermine hem and collar, and a gold belt.</summary>
    private static PropParts Robe(ShapeKit kit, Look look)
    {
        var p = new PropParts(kit);
        float r = look.RobeRadius;
        float neck = NeckHeight(look);
        p.Frustum(new Vector3(0f, 0.12f, 0f), r, r * 0.52f, neck - 0.12f, 14, look.Robe);
        p.Frustum(Vector3.Zero, r * 1.06f, r * 1.02f, 0.2f, 14, Ermine);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (0.15f + 0.7f * i / 6f);
            p.Box(new Vector3(r * 1.05f * MathF.Cos(a), 0.1f, r * 1.05f * MathF.Sin(a)), new Vector3(0.04f, 0.09f, 0.04f), Eye);
        }
        p.Cylinder(new Vector3(0f, neck * 0.55f, 0f), r * 0.74f, 0.09f, 14, look.Trim);
        p.Frustum(new Vector3(0f, neck - 0.2f, 0f), r * 0.62f, r * 0.42f, 0.22f, 12, Ermine);
        // A front panel in the trim colour, so the robe reads from the front at a distance.
        p.Box(new Vector3(0f, neck * 0.3f, r * 0.78f), new Vector3(r * 0.34f, neck * 0.5f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.28f), look.Trim);
        return p;
    }

    /// <summary>The head in the neck's frame: a round face, hair behind, eyes, cheeks and a smile.</summary>
    private static PropParts Face(ShapeKit kit, Look look)
    {
        var p = new PropParts(kit);
        float h = look.HeadRadius;
        var c = new Vector3(0f, h * 1.05f, 0f);
        p.Cylinder(Vector3.Zero, h * 0.34f, h * 0.3f, 8, Skin);
        p.Sphere(c, new Vector3(2f * h), 12, 8, Skin);
        p.Sphere(c + new Vector3(0f, h * 0.18f, -h * 0.2f), new Vector3(2.12f * h, 1.9f * h, 1.9f * h), 12, 8, look.Hair);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = c + new Vector3(side * h * 0.36f, h * 0.12f, h * 0.9f);
            p.Sphere(eye, new Vector3(h * 0.24f, h * 0.3f, h * 0.14f), 8, 5, Eye);
            p.Sphere(eye + new Vector3(side * h * 0.04f, h * 0.07f, h * 0.06f), new Vector3(h * 0.08f), 6, 4, Ermine);
            p.Sphere(c + new Vector3(side * h * 0.58f, -h * 0.22f, h * 0.76f), new Vector3(h * 0.3f, h * 0.2f, h * 0.12f), 8, 5, Cheek);
        }
        p.Sphere(c + new Vector3(0f, -h * 0.05f, h * 0.98f), new Vector3(h * 0.2f, h * 0.22f, h * 0.2f), 8, 5, StoryColors.Shade(Skin, 0.92f));
        // The smile: five short beads on an upward curve.
        for (int i = 0; i < 5; i++)
        {
            float u = (i - 2f) / 2f;
            p.Sphere(c + new Vector3(u * h * 0.3f, -h * 0.42f + u * u * h * 0.12f, h * 0.9f - u * u * h * 0.06f), new Vector3(h * 0.1f), 6, 4, Eye);
        }
        return p;
    }

    /// <summary>A sleeved arm hanging from the shoulder, its hand at the bottom; <paramref name="side"/> -1 left, 1 right.</summary>
    private static PropParts Arm(ShapeKit kit, Look look, float side)
    {
        var p = new PropParts(kit);
        float length = look.Height * 0.3f;
        var hand = new Vector3(side * 0.06f, -length, 0.04f);
        p.Sphere(Vector3.Zero, new Vector3(0.24f), 8, 5, look.Robe);
        CreatureParts.Limb(p, Vector3.Zero, hand * 0.82f, 0.085f, look.Robe);
        p.Cylinder(hand * 0.82f + new Vector3(0f, -0.06f, 0f), 0.1f, 0.1f, 8, Ermine);
        p.Sphere(hand, new Vector3(0.16f), 8, 5, Skin);
        return p;
    }

    /// <summary>A gold crown ring with points and jewels, standing on the head's top.</summary>
    public static void Crown(PropParts head, Look look, float height, int points, Rgba jewel)
    {
        float h = look.HeadRadius;
        var foot = new Vector3(0f, h * 1.75f, -h * 0.05f);
        float r = h * 0.72f;
        head.Cylinder(foot, r, height * 0.45f, 12, StoryColors.Gold);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            var at = foot + new Vector3(r * 0.9f * MathF.Sin(a), height * 0.4f, r * 0.9f * MathF.Cos(a));
            head.Cone(at, height * 0.16f, height * 0.6f, 5, StoryColors.Gold);
            head.Sphere(at + new Vector3(0f, height * 0.62f, 0f), new Vector3(height * 0.13f), 6, 4, StoryColors.Gold);
        }
        head.Sphere(foot + new Vector3(0f, height * 0.22f, r * 0.98f), new Vector3(height * 0.22f, height * 0.22f, height * 0.1f), 8, 5, jewel);
    }
}
