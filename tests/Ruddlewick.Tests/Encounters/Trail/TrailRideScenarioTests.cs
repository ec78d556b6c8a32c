namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>A long ride through every kind of hazard and critter, lines of corn between them.</summary>
public class TrailRideScenarioTests
{
    /// <summary>
    /// Every 60 m a hazard (kinds and sides in turn, some in runs of two or three), a crossing 20 m after it,
    /// and a line of 6 corn on alternating sides from 10 m after that.
    /// </summary>
    public static TrailTable Course(int sections)
    {
        var hazards = new List<RouteHazardSpot>();
        var hoppers = new List<HopperSpot>();
        var corn = new List<CornSpot>();
        for (int i = 0; i < sections; i++)
        {
            float start = 40f + 60f * i;
            int side = i % 2 == 0 ? -1 : 1;
            hazards.Add(new(start, side, (RouteHazardKind)(i % 3), i % 4 == 3 ? 2 : 1, i % 4 == 3 ? 2 : 1));
            hoppers.Add(new(start + 20f, (CritterKind)(i % 3), -side));
            for (int k = 0; k < 6; k++)
                corn.Add(new(start + 30f + 2.5f * k, side * TrailPlay.CornLane));
        }
        return new TrailTable(hazards, hoppers, corn);
    }

    [Fact]
    public void ACarefulRiderClearsEveryEncounterAndCornHeals()
    {
        var table = Course(12);
        var rig = new TrailRig(table, length: 900f);
        var pilot = new TestPilot(rig, 0); // the first rock is taken on the helmet, so there is a heart to win back
        rig.Ride();
        rig.RideTo(table.Corn[^1].distance + 10f, pilot.Fly);

        Assert.Equal(RunState.Running, rig.Run.State);
        Assert.Equal(table.Hazards.Count, rig.Hazards.Resolved);
        Assert.Equal(table.Hoppers.Count, rig.Trail.ResolvedHoppers);
        Assert.Equal((1, table.Hazards.Count - 1), (rig.Hazards.Bumps, rig.Hazards.Cleared));
        Assert.Equal(0, rig.Trail.HopperBumps);
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(table.Hoppers.Count(h => (int)h.kind == k), rig.Trail.Avoided((CritterKind)k));
            Assert.Equal(EncounterResults.Total(rig.Run, EncounterResults.FirstCritter + k), EncounterResults.Avoided(rig.Run, EncounterResults.FirstCritter + k));
            Assert.Equal(table.Hazards.Count(h => (int)h.kind == k), rig.Hazards.Avoided((RouteHazardKind)k) + rig.Hazards.Hits((RouteHazardKind)k));
        }
        Assert.Equal(table.Corn.Count, rig.Trail.Collected);
        Assert.True(rig.Run.HealthRestored >= 1, "ten corn gave the lost heart back");
        Assert.Equal(rig.Run.MaxHitPoints, rig.Run.HitPoints);
    }

    [Fact]
    public void ARiderWhoHoldsStillIsBumpedByEveryHazardAndCritter()
    {
        var table = Course(12);
        var rig = new TrailRig(table, length: 900f);
        rig.Run.invulnerable = true; // so the ride goes on to the end of the course
        rig.Ride();
        rig.RideTo(table.Corn[^1].distance + 10f);

        Assert.Equal(table.Hazards.Count, rig.Hazards.Bumps);
        Assert.Equal(table.Hoppers.Count, rig.Trail.HopperBumps);
        Assert.Equal(0, rig.Trail.Collected);
        for (int k = 0; k < 3; k++)
            Assert.Equal(EncounterResults.Total(rig.Run, EncounterResults.FirstHazard + k), EncounterResults.Hits(rig.Run, EncounterResults.FirstHazard + k));
    }
}
