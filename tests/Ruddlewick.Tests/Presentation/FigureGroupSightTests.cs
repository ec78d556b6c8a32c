/*
 * Checks when a group of figures counts as too far from the camera to be seen. Unseen works out a
 * centre and a radius from the parts and compares them with the camera's far plane.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation;

public class FigureGroupSightTests
{
    private static Camera Lens(World w, float far)
    {
        var lens = w.CreateNode("camera").AddComponent<Camera>();
        lens.SetClipPlanes(0.1f, far);
        return lens;
    }

    // Parts 4 m either side of x = 200: a sphere of radius 4 around (200, 0, 0).
    [Theory]
    [InlineData(183.9f, true)]
    [InlineData(184.1f, false)]
    public void FiguresAreUnseenOnlyWhenWhollyBeyondTheFarPlaneAndTheMargin(float far, bool unseen)
    {
        var w = new World();
        var lens = Lens(w, far);
        // The empty slot has to be skipped: it must neither fail nor shift the centre.
        Node?[] parts = [w.CreateNode("left"), null, w.CreateNode("right")];
        parts[0]!.Position = new Vector3(196f, 0f, 0f);
        parts[2]!.Position = new Vector3(204f, 0f, 0f);
        // The reach is the far plane plus the group's 4 m and the 12 m margin: 184 m sees to 200 m.
        Assert.Equal(unseen, new FigureGroupSight().Unseen(lens, parts));
        Assert.False(new FigureGroupSight().Unseen(null, parts), "without a camera the figures always move");
    }

    [Fact]
    public void ANewSetOfPartsIsMeasuredAfresh()
    {
        var w = new World();
        var lens = Lens(w, 50f);
        // One object serves all three calls, so a centre kept from the far node would wrongly hide
        // the near one. An empty set is never unseen.
        var sight = new FigureGroupSight();
        var far = w.CreateNode("far");
        far.Position = new Vector3(0f, 0f, 500f);
        var near = w.CreateNode("near");
        near.Position = new Vector3(0f, 0f, 20f);
        Assert.True(sight.Unseen(lens, [far]));
        Assert.False(sight.Unseen(lens, [near]));
        Assert.False(sight.Unseen(lens, []));
    }
}
