/*
 * Gathers the deck, posts, railing and pennant into one mesh on a single node, with heights
 * measured from KnightModel.SoleHeight. The node's origin therefore lies 0.68 below the deck's
 * top, just as the knight's root lies below his soles.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The gallery knight's wooden lookout: a deck at the knight's sole height with a railing behind and a
/// royal pennant. Its root takes the knight's root pose, so the deck meets the soles.
/// </summary>
internal static class WatchPlatformModel
{
    public static Node Build(World world, Node? parent, Material material, ShapeKit kit)
    {
        var p = new PropParts(kit);
        float deck = KnightModel.SoleHeight;
        var plank = StoryColors.Wood;
        var post = StoryColors.Timber;
        // The box is centred 0.1 below the deck height and is 0.2 thick, so its top face is
        // exactly at sole height.
        p.Box(new Vector3(0f, deck - 0.1f, -0.15f), new Vector3(2.4f, 0.2f, 2.2f), plank);
        // The dark seams rise 0.01 above the deck, as strips level with it would flicker against
        // its surface.
        for (int i = -2; i <= 2; i++)
            p.Box(new Vector3(i * 0.48f, deck + 0.005f, -0.15f), new Vector3(0.03f, 0.01f, 2.2f), StoryColors.Shade(plank, 0.8f));
        foreach (float x in new[] { -1.1f, 1.1f })
            foreach (float z in new[] { -1.15f, 0.85f })
                p.Cylinder(new Vector3(x, deck - 1.3f, z), 0.09f, 1.3f, 6, post);
        foreach (float x in new[] { -1.1f, 0f, 1.1f })
            p.Cylinder(new Vector3(x, deck, -1.15f), 0.06f, 1.0f, 6, post);
        p.Box(new Vector3(0f, deck + 1.0f, -1.15f), new Vector3(2.3f, 0.1f, 0.1f), plank);
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            p.Cylinder(new Vector3(x, deck, -0.15f), 0.05f, 1.0f, 6, post);
            // Each side rail spans z from -1.2 to -0.1, joining the back corner post to the middle
            // one and leaving the front open.
            p.Box(new Vector3(x, deck + 1.0f, -0.65f), new Vector3(0.1f, 0.1f, 1.1f), plank);
        }
        p.Cylinder(new Vector3(1.1f, deck + 1.0f, -1.15f), 0.04f, 2.2f, 6, StoryColors.Gold);
        // The pennant's near edge is at z = -1.15, on the pole's axis, and it flies out behind the
        // platform.
        p.Box(new Vector3(1.1f, deck + 2.9f, -1.5f), new Vector3(0.02f, 0.4f, 0.7f), StoryColors.Royal);
        var node = world.CreateNode("Watch platform", parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = p.ToMesh("Watch platform", isStatic: false);
        renderer.Material = material;
        return node;
    }
}
