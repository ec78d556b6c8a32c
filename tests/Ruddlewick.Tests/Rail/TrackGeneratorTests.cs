/*
 * Checks how TrackGenerator splits a rail into rail and sleeper meshes, gives them visibility
 * windows, and reacts when the spline changes. Make wires a straight rail, the materials and a
 * chunk length, then calls Generate, so tests start from finished sections. Later knot edits only
 * set the dirty flag; the sections change on an explicit Generate or on a world step while editing
 * is true. Removed nodes are deactivated at once but destroyed by the next World.Step, which is
 * why some tests step before asserting.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Rail;

public class TrackGeneratorTests
{
    private static TrackGenerator Make(float length, float chunk)
    {
        var rail = RailSplineFollowerTests.Make(RailSplineFollowerTests.Straight(length));
        var gen = rail.World.CreateNode("track").AddComponent<TrackGenerator>();
        gen.rail = rail;
        gen.railMaterial = new Material("rail");
        gen.sleeperMaterial = new Material("sleeper");
        gen.visibilityChunkLength = chunk;
        gen.Generate();
        return gen;
    }

    [Fact]
    public void HundredMetresInThirtyMetreChunksMakesFourWindowedSections()
    {
        var gen = Make(100f, 30f);
        Assert.Equal(new[] { "Rails 0", "Rails 1", "Rails 2", "Rails 3" }, gen.railSections.Select(r => r.Node.Name));
        Assert.Equal(new[] { "Sleepers 0", "Sleepers 1", "Sleepers 2", "Sleepers 3" }, gen.sleeperSections.Select(r => r.Node.Name));
        var w1 = gen.railSections[1].Node.GetComponent<RouteSceneryVisibility>()!;
        // A window opens 64 m before its section and closes 12 m after it. Section 1 spans 30 to
        // 60 m, so it would open at -34, is held at 0, and closes at 72; section 3 opens at 90 −
        // 64 = 26.
        Assert.Equal(0f, w1.visibleFrom);
        Assert.Equal(72f, w1.visibleUntil, 3);
        var w3 = gen.railSections[3].Node.GetComponent<RouteSceneryVisibility>()!;
        Assert.Equal(26f, w3.visibleFrom, 3);
        Assert.Equal(112f, w3.visibleUntil, 1);
        // The window sits on the rail node and also lists the matching sleepers, so one component
        // covers both.
        Assert.Same(gen.sleeperSections[3], w3.scenery[1]);
        // 30 sleepers of 24 triangles in a full section, 10 in the last (100 m rail measures just under 100).
        Assert.Equal(30 * 12, gen.sleeperSections[0].Mesh!.TriangleCount);
        Assert.Equal(60 * 12, gen.railSections[0].Mesh!.TriangleCount);
        Assert.Same(gen.railSections[0], gen.rails);
    }

    [Fact]
    public void ShortChunksAreRaisedToEightMetres()
    {
        var gen = Make(40f, 5f);
        Assert.Equal(5, gen.railSections.Count);
        // With 5 raised to 8, section 3 starts at 24 m, ends at 32 and closes 12 m later, at 44.
        Assert.Equal(3 * 8f + 8f + 12f, gen.railSections[3].Node.GetComponent<RouteSceneryVisibility>()!.visibleUntil, 3);
    }

    [Fact]
    public void NoChunkLengthMakesOneSectionWithoutAWindow()
    {
        var gen = Make(100f, 30f);
        var first = gen.railSections[0];
        gen.visibilityChunkLength = 0f;
        gen.Generate();
        // Step first, so that removals left pending by Generate are finished before the component
        // and child checks.
        gen.World.Step(0.01f);
        Assert.Single(gen.railSections);
        Assert.Same(first, gen.railSections[0]);
        Assert.Null(gen.railSections[0].Node.GetComponent<RouteSceneryVisibility>());
        Assert.Equal(1, gen.Node.ChildCount / 2);
    }

    [Fact]
    public void ShorterRailRemovesSurplusSections()
    {
        var gen = Make(100f, 30f);
        var dropped = gen.railSections[3].Node;
        // 50 m in 30 m chunks needs two sections, so 2 and 3 become surplus.
        gen.rail!.route!.SetKnots(RailSplineFollowerTests.Straight(50f).Select(p => new SplineKnot(p, Vector3.UnitY)).ToList());
        gen.Generate();
        Assert.Equal(2, gen.railSections.Count);
        Assert.False(dropped.ActiveSelf);
        gen.World.Step(0.01f);
        Assert.True(dropped.IsDestroyed);
    }

    [Fact]
    public void RailsSitOnTheGaugeAboveTheCentreLine()
    {
        var gen = Make(20f, 0f);
        var mesh = gen.railSections[0].Mesh!;
        float minX = mesh.Vertices.Min(v => v.X), maxX = mesh.Vertices.Max(v => v.X);
        // Outer rail edges lie 0.79 m either side of the centre line, rail tops 0.20 m above it,
        // and sleepers reach 0.26 m further out than the rails.
        Assert.Equal(-0.73f - 0.06f, minX, 3);
        Assert.Equal(0.73f + 0.06f, maxX, 3);
        Assert.Equal(0.12f + 0.08f, mesh.Vertices.Max(v => v.Y), 3);
        var sleepersMesh = gen.sleeperSections[0].Mesh!;
        Assert.Equal(1.05f, sleepersMesh.Vertices.Max(v => v.X), 3);
    }

    [Fact]
    public void SplineEditsRebuildOnlyWhileAuthoring()
    {
        var gen = Make(60f, 30f);
        gen.rail!.route!.SetKnots(RailSplineFollowerTests.Straight(30f).Select(p => new SplineKnot(p, Vector3.UnitY)).ToList());
        Assert.True(gen.dirty);
        gen.World.Step(0.01f);
        Assert.True(gen.dirty); // playing: nothing is rebuilt
        Assert.Equal(2, gen.railSections.Count);
        gen.editing = true;
        gen.World.Step(0.01f);
        Assert.False(gen.dirty);
        Assert.Single(gen.railSections);
    }

    [Fact]
    public void ARailWiredAfterEnablingIsStillWatched()
    {
        var rail = RailSplineFollowerTests.Make(RailSplineFollowerTests.Straight(60f));
        var gen = rail.World.CreateNode("track").AddComponent<TrackGenerator>();
        gen.rail = rail;
        // The rail was assigned after the component was added, so this step must run before the
        // knots change for the generator to notice the edit.
        rail.World.Step(0.01f);
        rail.route!.SetKnots(RailSplineFollowerTests.Straight(30f).Select(p => new SplineKnot(p, Vector3.UnitY)).ToList());
        Assert.True(gen.dirty);
    }
}
