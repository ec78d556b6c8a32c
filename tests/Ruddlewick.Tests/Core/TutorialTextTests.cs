/*
 * Checks the steering hint: it names the safe side of a tutorial obstacle near the cart, and only
 * while a ride is running.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Core;

public class TutorialTextTests
{
    /// <summary>
    /// The range is open at both ends: 23.9 ahead shows the hint and 24 does not, while 0.9 behind
    /// still shows it and 1 does not.
    /// </summary>
    [Theory]
    [InlineData(24f, SafeSide.Left, "")]
    [InlineData(23.9f, SafeSide.Left, "<   TILT LEFT!")]
    [InlineData(23.9f, SafeSide.Right, "TILT RIGHT!   >")]
    [InlineData(0f, SafeSide.Right, "TILT RIGHT!   >")]
    [InlineData(-0.9f, SafeSide.Left, "<   TILT LEFT!")]
    [InlineData(-1f, SafeSide.Left, "")]
    public void HintShowsForATutorialObstacleJustAhead(float ahead, SafeSide side, string expected)
    {
        var f = new RunFixture(500f);
        var node = f.Engine.World.CreateNode("post");
        var o = node.AddComponent<Obstacle>();
        o.tutorial = true;
        o.safeSide = side;
        f.Run.obstacles.Add(o);
        f.Ride();
        // Placed after Ride and relative to the cart, which has already moved from the start.
        node.Position = f.Rail.cart!.Position + new Vector3(0f, 0f, ahead);
        Assert.Equal(expected, f.Run.TutorialText());
        o.tutorial = false;
        Assert.Equal("", f.Run.TutorialText());
    }

    [Fact]
    public void NoHintOutsideTheRide()
    {
        var f = new RunFixture(500f);
        var o = f.Engine.World.CreateNode("post").AddComponent<Obstacle>();
        o.tutorial = true;
        // Near enough for a hint, but the run is still in the main menu.
        o.Node.Position = new Vector3(0, 0, 5);
        f.Run.obstacles.Add(o);
        Assert.Equal("", f.Run.TutorialText());
    }
}
