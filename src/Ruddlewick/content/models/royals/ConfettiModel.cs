using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Paper confetti in the royal colours: small flat squares and strips, one node each so the finale can
/// tumble them one by one. They share one mesh per colour and stay hidden until the finale shows them.
/// </summary>
internal static class ConfettiModel
{
    private static readonly Rgba[] Colors =
    {
        StoryColors.Royal, StoryColors.Crimson, StoryColors.Gold, StoryColors.PetalWhite, StoryColors.PetalPink,
    };

    public static Node[] Build(World world, Node parent, Material material, ShapeKit kit, int count)
    {
        var meshes = new Mesh[Colors.Length * 2];
        for (int c = 0; c < Colors.Length; c++)
        {
            meshes[2 * c] = Piece(kit, new Vector3(0.3f, 0.02f, 0.3f), Colors[c], $"Confetti square {c + 1}");
            meshes[2 * c + 1] = Piece(kit, new Vector3(0.14f, 0.02f, 0.5f), Colors[c], $"Confetti strip {c + 1}");
        }
        var pieces = new Node[count];
        for (int i = 0; i < count; i++)
        {
            var node = world.CreateNode($"Confetti {i + 1}", parent);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[(i * 3) % meshes.Length];
            renderer.Material = material;
            renderer.CastShadows = false;
            node.SetActive(false);
            pieces[i] = node;
        }
        return pieces;
    }

    private static Mesh Piece(ShapeKit kit, Vector3 size, Rgba color, string name)
    {
        var p = new PropParts(kit);
        p.Box(Vector3.Zero, size, color);
        return p.ToMesh(name, isStatic: false);
    }
}
