using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A ball of fire: a yellow core in an orange shell with flame tongues all round, drawn unlit so it glows.</summary>
internal static class FireballModel
{
    public const float Radius = 0.42f;

    private static readonly Rgba Core = new(1f, 0.93f, 0.45f);
    private static readonly Rgba Shell = new(1f, 0.55f, 0.12f);
    private static readonly Rgba Tongue = new(0.94f, 0.28f, 0.08f);

    public static Node Build(World world, Node? parent, Material glow, ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(Vector3.Zero, new Vector3(Radius * 1.3f), 8, 6, Core);
        p.Sphere(Vector3.Zero, new Vector3(Radius * 2f), 10, 6, Shell);
        for (int i = 0; i < 10; i++)
        {
            // Spread over the sphere along a golden-angle spiral, so no two tongues bunch up.
            float y = 1f - 2f * (i + 0.5f) / 10f;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f;
            var n = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            CreatureParts.Spike(p, n * (Radius * 0.7f), n * (Radius * 1.75f), 0.13f, i % 2 == 0 ? Tongue : Shell, 5);
        }
        var node = world.CreateNode("Fireball", parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = p.ToMesh("Fireball", isStatic: false);
        renderer.Material = glow;
        renderer.CastShadows = false;
        return node;
    }
}
