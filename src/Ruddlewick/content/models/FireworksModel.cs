using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The fireworks over the castle: a node holding shells of <see cref="FireworkSpark.ShellSize"/> sparks,
/// each spark a small streak along its local +z sharing one mesh, each shell its own glowing colour with
/// instanced drawing on, so a renderer can draw a shell in one call. Built inactive.
/// </summary>
public static class FireworksModel
{
    public const string NodeName = "Castle fireworks";
    public const string SparkName = "spark";

    private static readonly Rgba[] Colours =
    [
        Rgba.FromBytes(255, 214, 90), Rgba.FromBytes(255, 96, 110), Rgba.FromBytes(120, 210, 255), Rgba.FromBytes(170, 255, 140),
    ];

    /// <summary>The fireworks node and its sparks, shell after shell.</summary>
    public sealed record Parts(Node Celebration, Node[] Sparks, Material[] Materials);

    public static Parts Build(World world, Node parent, int shells = 3)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfLessThan(shells, 1);
        var streak = Primitives.Box(Vector3.One, "Spark streak");
        var materials = new Material[shells];
        for (int b = 0; b < shells; b++)
            materials[b] = new Material("Firework shell " + b) { Color = Colours[b % Colours.Length], Unlit = true, EnableInstancing = true };
        var show = world.CreateNode(NodeName, parent);
        var sparks = new Node[shells * FireworkSpark.ShellSize];
        for (int i = 0; i < sparks.Length; i++)
        {
            var spark = world.CreateNode(SparkName, show);
            spark.LocalScale = Vector3.Zero;
            var renderer = spark.AddComponent<MeshRenderer>();
            renderer.Mesh = streak;
            renderer.Material = materials[FireworkSpark.Shell(i)];
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            sparks[i] = spark;
        }
        show.SetActive(false);
        return new Parts(show, sparks, materials);
    }
}
