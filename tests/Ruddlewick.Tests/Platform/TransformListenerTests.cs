/*
 * Hangs a Counter on the lowest node of a three-level chain and checks that its count rises after
 * each kind of change. Every round reads the node's position first, since a call is promised only
 * after a fresh read, then makes the change through Apply and looks at the count. At the end the
 * listener is removed and further changes must leave the count alone.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

/// <summary>
/// A node tells its listeners of every change that may move it, its own or one above it, as long as the
/// listener read it fresh since the last call; after letting go, a listener hears nothing more.
/// </summary>
public class TransformListenerTests
{
    private sealed class Counter : ITransformListener
    {
        public int Calls;
        public void TransformMayHaveChanged() => Calls++;
    }

    /// <summary>
    /// NothingRead stands for a round without a change: only the parent's position is read, and the
    /// count must stay put.
    /// </summary>
    public enum Change { OwnPosition, OwnRotation, OwnScale, OwnPose, ParentMoved, GrandparentTurned, Reparented, NothingRead }

    [Theory]
    [InlineData(Change.OwnPosition)]
    [InlineData(Change.OwnRotation)]
    [InlineData(Change.OwnScale)]
    [InlineData(Change.OwnPose)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.GrandparentTurned)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.NothingRead)]
    public void EveryChangeAfterAFreshReadIsHeard(Change change)
    {
        var world = new World();
        var top = world.CreateNode("top");
        var parent = world.CreateNode("parent", top);
        var node = world.CreateNode("node", parent);
        var other = world.CreateNode("other");
        // Stands away from the parent, which stays at the origin when reparenting is tested, so
        // changing parents shifts the node.
        other.LocalPosition = new Vector3(3f, 0f, 0f);
        var counter = new Counter();
        node.Listen(counter);
        for (int round = 1; round <= 4; round++)
        {
            // Besides keeping the old place, this read makes the node fresh again; without it the
            // later rounds could rightly go unheard.
            var before = node.Position;
            int calls = counter.Calls;
            if (change != Change.NothingRead)
                Apply(change, round, top, parent, node, other);
            else
                _ = parent.Position;
            if (change == Change.NothingRead)
                Assert.Equal(calls, counter.Calls);
            else
                Assert.True(counter.Calls > calls, $"round {round}: not told");
            // Turning or scaling a node about its own origin leaves its position where it was, so
            // those two are checked by the count alone.
            if (change is not Change.OwnRotation and not Change.OwnScale and not Change.NothingRead)
                Assert.NotEqual(before, node.Position);
        }

        node.Unlisten(counter);
        int last = counter.Calls;
        // Read afresh after letting go, so a listener still registered would be told of the next
        // change.
        _ = node.Position;
        node.LocalPosition += Vector3.UnitY;
        parent.LocalPosition += Vector3.UnitY;
        Assert.Equal(last, counter.Calls);
    }

    private static void Apply(Change change, int round, Node top, Node parent, Node node, Node other)
    {
        // X grows with the round, so OwnPose, which sets the position instead of adding to it,
        // gets a new one each time: 0.5, 1, 1.5, 2.
        var step = new Vector3(0.5f * round, 0f, 1f);
        switch (change)
        {
            case Change.OwnPosition: node.LocalPosition += step; break;
            case Change.OwnRotation: node.RotateLocal(Vector3.UnitY, 10f); break;
            case Change.OwnScale: node.LocalScale = new Vector3(1f + round); break;
            case Change.OwnPose: node.SetPose(step, Quaternion.Identity); break;
            case Change.ParentMoved: parent.LocalPosition += step; break;
            case Change.GrandparentTurned:
                // The node sits on top's origin, where a turn alone would not shift it; the new
                // position makes the move visible.
                top.LocalPosition = new Vector3(0f, 0f, round);
                top.RotateLocal(Vector3.UnitY, 30f);
                break;
            case Change.Reparented: node.SetParent(round % 2 == 1 ? other : parent); break;
        }
    }
}
