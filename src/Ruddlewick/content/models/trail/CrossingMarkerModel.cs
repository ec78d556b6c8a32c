using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Where critters cross: a yellow-and-white striped board laid across the track on both sides of the
/// rails, with a paw-print sign on a post at each end. The origin is the rail's centre line.
/// </summary>
internal static class CrossingMarkerModel
{
    public const float HalfWidth = 4.6f;

    private static readonly Rgba Yellow = new(1f, 0.82f, 0.24f);
    private static readonly Rgba White = new(0.98f, 0.96f, 0.9f);
    private static readonly Rgba Paw = new(0.3f, 0.2f, 0.12f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var p = new PropParts(kit);
        foreach (float side in new[] { -1f, 1f })
        {
            // Stripes outside the rails, so the track itself stays clear to see.
            for (int i = 0; i < 6; i++)
            {
                float x = side * (1.2f + i * 0.56f);
                p.Box(new Vector3(x, 0.03f, 0f), new Vector3(0.54f, 0.06f, 1.1f), i % 2 == 0 ? Yellow : White);
            }
            p.Box(new Vector3(side * 0.0f, 0.02f, side * 0.5f), new Vector3(1.1f, 0.05f, 0.12f), Yellow);
            Sign(p, new Vector3(side * HalfWidth, 0f, -0.7f));
        }
        var node = world.CreateNode("Crossing marker", parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = p.ToMesh("Crossing marker", isStatic: false);
        renderer.Material = material;
        return node;
    }

    private static void Sign(PropParts p, Vector3 foot)
    {
        p.Cylinder(foot, 0.06f, 1.5f, 6, StoryColors.Timber);
        var face = foot + new Vector3(0f, 1.55f, 0f);
        p.Cylinder(face + new Vector3(0f, 0f, -0.03f), 0.36f, 0.06f, 12, Yellow);
        // The cylinder stands along y; the sign faces the oncoming cart along -z.
        p.Add(p.Kit.Cylinder(12), face + new Vector3(0f, 0f, -0.04f), new Vector3(0.72f, 0.06f, 0.72f), MathUtil.Euler(90f, 0f, 0f), Yellow);
        p.Add(p.Kit.Cylinder(12), face + new Vector3(0f, 0f, -0.075f), new Vector3(0.6f, 0.01f, 0.6f), MathUtil.Euler(90f, 0f, 0f), White);
        p.Sphere(face + new Vector3(0f, -0.06f, -0.09f), new Vector3(0.24f, 0.2f, 0.04f), 8, 3, Paw);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.13f + i * 0.087f, y = i is 0 or 3 ? 0.08f : 0.13f;
            p.Sphere(face + new Vector3(x, y, -0.09f), new Vector3(0.08f, 0.09f, 0.04f), 6, 3, Paw);
        }
    }
}
