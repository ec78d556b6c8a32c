using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The townsfolk who line the rail before the castle. Each figure faces its local +z and waves its left
/// arm: a node named <see cref="WavingArmName"/> hinged at the shoulder, hanging along its local -y at
/// rest, which the festival turns about z (a turn of about -130 degrees raises it high to the side).
/// </summary>
public static class CastleCrowdModel
{
    public const string CrowdName = "Castle crowd";
    public const string FigureName = "townsfolk";
    public const string WavingArmName = "wavingArm";
    public static readonly Vector3 Shoulder = new(-0.25f, 1.3f, 0f);

    private static readonly Rgba[] Tunics =
    [
        StoryColors.Crimson, StoryColors.Royal, Rgba.FromBytes(70, 150, 90), StoryColors.Gold,
        Rgba.FromBytes(160, 96, 170), Rgba.FromBytes(230, 128, 60),
    ];
    private static readonly Rgba[] Hats = [StoryColors.RoofRed, StoryColors.Timber, StoryColors.RoofSlate, StoryColors.WoodPale];
    private static readonly Rgba Skin = Rgba.FromBytes(240, 196, 160);
    private static readonly Rgba Hose = Rgba.FromBytes(84, 70, 64);

    /// <summary>The crowd's node and every figure's waving arm, in figure order.</summary>
    public sealed record Parts(Node Crowd, Node[] Arms);

    /// <summary>One figure at each pose (world space), under a crowd node beneath <paramref name="parent"/>.</summary>
    public static Parts Build(World world, Node parent, IReadOnlyList<(Vector3 Position, Quaternion Rotation)> spots)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(spots);
        var kit = new ShapeKit();
        var material = new Material("Castle crowd");
        material.SetFloat(Material.Smoothness, 0.2f);
        var arm = ArmMesh(kit);
        var bodies = new Mesh[Tunics.Length];
        var crowd = world.CreateNode(CrowdName, parent);
        var arms = new Node[spots.Count];
        for (int i = 0; i < spots.Count; i++)
        {
            int look = i % Tunics.Length;
            bodies[look] ??= BodyMesh(kit, Tunics[look], Hats[look % Hats.Length], i % 3 == 1);
            var figure = Part(world, crowd, FigureName, bodies[look], material);
            figure.SetPose(spots[i].Position, spots[i].Rotation);
            // Not everyone is the same height.
            figure.LocalScale = new Vector3(0.92f + 0.05f * (i * 7 % 4));
            var waving = Part(world, figure, WavingArmName, arm, material);
            waving.LocalPosition = Shoulder;
            arms[i] = waving;
        }
        return new Parts(crowd, arms);
    }

    private static Node Part(World world, Node parent, string name, Mesh mesh, Material material)
    {
        var node = world.CreateNode(name, parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return node;
    }

    private static Mesh BodyMesh(ShapeKit kit, Rgba tunic, Rgba hat, bool hood)
    {
        var b = new PropParts(kit);
        b.Box(new Vector3(-0.1f, 0.35f, 0f), new Vector3(0.13f, 0.7f, 0.15f), Hose);
        b.Box(new Vector3(0.1f, 0.35f, 0f), new Vector3(0.13f, 0.7f, 0.15f), Hose);
        b.Frustum(new Vector3(0f, 0.62f, 0f), 0.3f, 0.2f, 0.76f, 7, tunic);
        b.Box(new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 0.07f, 0.34f), StoryColors.Timber);
        b.Sphere(new Vector3(0f, 1.57f, 0f), new Vector3(0.3f, 0.32f, 0.3f), 7, 5, Skin);
        b.Sphere(new Vector3(0f, 1.55f, 0.15f), new Vector3(0.06f), 4, 3, Skin);
        if (hood)
            b.Cone(new Vector3(0f, 1.64f, -0.02f), 0.19f, 0.36f, 7, hat);
        else
        {
            b.Cylinder(new Vector3(0f, 1.68f, 0f), 0.24f, 0.03f, 8, hat);
            b.Cylinder(new Vector3(0f, 1.7f, 0f), 0.14f, 0.14f, 8, hat);
        }
        // The other arm hangs at the side.
        b.Box(new Vector3(0.27f, 1.02f, 0f), new Vector3(0.1f, 0.52f, 0.12f), tunic);
        b.Sphere(new Vector3(0.27f, 0.72f, 0f), new Vector3(0.1f), 4, 3, Skin);
        // Only the waving arm moves; the figures themselves may be merged.
        return b.ToMesh("Townsfolk");
    }

    private static Mesh ArmMesh(ShapeKit kit)
    {
        var b = new PropParts(kit);
        b.Box(new Vector3(0f, -0.26f, 0f), new Vector3(0.1f, 0.52f, 0.12f), StoryColors.Plaster);
        b.Sphere(new Vector3(0f, -0.56f, 0f), new Vector3(0.12f), 4, 3, Skin);
        return b.ToMesh("Waving arm", isStatic: false);
    }
}
