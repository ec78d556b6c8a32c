/*
 * Checks three scenery helpers: the finish line's crossing test, the visibility window along a
 * rail, and the steady turning of SceneryMotion. The crossing test and one window test call the
 * method directly, while the rest step a world and look at the nodes afterwards. The rails come
 * from RailSplineFollowerTests, and SceneryMotion also serves as a plain component that a window
 * can switch on and off.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Rail;

public class SceneryHelpersTests
{
    /// <summary>
    /// In the line's own frame the box spans x from -2 to 2 and y from 0 to 2, with its middle
    /// plane at z = 0. The turn and the offset make sure that the test works in that frame and not
    /// in world axes.
    /// </summary>
    private static FinishTrigger Finish()
    {
        var w = new World();
        var node = w.CreateNode("finish");
        node.Position = new Vector3(10, 0, 50);
        node.Rotation = MathUtil.Euler(0, 90, 0); // travel through the line along world +x
        var box = node.AddComponent<BoxVolume>();
        box.center = new Vector3(0, 1, 0);
        box.size = new Vector3(4, 2, 0.5f);
        var f = node.AddComponent<FinishTrigger>();
        f.volume = box;
        return f;
    }

    [Theory]
    [InlineData(-0.1f, 0f, 0f, 1f, true)]     // from behind onto the middle plane
    [InlineData(-0.1f, 0f, 0.3f, 1f, true)]
    [InlineData(0f, 0f, 0.3f, 1f, false)]     // starting on the plane does not count
    [InlineData(-0.1f, 2.1f, 0.3f, 1f, false)] // ends 0.1 beyond the side
    [InlineData(-0.1f, 1.9f, 0.3f, 1f, true)]
    [InlineData(-0.1f, 0f, 0.3f, 2.1f, false)] // above the box
    [InlineData(0.2f, 0f, 0.3f, 1f, false)]   // already past
    public void CrossingNeedsTheMiddlePlaneAndTheWidthAndHeight(float fromZ, float toX, float toZ, float toY, bool crossed)
    {
        // The end point decides the width and height, not the point of crossing: going from z -0.1
        // to 0.3 and x 0 to 2.1, the plane is met at x = 0.525, well inside, yet it must not
        // count. Depth does not limit the end, as 0.3 lies beyond the half depth of 0.25.
        var f = Finish();
        var frame = f.Node;
        // Positions given in the line's frame, turned to world for the call.
        var a = frame.TransformPoint(new Vector3(0, 1, fromZ));
        var b = frame.TransformPoint(new Vector3(toX, toY, toZ));
        Assert.Equal(crossed, f.Crossed(a, b));
    }

    [Theory]
    [InlineData(99.99f, false)]
    [InlineData(100f, true)]
    [InlineData(150f, true)]
    [InlineData(200f, true)]
    [InlineData(200.01f, false)]
    public void SceneryWindowIncludesBothEnds(float distance, bool visible)
    {
        var rail = RailSplineFollowerTests.Make(RailSplineFollowerTests.Straight(300));
        var w = rail.World;
        var a = w.CreateNode("a").AddComponent<SceneryMotion>();
        var b = w.CreateNode("b").AddComponent<SceneryMotion>();
        // This prop starts in the opposite state to the one expected, so it passes only if the
        // window really sets it. The null entry in the list must be passed over.
        b.Enabled = !visible;
        var v = w.CreateNode("v").AddComponent<RouteSceneryVisibility>();
        v.rail = rail;
        v.scenery = new List<Component?> { a, null, b };
        v.visibleFrom = 100;
        v.visibleUntil = 200;
        rail.SetDistance(distance);
        v.ApplyVisibility();
        Assert.Equal(visible, a.Enabled);
        Assert.Equal(visible, b.Enabled);
    }

    [Fact]
    public void SceneryWindowFollowsTheCartFrameByFrameAndTakesUpANewList()
    {
        var rail = RailSplineFollowerTests.Make(RailSplineFollowerTests.Straight(300));
        var w = rail.World;
        var a = w.CreateNode("a").AddComponent<SceneryMotion>();
        var b = w.CreateNode("b").AddComponent<SceneryMotion>();
        var v = w.CreateNode("v").AddComponent<RouteSceneryVisibility>();
        v.rail = rail;
        v.scenery = new List<Component?> { a };
        v.visibleFrom = 100;
        v.visibleUntil = 200;
        rail.SetDistance(50f);
        w.Step(0.01f);
        Assert.False(a.Enabled);
        Assert.True(b.Enabled);

        v.scenery = new List<Component?> { a, b };
        w.Step(0.01f);
        Assert.False(b.Enabled);
        // The list is edited in place here and again below, so the window must notice changed
        // contents and not only a new list. Once removed, the prop is left to whoever sets it.
        v.scenery.Remove(b);
        b.Enabled = true;
        rail.SetDistance(150f);
        w.Step(0.01f);
        Assert.True(a.Enabled);
        v.scenery.Add(b);
        rail.SetDistance(250f);
        w.Step(0.01f);
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
    }

    [Fact]
    public void SpinnerTurnsTwelveDegreesPerSecondAboutLocalX()
    {
        var w = new World();
        var node = w.CreateNode("sails");
        node.LocalRotation = MathUtil.Euler(0, 90, 0);
        node.AddComponent<SceneryMotion>();
        var start = node.Up;
        // A frame of no length must leave the sails exactly where they were.
        w.Step(0f);
        Assert.Equal(start, node.Up);
        // Two half-second frames make one second, so the 12 degrees below also show that the turn
        // adds up over frames.
        w.Step(0.5f);
        w.Step(0.5f);
        // About local x (world -z here) the up axis tips 12 degrees, staying square to that axis.
        Assert.Equal(12f, MathUtil.Angle(start, node.Up), 2);
        Assert.Equal(0f, Vector3.Dot(node.Up, node.Right), 4);
        Assert.Equal(-1f, node.Right.Z, 4);
    }
}
