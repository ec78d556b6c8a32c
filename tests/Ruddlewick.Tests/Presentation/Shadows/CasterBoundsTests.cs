/*
 * Checks how a caster's shadow box is measured from the renderers beneath its node. Small trees of
 * unit cubes are built in a fresh world, then measured with or without one subtree left out. The
 * box is expected in the root's own space, so the root's place and turn must not show in it.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Shadows;

public class CasterBoundsTests
{
    /// <summary>
    /// Hangs a unit cube under the parent and returns its renderer, so a caller can switch it off
    /// or rescale its node later. The other shadow tests build on it too.
    /// </summary>
    internal static MeshRenderer Cube(World world, Node parent, string name, Vector3 at, bool casts = true)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube();
        r.Material = new Material(name);
        r.CastShadows = casts;
        return r;
    }

    [Fact]
    public void OnlyRenderersThatCastShadowsCountAndTheLeftOutSubtreeIsSkipped()
    {
        var world = new World();
        var root = world.CreateNode("caster");
        root.SetLocalPose(new Vector3(50f, 0f, 0f), MathUtil.Euler(0f, 90f, 0f));
        Cube(world, root, "body", new Vector3(0f, 0.5f, 0f));
        Cube(world, root, "glow", new Vector3(0f, 0.5f, 9f), casts: false);
        var rider = world.CreateNode("rider", root);
        Cube(world, rider, "duck", new Vector3(0f, 0f, -7f));
        var casting = new List<MeshRenderer>();

        Assert.True(CasterBounds.TryMeasure(root, rider, casting, out var box));

        // The root stands at x = 50, turned a quarter, yet the centre stays at (0, 0.5, 0).
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), box.Center) < 1e-4f, $"centre {box.Center}");
        Assert.True(Vector3.Distance(new Vector3(0.5f), box.HalfSize) < 1e-4f, $"half size {box.HalfSize}");
        Assert.Equal(new[] { "body" }, casting.Select(r => r.Node.Name));

        // With nothing left out, the duck at z = -7 stretches the box to -7.5.
        Assert.True(CasterBounds.TryMeasure(root, null, casting, out box));
        Assert.Equal(-7.5f, box.Min.Z, 4);
        Assert.Equal(0.5f, box.Max.Z, 4);
    }

    [Fact]
    public void ACasterWhoseRenderersAllCastNoneHasNoBounds()
    {
        var world = new World();
        var root = world.CreateNode("sparks");
        Cube(world, root, "a", Vector3.Zero, casts: false);
        Cube(world, root, "b", Vector3.One, casts: false);

        Assert.False(CasterBounds.TryMeasure(root, null, new List<MeshRenderer>(), out _));
    }
}
