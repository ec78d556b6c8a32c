/*
 * Covers building a node subtree outside the World and joining it later. CreateDetachedNode starts
 * the subtree, CreateNode extends it, and its components are neither woken nor counted until
 * AttachDetached receives the top node. The other tests pin the rules around that step: the node
 * must be a detached top, the parent must be in the world, and SetParent can't cross the border.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class DetachedNodeTests
{
    [Fact]
    public void ASubtreeBuiltOutsideTheWorldRegistersInTreeOrderWhenAttached()
    {
        var world = new World();
        var parent = world.CreateNode("sector");
        var top = world.CreateDetachedNode("built");
        var a = world.CreateNode("a", top).AddComponent<Prop>();
        var b = world.CreateNode("b", a.Node).AddComponent<Prop>();
        Assert.True(b.Node.IsDetached);
        Assert.False(a.Woken);
        Assert.Equal(0, world.ComponentCount);

        world.AttachDetached(top, parent);

        Assert.Same(parent, top.Parent);
        Assert.True(a.Woken && b.Woken);
        Assert.False(b.Node.IsDetached);
        Assert.Equal(2, world.ComponentCount);
        world.Step(0.01f);
        // One step after the attach reaches the component exactly once, so it was registered and
        // not registered twice.
        Assert.Equal(1, b.Steps);
    }

    public static TheoryData<string> Misuses => new() { "attached twice", "not the top", "already in the world", "under a detached parent" };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void OnlyTheTopOfADetachedSubtreeCanBeAttachedAndOnlyIntoTheWorld(string how)
    {
        var world = new World();
        var top = world.CreateDetachedNode("built");
        var child = world.CreateNode("child", top);
        Node node = top;
        Node? parent = null;
        // Each case spoils one condition for the shared call below; "attached twice" makes its
        // valid first attach here, so that call becomes the second.
        switch (how)
        {
            case "attached twice": world.AttachDetached(top); break;
            case "not the top": node = child; break;
            case "already in the world": node = world.CreateNode("plain"); break;
            case "under a detached parent": parent = world.CreateDetachedNode("other"); break;
        }

        Assert.Throws<InvalidOperationException>(() => world.AttachDetached(node, parent));
    }

    [Fact]
    public void ADetachedNodeCannotBeReparentedIntoTheWorldBehindTheAttach()
    {
        var world = new World();
        var top = world.CreateDetachedNode("built");
        var child = world.CreateNode("child", top);
        var inWorld = world.CreateNode("plain");

        // Refused in both directions, and the refused calls must not leave a child behind.
        Assert.Throws<InvalidOperationException>(() => child.SetParent(inWorld));
        Assert.Throws<InvalidOperationException>(() => inWorld.SetParent(child));
        Assert.Empty(inWorld.Children);
    }
}
