/*
 * Checks the world-space shape of box and sphere volumes and the moments at which it is refreshed.
 * The box tests use TiltedBox and compare its answers with points carried through the node's own
 * transform. The other tests change nodes, fields or lifetimes and look before and after
 * SyncVolumes, because queries answer from values stored at the last refresh. Creating a volume,
 * closing a build scope and enabling a volume refresh those values without an explicit sync.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class VolumeTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds a box with half extents (1, 2, 3) before scaling. Parent and node are both turned and
    /// the centre is offset, so an answer that skips a rotation, the scale or the centre comes out
    /// wrong.
    /// </summary>
    internal static (World, BoxVolume) TiltedBox(Vector3 scale)
    {
        var w = new World();
        var parent = w.CreateNode("parent");
        parent.LocalPosition = new Vector3(10, 2, -3);
        parent.LocalRotation = MathUtil.Euler(0, 40, 0);
        var node = w.CreateNode("box", parent);
        node.LocalPosition = new Vector3(0, 1, 0);
        node.LocalRotation = MathUtil.Euler(25, 0, -15);
        node.LocalScale = scale;
        var box = node.AddComponent<BoxVolume>();
        box.center = new Vector3(0.5f, 0, 1);
        box.size = new Vector3(2, 4, 6);
        // The centre and size were written after the box was added, so they count only from this
        // sync on.
        w.SyncVolumes();
        return (w, box);
    }

    // Points in the box's local frame (before centre offset) with the local point the answer must be.
    public static TheoryData<Vector3, Vector3, bool> BoxCases => new()
    {
        { new Vector3(0.2f, -1.5f, 2.5f), new Vector3(0.2f, -1.5f, 2.5f), true }, // inside
        { new Vector3(0.99f, 0f, 0f), new Vector3(0.99f, 0f, 0f), true }, // just inside a face
        { new Vector3(1.01f, 0f, 0f), new Vector3(1f, 0f, 0f), false }, // just outside it
        { new Vector3(3f, 0.5f, -1f), new Vector3(1f, 0.5f, -1f), false }, // beyond one face
        { new Vector3(-4f, 9f, 0f), new Vector3(-1f, 2f, 0f), false }, // beyond an edge
        { new Vector3(5f, -5f, 8f), new Vector3(1f, -2f, 3f), false }, // beyond a corner
    };

    /// <summary>
    /// The expected point is the local point clamped on each axis to (1, 2, 3): (5, -5, 8) becomes
    /// (1, -2, 3). This gives the nearest point in the world too, because the node's scale runs
    /// along the box's own axes and its parent is unscaled.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxCases))]
    public void ClosestPointOnARotatedScaledBox(Vector3 local, Vector3 expectedLocal, bool inside)
    {
        // The second scale mirrors x, so a negative scale must not turn the inside test round or
        // give negative extents.
        foreach (var scale in new[] { new Vector3(2f, 1f, 0.5f), new Vector3(-1.5f, 0.75f, 3f) })
        {
            var (_, box) = TiltedBox(scale);
            var world = box.Node.TransformPoint(box.center + local);
            var expected = box.Node.TransformPoint(box.center + expectedLocal);

            var closest = box.ClosestPoint(world);
            Near(expected, closest);
            Assert.Equal(inside, box.Contains(world));
            if (inside)
                Assert.Equal(world, closest); // the very point, not a recomputed one
            // Two decimals are enough here, as the squares get large: for the corner case with the
            // second scale the offset is (-6, -2.25, 15), about 266 when squared.
            Assert.Equal(Vector3.DistanceSquared(expected, world), box.SqrDistance(world), 2);
        }
    }

    [Fact]
    public void BoxReportsTheWorldFrameItUses()
    {
        var (_, box) = TiltedBox(new Vector3(2f, 1f, 0.5f));
        var node = box.Node;
        Near(node.TransformPoint(box.center), box.WorldCenter);
        Near(node.Right, box.WorldAxisX);
        Near(node.Up, box.WorldAxisY);
        Near(node.Forward, box.WorldAxisZ);
        // Half the size times the scale: (1, 2, 3) by (2, 1, 0.5).
        Near(new Vector3(2f, 2f, 1.5f), box.WorldHalfExtents);

        var bounds = box.WorldBounds;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the signs, so the loop visits all eight corners; i =
            // 5 gives (1, -2, 3).
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -2 : 2, (i & 4) == 0 ? -3 : 3);
            var wc = node.TransformPoint(box.center + corner);
            // A squared distance of zero means inside the bounds; the small margin allows for
            // rounding.
            Assert.True(bounds.SqrDistance(wc) < 1e-6f, $"corner {wc} outside {bounds}");
        }
    }

    [Fact]
    public void SphereFollowsAScaledRotatedParent()
    {
        var w = new World();
        var parent = w.CreateNode("parent");
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 3, -4);
        var head = w.CreateNode("head", parent);
        head.LocalPosition = new Vector3(0, 0, 1);
        head.LocalRotation = MathUtil.Euler(90, 0, 0);
        var sphere = head.AddComponent<SphereVolume>();
        sphere.center = new Vector3(1, 0, 0);
        sphere.radius = 0.5f;
        w.SyncVolumes();

        // (1,0,0) is kept by the x turn, moved to (1,0,1), scaled to (2,0,-4), turned about y to (-4,0,-2).
        Near(new Vector3(-3, 2, 1), sphere.WorldCenter);
        // A sphere stays a sphere under uneven scale by taking the largest axis scale without its
        // sign: 0.5 times 4 is 2.
        Assert.Equal(2f, sphere.WorldRadius, 5);
        // This point is exactly 2 above the centre, so the surface itself counts as inside; the
        // next one is 0.01 further out.
        Assert.True(sphere.Contains(new Vector3(-3, 4, 1)));
        Assert.False(sphere.Contains(new Vector3(-3, 4.01f, 1)));
        // The probe lies 10 from the centre along x, and the answer is cut back to the radius: -3
        // + 2 = -1.
        Near(new Vector3(-1, 2, 1), sphere.ClosestPoint(new Vector3(7, 2, 1)));
        var inside = new Vector3(-2, 2.5f, 1);
        Assert.Equal(inside, sphere.ClosestPoint(inside));
    }

    public enum Change { OwnPosition, ParentRotation, ParentScale, Field }

    [Theory]
    [InlineData(Change.OwnPosition)]
    [InlineData(Change.ParentRotation)]
    [InlineData(Change.ParentScale)]
    [InlineData(Change.Field)]
    public void AChangeIsSeenOnlyAfterTheNextSync(Change change)
    {
        var w = new World();
        var parent = w.CreateNode("parent");
        var node = w.CreateNode("n", parent);
        node.LocalPosition = new Vector3(0, 0, 5);
        var box = node.AddComponent<BoxVolume>();
        var sphere = node.AddComponent<SphereVolume>();
        // The probe starts at the centre of both volumes, and each change carries them well away
        // from it. Doubling the parent's scale, for example, moves the centre to z = 10, while the
        // box's half extent grows only to 1.
        var probe = new Vector3(0, 0, 5);
        Assert.True(box.Contains(probe)); // valid from creation, before any explicit sync
        Assert.True(sphere.Contains(probe));

        switch (change)
        {
            case Change.OwnPosition: node.LocalPosition = new Vector3(3, 0, 5); break;
            case Change.ParentRotation: parent.LocalRotation = MathUtil.Euler(0, 90, 0); break;
            case Change.ParentScale: parent.LocalScale = new Vector3(2, 2, 2); break;
            case Change.Field: box.center = new Vector3(3, 0, 0); sphere.center = new Vector3(3, 0, 0); break;
        }
        // The change is made but not synced, so both volumes must still answer from their old
        // place.
        Assert.True(box.Contains(probe));
        Assert.True(sphere.Contains(probe));
        var staleCenter = box.WorldCenter;

        w.SyncVolumes();
        Assert.False(box.Contains(probe));
        Assert.False(sphere.Contains(probe));
        Assert.NotEqual(staleCenter, box.WorldCenter);
        Near(node.TransformPoint(box.center), box.WorldCenter);
        Near(node.TransformPoint(sphere.center), sphere.WorldCenter);
    }

    [Fact]
    public void AnAncestorsMovesReachTheVolumeThroughNodesNotYetRefreshed()
    {
        var w = new World();
        var top = w.CreateNode("top");
        var middle = w.CreateNode("middle", top);
        var node = w.CreateNode("n", middle);
        var box = node.AddComponent<BoxVolume>();
        middle.LocalPosition = new Vector3(1, 0, 0);
        w.SyncVolumes();
        Near(new Vector3(1, 0, 0), box.WorldCenter);
        // The second move stops at the middle node, already marked by the first.
        middle.LocalPosition = new Vector3(2, 0, 0);
        top.LocalPosition = new Vector3(0, 5, 0);
        w.SyncVolumes();
        Near(new Vector3(2, 5, 0), box.WorldCenter);
        // Now only the top node moves, after a sync has refreshed the chain, so the mark must
        // again travel two levels down. The middle node's x of 2 stays in the result.
        top.LocalPosition = new Vector3(0, 7, 0);
        w.SyncVolumes();
        Near(new Vector3(2, 7, 0), box.WorldCenter);
    }

    [Fact]
    public void AVolumeBuiltInAScopeIsValidOnceTheScopeClosesAndResyncsWhenEnabled()
    {
        var w = new World();
        var node = w.CreateNode("n");
        BoxVolume box;
        // Closing the scope finishes the box's set-up, so the centre written inside it is taken in
        // with no call to SyncVolumes.
        using (w.BeginBuild())
        {
            box = node.AddComponent<BoxVolume>();
            box.center = new Vector3(0, 0, 10);
        }
        Near(new Vector3(0, 0, 10), box.WorldCenter);

        // The box misses the move while it is disabled. Enabling it must refresh it at once, as
        // the check follows without a sync.
        box.Enabled = false;
        node.LocalPosition = new Vector3(4, 0, 0);
        box.Enabled = true;
        Near(new Vector3(4, 0, 10), box.WorldCenter);
    }

    [Fact]
    public void DestroyedVolumesLeaveTheSyncAndTheRestKeepSyncing()
    {
        var w = new World();
        var nodes = new Node[3];
        var boxes = new BoxVolume[3];
        for (int i = 0; i < 3; i++)
        {
            nodes[i] = w.CreateNode("n" + i);
            boxes[i] = nodes[i].AddComponent<BoxVolume>();
        }
        Assert.Equal(3, w.VolumeCount);

        // Takes out the first volume at once and the last through the queue, which Step carries
        // out at the end of its frame. The middle one must remain registered and keep syncing.
        w.DestroyImmediate(nodes[0]);
        w.Destroy(nodes[2]);
        w.Step(0.016f);
        Assert.Equal(1, w.VolumeCount);

        nodes[1].LocalPosition = new Vector3(0, 7, 0);
        w.SyncVolumes();
        Near(new Vector3(0, 7, 0), boxes[1].WorldCenter);
    }

    [Fact]
    public void ATemplateCopyGetsItsOwnSyncedVolume()
    {
        var w = new World();
        var template = w.CreateNode("template");
        template.LocalPosition = new Vector3(1, 0, 0);
        var original = template.AddComponent<SphereVolume>();
        original.radius = 2f;

        // The copy starts with the template's values. Moving only the copy before the sync shows
        // that the two volumes follow their own nodes and are registered separately.
        var copy = w.Instantiate(template);
        copy.LocalPosition = new Vector3(50, 0, 0);
        w.SyncVolumes();

        var sphere = copy.GetComponent<SphereVolume>()!;
        Assert.NotSame(original, sphere);
        Assert.Equal(2, w.VolumeCount);
        Near(new Vector3(50, 0, 0), sphere.WorldCenter);
        Near(new Vector3(1, 0, 0), original.WorldCenter);
    }
}
