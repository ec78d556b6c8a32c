using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The little birds that circle a bonked rider's head: an orbit node carrying the birds, each facing
/// along its local +z with two wings on hinges along that axis, left wing first, so the seeing-stars
/// effect mirrors them by turning them about z with opposite signs.
/// </summary>
public static class BirdOrbitModel
{
    public const string OrbitName = "Seeing-stars birds";
    public const string BirdName = "bird";
    public const string LeftWingName = "leftWing";
    public const string RightWingName = "rightWing";
    public const int MinBirds = 4;
    public const int MaxBirds = 6;

    // Big enough to read from the chase camera; the ring's radius stays as the effect sets it.
    private const float Size = 1.5f;
    private const float ShoulderX = 0.04f * Size;
    private static readonly Rgba[] Plumage =
    [
        Rgba.FromBytes(92, 160, 230), Rgba.FromBytes(250, 214, 70), Rgba.FromBytes(236, 110, 120),
    ];
    private static readonly Rgba Belly = Rgba.FromBytes(250, 244, 226);
    private static readonly Rgba Beak = Rgba.FromBytes(250, 150, 40);
    private static readonly Rgba Eye = Rgba.FromBytes(30, 24, 24);

    /// <summary>The orbit, its birds and their wings (two per bird, left then right).</summary>
    public sealed record Parts(Node Orbit, Node[] Birds, Node[] Wings);

    /// <summary>Builds an inactive orbit of <paramref name="count"/> birds under <paramref name="parent"/>.</summary>
    public static Parts Build(World world, Node parent, int count = 5)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, MinBirds);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxBirds);
        var kit = new ShapeKit();
        var material = new Material("Seeing-stars birds");
        material.SetFloat(Material.Smoothness, 0.3f);
        var wingMesh = WingMesh(kit);
        var orbit = world.CreateNode(OrbitName, parent);
        var birds = new Node[count];
        var wings = new Node[count * 2];
        for (int i = 0; i < count; i++)
        {
            var plumage = Plumage[i % Plumage.Length];
            var bird = Part(world, orbit, BirdName, Vector3.Zero, BodyMesh(kit, plumage), material);
            wings[2 * i] = Part(world, bird, LeftWingName, new Vector3(-ShoulderX, 0.03f * Size, 0f), wingMesh.Left, material);
            wings[2 * i + 1] = Part(world, bird, RightWingName, new Vector3(ShoulderX, 0.03f * Size, 0f), wingMesh.Right, material);
            birds[i] = bird;
        }
        orbit.SetActive(false);
        return new Parts(orbit, birds, wings);
    }

    private static Node Part(World world, Node parent, string name, Vector3 position, Mesh mesh, Material material)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        return node;
    }

    private static Mesh BodyMesh(ShapeKit kit, Rgba plumage)
    {
        var b = new PropParts(kit);
        b.Sphere(Vector3.Zero, new Vector3(0.1f, 0.09f, 0.16f) * Size, 6, 4, plumage);
        b.Sphere(new Vector3(0f, -0.012f, 0.01f) * Size, new Vector3(0.075f, 0.06f, 0.11f) * Size, 6, 4, Belly);
        b.Sphere(new Vector3(0f, 0.05f, 0.07f) * Size, new Vector3(0.08f) * Size, 6, 4, plumage);
        b.Add(kit.Cone(4), new Vector3(0f, 0.045f, 0.125f) * Size, new Vector3(0.03f, 0.05f, 0.03f) * Size, MathUtil.Euler(90f, 0f, 0f), Beak);
        foreach (float x in new[] { -0.028f, 0.028f })
            b.Sphere(new Vector3(x, 0.065f, 0.098f) * Size, new Vector3(0.018f) * Size, 4, 3, Eye);
        // A fanned tail, so the direction of flight reads at a glance.
        b.Box(new Vector3(0f, 0.015f, -0.1f) * Size, new Vector3(0.06f, 0.012f, 0.07f) * Size, MathUtil.Euler(-15f, 0f, 0f), plumage);
        return b.ToMesh("Bird", isStatic: false);
    }

    private static (Mesh Left, Mesh Right) WingMesh(ShapeKit kit)
    {
        var left = new PropParts(kit);
        left.Box(new Vector3(-0.07f, 0f, 0f) * Size, new Vector3(0.14f, 0.012f, 0.08f) * Size, Belly);
        var right = new PropParts(kit);
        right.Box(new Vector3(0.07f, 0f, 0f) * Size, new Vector3(0.14f, 0.012f, 0.08f) * Size, Belly);
        return (left.ToMesh("Left wing", isStatic: false), right.ToMesh("Right wing", isStatic: false));
    }
}
