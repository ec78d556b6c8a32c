using System.Numerics;

namespace Ruddlewick.Tests.Encounters.Creatures;

public class SweptContactTests
{
    [Theory]
    // A segment passing the centre at 0.5 m, against radii either side of that.
    [InlineData(-2f, 0.5f, 2f, 0.5f, 0.5f, true)]
    [InlineData(-2f, 0.5f, 2f, 0.5f, 0.49f, false)]
    // Beyond the ends the nearest point is the end itself, not the infinite line.
    [InlineData(1f, 0f, 3f, 0f, 0.9f, false)]
    [InlineData(1f, 0f, 3f, 0f, 1f, true)]
    [InlineData(-3f, 0f, -1f, 0f, 0.9f, false)]
    // A segment of no length is a point.
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f, 0.51f, true)]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f, 0.49f, false)]
    public void TouchesIsTheDistanceFromTheNearestPointOfTheSegment(float ax, float ay, float bx, float by, float radius, bool expected)
    {
        var offset = new Vector3(4f, -1f, 7f);
        Assert.Equal(expected, TrailPlay.Touches(new Vector3(ax, ay, 0f) + offset, new Vector3(bx, by, 0f) + offset, offset, radius));
        Assert.Equal(expected, CreatureAttack.Touches(new Vector3(ax, ay, 0f) + offset, new Vector3(bx, by, 0f) + offset, offset, radius));
    }

    [Fact]
    public void PointAndHeadPassingEachOtherInOneStepTouch()
    {
        // Both move 4 m in opposite directions: neither end position is near, the crossing is.
        var before = new Vector3(-2f, 2f, 0f);
        var after = new Vector3(2f, 2f, 0f);
        var previousHead = new Vector3(2f, 2f, 0.2f);
        var head = new Vector3(-2f, 2f, 0.2f);
        Assert.True(TrailPlay.SweptContact(before, after, previousHead, head, 0.3f));
        Assert.False(TrailPlay.SweptContact(before, after, previousHead, head, 0.1f));
    }

    [Fact]
    public void PointAndHeadMovingTogetherNeverMeet()
    {
        // The point sweeps right through where the head was, but the head moves with it.
        var before = new Vector3(-2f, 2f, 0f);
        var after = new Vector3(2f, 2f, 0f);
        Assert.True(TrailPlay.Touches(before, after, new Vector3(0f, 2f, 0f), 0.3f));
        Assert.False(TrailPlay.SweptContact(before, after, before + Vector3.UnitZ, after + Vector3.UnitZ, 0.9f));
    }
}
