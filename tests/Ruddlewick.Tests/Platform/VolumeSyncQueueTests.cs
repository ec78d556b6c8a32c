/*
 * Tests which volumes wait for a sync, through PendingVolumeCount and the world-space values that
 * the volumes report. Moving a node or one of its ancestors, or writing a volume's fields, makes
 * the volume wait; SyncVolumes brings it up to date and leaves none waiting. Most tests start from
 * Row, which has already synced, so what they see comes from their own changes.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

/// <summary>A sync looks only at the volumes that moved or were reshaped since the last one, and at every one of them.</summary>
public class VolumeSyncQueueTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static (World World, Node Parent, BoxVolume[] Boxes) Row(int count)
    {
        var w = new World();
        var parent = w.CreateNode("row");
        var boxes = new BoxVolume[count];
        for (int i = 0; i < count; i++)
        {
            var node = w.CreateNode("n" + i, parent);
            node.LocalPosition = new Vector3(i * 10f, 0f, 0f);
            boxes[i] = node.AddComponent<BoxVolume>();
        }
        // New volumes are settled here; without this the pending counts in the tests would not
        // start from zero.
        w.SyncVolumes();
        return (w, parent, boxes);
    }

    [Fact]
    public void StillVolumesAreNotLookedAt()
    {
        var (w, _, _) = Row(5);
        Assert.Equal(0, w.PendingVolumeCount);
        w.SyncVolumes();
        Assert.Equal(0, w.PendingVolumeCount);
    }

    public enum Change { Moved, MovedTwice, Reshaped, ReshapedAndMoved }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.MovedTwice)]
    [InlineData(Change.Reshaped)]
    [InlineData(Change.ReshapedAndMoved)]
    public void AChangedVolumeIsLookedAtOnceAndBroughtUpToDate(Change change)
    {
        var (w, _, boxes) = Row(5);
        var box = boxes[3];
        // Box 3 already stands at x = 30, so only its height changes.
        if (change is Change.Moved or Change.MovedTwice or Change.ReshapedAndMoved)
            box.Node.LocalPosition = new Vector3(30f, 4f, 0f);
        if (change == Change.MovedTwice)
            box.Node.LocalPosition = new Vector3(30f, 6f, 0f);
        if (change is Change.Reshaped or Change.ReshapedAndMoved)
        {
            box.center = new Vector3(0f, 0f, 2f);
            box.size = new Vector3(2f, 2f, 2f);
        }
        // Two moves, or two field writes and a move, still leave one entry, because a volume that
        // is already waiting is not added again.
        Assert.Equal(1, w.PendingVolumeCount);

        w.SyncVolumes();
        Assert.Equal(0, w.PendingVolumeCount);
        Near(box.Node.TransformPoint(box.center), box.WorldCenter);
        // The node is unscaled, so the half extent is half the size: 1 for the new size of 2, and
        // 0.5 for the default size of 1.
        Assert.Equal(change is Change.Reshaped or Change.ReshapedAndMoved ? 1f : 0.5f, box.WorldHalfExtents.X, 4);
    }

    [Fact]
    public void AMovedParentBringsEveryVolumeUnderItAlong()
    {
        var (w, parent, boxes) = Row(4);
        // Only the parent is written. Each box keeps its own offset along x, so box 2 must end at
        // (20, 0, 100).
        parent.LocalPosition = new Vector3(0f, 0f, 100f);
        w.SyncVolumes();
        for (int i = 0; i < boxes.Length; i++)
            Near(new Vector3(i * 10f, 0f, 100f), boxes[i].WorldCenter);

        // Again, after the nodes have been refreshed by the first sync.
        parent.LocalPosition = new Vector3(0f, 0f, 200f);
        w.SyncVolumes();
        for (int i = 0; i < boxes.Length; i++)
            Near(new Vector3(i * 10f, 0f, 200f), boxes[i].WorldCenter);
    }

    [Fact]
    public void AVolumeDestroyedWhileWaitingIsPassedOverAndTheOthersSync()
    {
        var (w, _, boxes) = Row(3);
        boxes[0].Node.LocalPosition = new Vector3(0f, 9f, 0f);
        boxes[1].Node.LocalPosition = new Vector3(10f, 9f, 0f);
        // Box 0 is destroyed after it began to wait, so the sync has to pass over it and still
        // reach box 1.
        w.DestroyImmediate(boxes[0].Node);
        w.SyncVolumes();
        Near(new Vector3(10f, 9f, 0f), boxes[1].WorldCenter);
        Assert.Equal(0, w.PendingVolumeCount);
    }

    [Fact]
    public void ACopyOfAVolumeWaitingToSyncWaitsOnItsOwn()
    {
        var w = new World();
        var template = w.CreateNode("template");
        var sphere = template.AddComponent<SphereVolume>();
        w.SyncVolumes();
        // The original is waiting when it is copied.
        template.LocalPosition = new Vector3(1f, 0f, 0f);
        sphere.radius = 2f;

        // If the copy took over the original's waiting state without being queued itself, its
        // later move would not queue it and it would stay at its old place.
        var copy = w.Instantiate(template);
        var copied = copy.GetComponent<SphereVolume>()!;
        // Settles the original and the copy, so the move after it has to make the copy wait
        // afresh.
        w.SyncVolumes();
        copy.LocalPosition = new Vector3(50f, 0f, 0f);
        w.SyncVolumes();

        Near(new Vector3(50f, 0f, 0f), copied.WorldCenter);
        Assert.Equal(2f, copied.WorldRadius);
        Near(new Vector3(1f, 0f, 0f), sphere.WorldCenter);
        Assert.Equal(2f, sphere.WorldRadius);
    }
}
