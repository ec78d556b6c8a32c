using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A royal gem: a cut ruby, a broad crown over a deep pointed pavilion, each facet its own shade so the
/// cut reads at a distance, drawn unlit so it glows, in a thin gold girdle. About 0.6 m tall, so it reads
/// at 60 m. The template is made hidden; the treasure shows its copies.
/// </summary>
internal static class GemModel
{
    public const int Facets = 8;
    public const float Radius = 0.32f;
    public const float CrownHeight = 0.16f;
    public const float TableRadius = 0.17f;
    public const float PavilionDepth = 0.42f;

    private static readonly Rgba Ruby = Rgba.FromBytes(236, 40, 86);
    private static readonly Rgba RubyLight = Rgba.FromBytes(255, 150, 178);
    private static readonly Rgba RubyDeep = Rgba.FromBytes(168, 18, 60);

    public static Node Build(World world, Node? parent, Material glow)
    {
        var node = world.CreateNode("Royal gem", parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = Cut();
        renderer.Material = glow;
        renderer.CastShadows = false;
        node.SetActive(false);
        return node;
    }

    /// <summary>The cut, centred on the girdle: table on top, culet at the bottom.</summary>
    public static Mesh Cut()
    {
        var b = new MeshBuilder(Facets * 12, Facets * 12);
        var table = new Vector3(0f, CrownHeight, 0f);
        var culet = new Vector3(0f, -PavilionDepth, 0f);
        for (int i = 0; i < Facets; i++)
        {
            var g0 = Rim(i, Radius, 0f);
            var g1 = Rim(i + 1, Radius, 0f);
            var t0 = Rim(i, TableRadius, CrownHeight);
            var t1 = Rim(i + 1, TableRadius, CrownHeight);
            bool even = i % 2 == 0;
            b.AddFlatTriangle(table, t1, t0, RubyLight);
            b.AddFlatQuad(g0, t0, t1, g1, even ? Ruby : RubyLight);
            b.AddFlatTriangle(g0, g1, culet, even ? RubyDeep : Ruby);
        }
        var mesh = MeshTools.ShareCorners(b.ToMesh("Royal gem"), keepUvs: false);
        mesh.IsStatic = false;
        return mesh;
    }

    private static Vector3 Rim(int i, float radius, float y)
    {
        float a = MathF.Tau * (i % Facets) / Facets;
        return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
    }
}
