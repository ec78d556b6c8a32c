using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A lumpy grey boulder with a patch of moss, thrown by the giant.</summary>
internal static class BoulderModel
{
    public const float Radius = 0.5f;

    private static readonly Rgba Rock = new(0.6f, 0.57f, 0.52f);

    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.AddMesh(Lumps(), Matrix4x4.CreateScale(Radius * 2f), Rock);
        p.Sphere(new Vector3(0.12f, 0.3f, 0.1f), new Vector3(0.5f, 0.22f, 0.46f), 6, 4, StoryColors.Moss);
        var node = world.CreateNode("Boulder", parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = p.ToMesh("Boulder", isStatic: false);
        renderer.Material = material;
        return node;
    }

    /// <summary>A unit sphere pushed in and out by a hash of each vertex's place, so seam twins move together.</summary>
    private static Mesh Lumps()
    {
        var sphere = Primitives.Sphere(9, 6);
        var v = sphere.Vertices;
        var moved = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var q = v[i];
            float k = 0.8f + 0.36f * ValueNoise.Hash((int)MathF.Round(q.X * 1000f), (int)MathF.Round(q.Y * 1000f), (int)MathF.Round(q.Z * 1000f), 0x5107E);
            moved[i] = q * k;
        }
        sphere.SetGeometry(moved, sphere.Indices, null, sphere.Uvs);
        return MeshTools.FlatShaded(sphere, keepUvs: false);
    }
}
