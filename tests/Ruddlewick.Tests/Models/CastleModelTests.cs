/*
 * Checks the catalog's castle as world-space triangles, with the rail taken to run along Z at X
 * zero. One test demands an empty box around the rail, another casts rays to prove that a gate and
 * walls surround that gap, and the last sets a least size for the outline.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

public class CastleModelTests
{
    private static Node Castle() => new ModelCatalog().Build(ModelNames.Castle, new World(), null, 0);

    [Fact]
    public void LeavesTheRailsWayThroughTheGateFree()
    {
        var intruders = PropGeometry.Intruders(Castle(), new Vector3(-3f, 0f, -10f), new Vector3(3f, 5f, 15f));
        Assert.True(intruders.Count == 0, $"{intruders.Count} triangles in the corridor, first {intruders.FirstOrDefault()}");
    }

    [Fact]
    public void TheRailPassesThroughAGateInAWall()
    {
        // The empty corridor alone would also pass with no gate there at all, so rays from inside
        // it must strike stone.
        var tris = PropGeometry.WorldTriangles(Castle());
        // Overhead in the gate passage, walls on both hands, and the curtain wall either side of the gate.
        Assert.True(PropGeometry.RayHits(tris, new Vector3(0f, 3f, 1.5f), Vector3.UnitY));
        Assert.True(PropGeometry.RayHits(tris, new Vector3(0f, 3f, 1.5f), Vector3.UnitX));
        Assert.True(PropGeometry.RayHits(tris, new Vector3(0f, 3f, 1.5f), -Vector3.UnitX));
        // These start in front of the wall, 18 to either side of the rail, and look along it.
        foreach (float x in new[] { -18f, 18f })
            Assert.True(PropGeometry.RayHits(tris, new Vector3(x, 4f, -5f), Vector3.UnitZ), $"no wall ahead at x {x}");
    }

    [Fact]
    public void TowersRiseAboveTheWallsForTheSilhouette()
    {
        var (min, max) = PropGeometry.WorldBounds(Castle());
        Assert.True(max.Y > 30f, $"the castle tops out at {max.Y}");
        Assert.True(max.X - min.X > 50f && max.Z - min.Z > 40f, $"the castle is only {max - min}");
    }
}
