using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A fat golden corn cob, kernels in rows, standing in its peeled-back green husk. Sized well over life so
/// that it reads as corn from 40 m; its centre is the pickup's centre.
/// </summary>
internal static class CornCobModel
{
    /// <summary>Over life size, but the cob and its husk still fit the pickup's catch box.</summary>
    public const float Scale = 1.15f;

    /// <summary>
    /// From here on the cob is drawn without its kernels, which would be a pixel and a half across: a row
    /// of cobs ahead is most of a trail's triangles, and the kernels two in three of a cob's.
    /// </summary>
    public const float FarFrom = 35f;

    private static readonly Rgba Gold = new(1f, 0.8f, 0.16f);
    private static readonly Rgba Kernel = new(1f, 0.9f, 0.32f);
    private static readonly Rgba Husk = new(0.42f, 0.74f, 0.24f);
    private static readonly Rgba HuskPale = new(0.66f, 0.84f, 0.36f);
    private static readonly Rgba Silk = new(0.82f, 0.56f, 0.26f);
    // The cob and its kernels seen together from afar.
    private static readonly Rgba Speckled = new(1f, 0.86f, 0.25f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Sphere(new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.82f, 0.36f), 10, 8, Gold);
        // Kernel rows: little blocks standing off the cob, staggered row to row.
        for (int row = 0; row < 6; row++)
        {
            float y = -0.2f + row * 0.1f;
            float r = 0.18f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((y - 0.06f) / 0.42f, 2f)));
            for (int k = 0; k < 8; k++)
            {
                float a = MathF.Tau * (k + 0.5f * (row % 2)) / 8f;
                var at = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
                p.Box(at, new Vector3(0.075f, 0.07f, 0.05f), MathUtil.Euler(0f, a * MathUtil.Rad2Deg, 0f), Kernel);
            }
        }
        Finish(p, 6);
        // Far off: one cob as wide as the kernels stand, and a plainer husk.
        var far = new PropParts(kit);
        far.Sphere(new Vector3(0f, 0.06f, 0f), new Vector3(0.41f, 0.86f, 0.41f), 6, 5, Speckled);
        Finish(far, 4);
        var node = world.CreateNode("Corn cob", parent);
        // The root's scale is the pickup's pulse; the cob's own size sits on a child.
        var cob = world.CreateNode("cob", node);
        cob.LocalScale = new Vector3(Scale);
        var renderer = cob.AddComponent<MeshRenderer>();
        renderer.Mesh = p.ToMesh("Corn cob", isStatic: false);
        renderer.FarMesh = far.ToMesh("Corn cob far", isStatic: false);
        renderer.FarFrom = FarFrom;
        renderer.Material = material;
        return node;
    }

    // The silk, the husk's three leaves and the stalk.
    private static void Finish(PropParts p, int segments)
    {
        p.Cone(new Vector3(0f, 0.44f, 0f), 0.05f, 0.12f, segments - 1, Silk);
        for (int i = 0; i < 3; i++)
        {
            float yaw = 120f * i + 20f;
            var leaf = MathUtil.Euler(0f, yaw, 0f) * MathUtil.Euler(24f, 0f, 0f);
            p.Sphere(new Vector3(0f, -0.3f, 0f) + Vector3.Transform(new Vector3(0f, 0.2f, 0.16f), leaf), new Vector3(0.2f, 0.56f, 0.05f), leaf,
                segments, segments - 2, i == 1 ? HuskPale : Husk);
        }
        p.Cylinder(new Vector3(0f, -0.56f, 0f), 0.06f, 0.16f, segments, Husk);
    }
}
