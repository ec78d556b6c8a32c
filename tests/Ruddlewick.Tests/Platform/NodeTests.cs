/*
 * Exercises the platform's scene nodes: how local and world placement are derived from each other
 * through a chain of parents, and how activity, lookup and reparenting act on a subtree. Each test
 * builds its own World and creates its nodes there, so the tests share no state and can run in any
 * order. Reads and writes alternate on purpose, because a world value that was already read has to
 * follow a later change higher up. Geometric results go through Near with a tolerance, while the
 * tests about unchanged writes and repeated placement compare exactly. Two theories take text
 * labels as cases, and a switch in the test body turns each label into one write.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class NodeTests
{
    /// <summary>
    /// Compares by straight-line distance with an absolute limit, because a 90 degree turn leaves
    /// tiny rounding residues where exact arithmetic would give 0.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldTransformFollowsAParentThatMovesAfterBeingRead()
    {
        var w = new World();
        var parent = w.CreateNode("parent");
        var child = w.CreateNode("child", parent);
        var grandchild = w.CreateNode("grandchild", child);
        child.LocalPosition = new Vector3(0, 0, 2);
        grandchild.LocalPosition = new Vector3(1, 0, 0);

        Near(new Vector3(1, 0, 2), grandchild.Position); // caches everything
        parent.LocalPosition = new Vector3(10, 0, 0);
        Near(new Vector3(11, 0, 2), grandchild.Position);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        // +z -> +x, +x -> -z
        Near(new Vector3(12, 0, -1), grandchild.Position);
        // The parent's scale stretches the offsets below it but not its own position: the turned
        // offset (2, 0, -1) doubles to (4, 0, -2), and adding the parent's (10, 0, 0) gives (14,
        // 0, -2).
        parent.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(14, 0, -2), grandchild.Position);
        Near(new Vector3(2, 2, 2), grandchild.LossyScale);
    }

    /// <summary>
    /// Each label must match a case of the switch in the test below, letter for letter, since an
    /// unmatched label performs no write. The flag says whether the write must count as a move.
    /// </summary>
    public static TheoryData<string, bool> Writes => new()
    {
        { "position, the same", false },
        { "rotation, the same", false },
        { "scale, the same", false },
        { "pose, the same", false },
        { "position, another", true },
        { "rotation, another", true },
        { "scale, another", true },
        { "pose, the rotation another", true },
        { "position, a zero's sign flipped", true },
        { "rotation, a zero's sign flipped", true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void OnlyAWriteThatChangesABitMovesTheNodeAndItsSubtree(string write, bool moves)
    {
        var w = new World();
        var node = w.CreateNode("node");
        var child = w.CreateNode("child", node);
        var p = new Vector3(1f, 0f, 2f);
        var q = MathUtil.Euler(0f, 30f, 0f);
        node.SetLocalPose(p, q);
        node.LocalScale = new Vector3(2f);
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        var before = child.Position;
        // The versions are taken after all setup writes, so only the single write in the switch
        // can make them differ.
        int version = node.TransformVersion, childVersion = child.TransformVersion;
        switch (write)
        {
            case "position, the same": node.LocalPosition = new Vector3(1f, 0f, 2f); break;
            case "rotation, the same": node.LocalRotation = MathUtil.Euler(0f, 30f, 0f); break;
            case "scale, the same": node.LocalScale = new Vector3(2f); break;
            case "pose, the same": node.SetLocalPose(p, q); break;
            case "position, another": node.LocalPosition = p + Vector3.UnitX; break;
            case "rotation, another": node.LocalRotation = MathUtil.Euler(0f, 40f, 0f); break;
            case "scale, another": node.LocalScale = new Vector3(3f); break;
            case "pose, the rotation another": node.SetLocalPose(p, Quaternion.Identity); break;
            // -0f equals 0f in a float comparison, so this case holds only if the node compares
            // the stored bits rather than the values.
            case "position, a zero's sign flipped": node.LocalPosition = new Vector3(1f, -0f, 2f); break;
            case "rotation, a zero's sign flipped": node.LocalRotation = new Quaternion(-0f, q.Y, q.Z, q.W); break;
        }
        Assert.Equal(moves, node.TransformVersion != version);
        // The child is never written after the snapshot, so a new version here can only have come
        // down from its parent.
        Assert.Equal(moves, child.TransformVersion != childVersion);
        if (!moves)
            Assert.Equal(before, child.Position);
    }

    [Fact]
    public void PointAndDirectionTransformsRoundTrip()
    {
        var w = new World();
        var a = w.CreateNode("a");
        a.LocalPosition = new Vector3(3, -1, 4);
        a.LocalRotation = MathUtil.Euler(20, 35, -10);
        a.LocalScale = new Vector3(1.5f, 0.5f, 2f);
        var p = new Vector3(0.3f, 0.7f, -2f);
        Near(p, a.InverseTransformPoint(a.TransformPoint(p)));
        var d = new Vector3(0, 0, 1);
        var wd = a.TransformDirection(d);
        // The node's z scale is 2, so a direction that picked up scale would come out with length
        // 2. Length 1 shows that only the rotation is applied.
        Assert.Equal(1f, wd.Length(), 4);
        Near(a.Forward, wd);
        Near(d, a.InverseTransformDirection(wd));
    }

    [Fact]
    public void SetWorldPositionAndRotationUnderRotatedParent()
    {
        var w = new World();
        var parent = w.CreateNode("p");
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        var child = w.CreateNode("c", parent);
        child.Position = new Vector3(5, 0, 3);
        Near(new Vector3(5, 0, 3), child.Position);
        // The world offset from the parent is (0, 0, 3). Undoing the parent's 90 degree yaw
        // carries +z to -x, which gives the local (-3, 0, 0).
        Near(new Vector3(-3, 0, 0), child.LocalPosition);
        var wanted = MathUtil.Euler(0, 30, 0);
        child.Rotation = wanted;
        Assert.True(MathUtil.Angle(wanted, child.Rotation) < 0.01f);
    }

    public static TheoryData<string> TurnsBetweenPlacements => new() { "parent", "grandparent", "parent pose", "reparent" };

    /// <summary>
    /// A child placed in world terms again and again, while what lies above it turns or changes between
    /// placements, lands exactly where the parent's rotation of that moment says, to the bit.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnsBetweenPlacements))]
    public void WorldPlacementUndoesTheParentsTurnOfTheMoment(string change)
    {
        var w = new World();
        var top = w.CreateNode("top");
        var other = w.CreateNode("other");
        other.LocalRotation = MathUtil.Euler(0, -70, 15);
        var parent = w.CreateNode("parent", top);
        var child = w.CreateNode("child", parent);
        parent.LocalRotation = MathUtil.Euler(10, 40, 5);
        var want = MathUtil.Euler(-20, 130, 30);
        for (int step = 0; step < 4; step++)
        {
            // The placement comes before the test itself reads parent.Rotation, so the setter has
            // to notice the change made at the end of the previous step without help.
            child.SetPose(new Vector3(1, 2, 3), want);
            // World rotation is parent times local, so local is the parent's inverse times the
            // wanted rotation. The check has no tolerance: another order of operations, or leaving
            // out the normalizing, could round differently and fail.
            var expected = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * want);
            Assert.Equal(expected, child.LocalRotation);
            child.Rotation = want;
            Assert.Equal(expected, child.LocalRotation);
            switch (change)
            {
                // Step 0 writes the starting angles again, so step 1 places under an unturned
                // parent. The pitch then becomes 35 and 60 for steps 2 and 3.
                case "parent": parent.LocalRotation = MathUtil.Euler(10 + 25 * step, 40, 5); break;
                case "grandparent": top.LocalRotation = MathUtil.Euler(0, 33 * (step + 1), 0); break;
                case "parent pose": parent.SetLocalPose(parent.LocalPosition, MathUtil.Euler(0, 0, 12 * (step + 1))); break;
                case "reparent": parent.SetParent(step % 2 == 0 ? other : top); break;
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldOrLocalPlacement(bool keepWorld)
    {
        var w = new World();
        var a = w.CreateNode("a");
        a.LocalPosition = new Vector3(1, 2, 3);
        var b = w.CreateNode("b");
        b.LocalPosition = new Vector3(-4, 0, 0);
        b.LocalRotation = MathUtil.Euler(0, 0, 90);
        var c = w.CreateNode("c", a);
        c.LocalPosition = new Vector3(0, 1, 0);
        var worldBefore = c.Position;
        c.SetParent(b, keepWorld);
        // c starts at world (1, 3, 3). Keeping that under b, which sits at (-4, 0, 0) turned 90
        // degrees about z, needs a new local position of (3, -5, 3).
        if (keepWorld)
            Near(worldBefore, c.Position);
        else
        {
            Near(new Vector3(0, 1, 0), c.LocalPosition);
            Near(new Vector3(-5, 0, 0), c.Position); // +y turned by +90 about z is -x
        }
        Assert.Same(b, c.Parent);
        Assert.Empty(a.Children);
    }

    [Fact]
    public void RotateLocalTurnsAboutTheNodesOwnAxis()
    {
        var w = new World();
        var n = w.CreateNode("n");
        n.LocalRotation = MathUtil.Euler(0, 90, 0); // forward is +x
        // The starting yaw tells the axes apart: a turn about world x would leave a forward of +x
        // unchanged.
        n.RotateLocal(Vector3.UnitX, 90); // local x is world -z; pitch the nose down
        Near(new Vector3(0, -1, 0), n.Forward);
    }

    [Fact]
    public void FindsChildrenByNameAndPath()
    {
        var w = new World();
        var root = w.CreateNode("cart");
        var rider = w.CreateNode("rider", root);
        var head = w.CreateNode("head", rider);
        Assert.Same(rider, root.Find("rider"));
        Assert.Same(head, root.Find("rider/head"));
        // Find follows a path from the node's direct children, so a grandchild's bare name gives
        // null, while FindDeep searches further down.
        Assert.Null(root.Find("head"));
        Assert.Same(head, root.FindDeep("head"));
        Assert.Null(root.Find("rider/nose"));
    }

    [Fact]
    public void ActiveInHierarchyFollowsAncestors()
    {
        var w = new World();
        var a = w.CreateNode("a");
        var b = w.CreateNode("b", a);
        var probe = b.AddComponent<LifecycleProbe>();
        Assert.True(b.ActiveInHierarchy);
        a.SetActive(false);
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);
        a.SetActive(true);
        // Adding the probe to an active node accounts for the first two calls, and switching the
        // ancestor off and on for the other two. Awake is not repeated.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, probe.Calls);
    }

    [Fact]
    public void ActivityReachesTheWholeSubtreeThroughMovesTemplatesAndDestruction()
    {
        var w = new World();
        var a = w.CreateNode("a");
        var b = w.CreateNode("b", a);
        var c = w.CreateNode("c", b);
        var d = w.CreateNode("d", c);
        var other = w.CreateNode("other");
        bool[] Active() => [a.ActiveInHierarchy, b.ActiveInHierarchy, c.ActiveInHierarchy, d.ActiveInHierarchy];

        // c is switched off by its own flag before its ancestor goes off and on again, so a's
        // return must revive b but leave c and d inactive.
        c.SetActive(false);
        a.SetActive(false);
        a.SetActive(true);
        Assert.Equal(new[] { true, true, false, false }, Active());

        c.SetActive(true);
        other.SetActive(false);
        // c's own flag is on here, so its inactivity comes purely from the new parent.
        c.SetParent(other);
        Assert.Equal(new[] { true, true, false, false }, Active());
        c.SetParent(b, keepWorld: true);
        Assert.Equal(new[] { true, true, true, true }, Active());

        // A copy of an inactive template is inactive, and so is everything under it.
        b.SetActive(false);
        var copy = w.Instantiate(b, other);
        // With the new parent active, only the flag copied from b can still hold the copy
        // inactive.
        other.SetActive(true);
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.Find("c/d")!.ActiveInHierarchy);
        // The copied c and d have their own flags on, so switching on the copy's root is enough to
        // activate them.
        copy.SetActive(true);
        Assert.True(copy.Find("c/d")!.ActiveInHierarchy);

        w.DestroyImmediate(c);
        Assert.False(c.ActiveInHierarchy);
        Assert.False(d.ActiveInHierarchy);
    }
}
