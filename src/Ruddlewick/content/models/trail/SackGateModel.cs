using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A timber gate over the track with a fat burlap sack hung from the cross-beam on a rope under its
/// "Sack pivot". Built for a left safe side: the sack hangs right of centre, its middle where the route
/// hazards' sphere test puts it; the gate is mirrored for a right safe side, so its meshes are two-sided.
/// </summary>
internal static class SackGateModel
{
    public const float PivotHeight = 3.6f;

    private static readonly Rgba Burlap = new(0.78f, 0.64f, 0.42f);
    private static readonly Rgba BurlapDark = new(0.62f, 0.5f, 0.32f);
    private static readonly Rgba Rope = new(0.86f, 0.76f, 0.52f);
    private static readonly Rgba Patch = new(0.72f, 0.3f, 0.24f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var root = world.CreateNode("Sack gate", parent);
        Attach(world, root, "frame", Vector3.Zero, Frame(kit), material);
        var pivot = world.CreateNode(RouteHazards.SackPivotName, root);
        pivot.LocalPosition = new Vector3(-RouteHazards.RockOffset * (int)SafeSide.Left, PivotHeight, 0f);
        Attach(world, pivot, "sack", Vector3.Zero, Sack(kit), material);
        return root;
    }

    private static void Attach(World world, Node parent, string name, Vector3 at, PropParts parts, Material material)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = at;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = TrailParts.DoubleSided(parts.ToMesh("Sack gate " + name, isStatic: false));
        renderer.Material = material;
    }

    private static PropParts Frame(ShapeKit kit)
    {
        var p = new PropParts(kit);
        foreach (float x in new[] { -1f, 1f })
        {
            p.Box(new Vector3(2.3f * x, 1.4f, 0f), new Vector3(0.26f, 4.2f, 0.26f), StoryColors.Timber);
            p.Beam(new Vector3(2.3f * x, 2.9f, 0f), new Vector3(1.6f * x, 3.75f, 0f), 0.14f, StoryColors.Wood);
            p.Box(new Vector3(2.3f * x, -0.5f, 0f), new Vector3(0.5f, 0.2f, 0.5f), StoryColors.StoneDark);
        }
        p.Box(new Vector3(0f, 3.8f, 0f), new Vector3(5.1f, 0.26f, 0.3f), StoryColors.Wood);
        p.Wedge(new Vector3(0f, 3.93f, 0f), new Vector3(5.4f, 0.4f, 0.5f), Quaternion.Identity, StoryColors.RoofRed);
        // A red and white board on the beam: mind the sack.
        for (int i = 0; i < 5; i++)
            p.Box(new Vector3(-1.2f + i * 0.6f, 3.8f, -0.17f), new Vector3(0.6f, 0.2f, 0.03f), i % 2 == 0 ? StoryColors.Crimson : StoryColors.PetalWhite);
        return p;
    }

    private static PropParts Sack(ShapeKit kit)
    {
        var p = new PropParts(kit);
        float middle = RouteHazards.RockHeight - PivotHeight;
        p.Cylinder(new Vector3(0f, middle + 0.55f, 0f), 0.03f, -middle - 0.55f + 0.1f, 5, Rope);
        p.Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.14f, 0.34f), StoryColors.Iron);
        p.Sphere(new Vector3(0f, middle, 0f), new Vector3(0.9f, 0.98f, 0.86f), 10, 7, Burlap);
        p.Sphere(new Vector3(0f, middle - 0.12f, 0f), new Vector3(0.96f, 0.7f, 0.92f), 10, 6, BurlapDark);
        p.Frustum(new Vector3(0f, middle + 0.38f, 0f), 0.2f, 0.08f, 0.22f, 8, Burlap);
        p.Cylinder(new Vector3(0f, middle + 0.4f, 0f), 0.14f, 0.06f, 8, Rope);
        p.Box(new Vector3(0.12f, middle + 0.05f, -0.44f), new Vector3(0.26f, 0.24f, 0.03f), Patch);
        return p;
    }
}
