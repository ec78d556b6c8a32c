using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Encounters.Trail;

namespace Ruddlewick.Tests.Encounters.Hazards;

/// <summary>The pure tests a hazard is decided by: the lean that holds the good rail and the spur's sphere.</summary>
public class RouteHazardRulesTests
{
    [Theory]
    [InlineData(0.7f, 1, true)] // exactly the limit counts
    [InlineData(0.69f, 1, false)]
    [InlineData(1f, 1, true)]
    [InlineData(-0.7f, -1, true)]
    [InlineData(-0.69f, -1, false)]
    [InlineData(0.9f, -1, false)] // leaning hard the wrong way
    [InlineData(0f, 1, false)]
    public void TheGoodRailHoldsFromALeanOf07TowardTheSafeSide(float lean, int safeSide, bool supported) =>
        Assert.Equal(supported, RouteHazards.RailSupported(lean, safeSide));

    [Theory]
    // Upright in the middle of the track: inside the spur's reach on either side.
    [InlineData(0f, 2.0f, 0f, 0.28f, 1, true)]
    [InlineData(0f, 2.0f, 0f, 0.28f, -1, true)]
    // A full lean to the safe side carries the head about a metre clear.
    [InlineData(1.08f, 1.9f, 0f, 0.28f, 1, false)]
    [InlineData(-1.08f, 1.9f, 0f, 0.28f, -1, false)]
    // Ducked: the head is low and small, out of the sphere although under the spur.
    [InlineData(0f, 1.03f, 0f, 0.19f, 1, false)]
    // Just outside and just inside the summed radii, straight below the spur's centre.
    [InlineData(-0.58f, 2.18f - 0.801f, 0f, 0.28f, 1, false)]
    [InlineData(-0.58f, 2.18f - 0.799f, 0f, 0.28f, 1, true)]
    // Well before or after it along the rail.
    [InlineData(0f, 2.0f, 0.9f, 0.28f, 1, false)]
    public void TheSpurIsASphereBesideTheTrackAtHeadHeight(float x, float y, float z, float radius, int safeSide, bool touches) =>
        Assert.Equal(touches, RouteHazards.RockTouches(new Vector3(x, y, z), radius, safeSide));

    [Fact]
    public void ATableWithAnUnsortedRowOrABadSideNamesTheListAndTheRow()
    {
        var unsorted = new TrailTable([new(50f, 1, RouteHazardKind.RockSpur), new(40f, 1, RouteHazardKind.RockSpur)], [], []);
        Assert.Contains("hazards[1]", Assert.Throws<ArgumentException>(() => TrailBuilder.Check(unsorted)).Message);
        var side = new TrailTable([], [new(50f, CritterKind.Frog, 0)], []);
        Assert.Contains("hoppers[0]: side is 0", Assert.Throws<ArgumentException>(() => TrailBuilder.Check(side)).Message);
        var beat = new TrailTable([new(40f, -1, RouteHazardKind.BrokenRail, 4, 3)], [], []);
        Assert.Contains("beat 4 is outside 1..3", Assert.Throws<ArgumentException>(() => TrailBuilder.Check(beat)).Message);
        var centre = new TrailTable([], [], [new(10f, 1.55f), new(12f, 0.1f)]);
        Assert.Contains("corn[1]: lane is 0.1", Assert.Throws<ArgumentException>(() => TrailBuilder.Check(centre)).Message);
    }
}
