/*
 * Builds the station prop, moves it to z = 76 and examines the triangles it draws in world space.
 * PropGeometry supplies bounds, box overlaps and ray hits, so the tests judge the visible shape
 * and not how the model is put together. Each test calls Placed for a hall in a world of its own,
 * and the numbers below are world coordinates.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

/// <summary>The departure hall placed as the ride places it: mid-span at rail distance 76, facing +z.</summary>
public class StationModelTests
{
    private static Node Placed()
    {
        var world = new World();
        var node = new ModelCatalog().Build(ModelNames.Station, world, null, 0);
        node.LocalPosition = new Vector3(0f, 0f, 76f);
        return node;
    }

    [Fact]
    public void SpansTheHallBoxAndNoMore()
    {
        var (min, max) = PropGeometry.WorldBounds(Placed());
        Assert.InRange(min.X, -20f, -19.5f);
        Assert.InRange(max.X, 19.5f, 20f);
        Assert.InRange(min.Z, 35f, 35.5f);
        Assert.InRange(max.Z, 116.5f, 117f);
        Assert.InRange(max.Y, 10f, 16f);
    }

    [Fact]
    public void LeavesTheRailCorridorFreeAlongItsWholeLength()
    {
        // The box runs 5 m past the hall's 35 to 117 span at both ends, so parts jutting out over
        // the rail are caught too.
        var intruders = PropGeometry.Intruders(Placed(), new Vector3(-2.2f, 0.2f, 30f), new Vector3(2.2f, 3.5f, 122f));
        Assert.True(intruders.Count == 0, $"{intruders.Count} triangles in the corridor, first {intruders.FirstOrDefault()}");
    }

    [Theory]
    [InlineData(38f)]
    [InlineData(60f)]
    [InlineData(76f)]
    [InlineData(101f)]
    [InlineData(115f)]
    public void ARoofCoversTheRailAndThePlatformsAllAlong(float z)
    {
        var tris = PropGeometry.WorldTriangles(Placed());
        foreach (float x in new[] { -15f, -5f, 0f, 5f, 15f })
            Assert.True(PropGeometry.RayHits(tris, new Vector3(x, 4f, z), Vector3.UnitY), $"open sky above ({x}, {z})");
    }

    [Fact]
    public void HasPlatformsBesideTheRailOnBothSides()
    {
        // Rays go down from y = 3, beside the 2.2 m half-width of the rail corridor.
        var tris = PropGeometry.WorldTriangles(Placed());
        foreach (float x in new[] { -4f, 4f })
            foreach (float z in new[] { 40f, 76f, 112f })
                Assert.True(PropGeometry.RayHits(tris, new Vector3(x, 3f, z), -Vector3.UnitY), $"no platform under ({x}, {z})");
    }

    [Fact]
    public void SideWallsHaveBigOpenings()
    {
        var tris = PropGeometry.WorldTriangles(Placed());
        int open = 0, samples = 0;
        // Takes 79 views, z = 37 to 115, through the +x side; 79 / 2 is 39 in whole numbers, so at
        // least 40 must be open.
        for (float z = 37f; z < 116f; z += 1f, samples++)
            if (!PropGeometry.RayHits(tris, new Vector3(15f, 4.5f, z), Vector3.UnitX))
                open++;
        Assert.True(open > samples / 2, $"only {open} of {samples} views out of the hall are open");
    }
}
