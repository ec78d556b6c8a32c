using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Content;

/// <summary>The trail tables both rides ship: what they hold, and that no encounter crowds another.</summary>
public class TrailTableTests
{
    private static readonly IReadOnlyCollection<string> Models = new ModelCatalog().Names;

    private static readonly Lazy<RideContent> Castle = new(() => RideContent.Load(ContentPaths.Root, CastleRideBuilder.SceneName, Models));
    private static readonly Lazy<JourneyContent> Journey = new(() => JourneyContent.Load(ContentPaths.Root, GrandJourneyBuilder.SceneName, Models));

    private static RideContent Ride(string scene) => scene == CastleRideBuilder.SceneName ? Castle.Value : Journey.Value.Ride;

    public static TheoryData<string> Scenes => new() { CastleRideBuilder.SceneName, GrandJourneyBuilder.SceneName };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheShippedTableHoldsEveryKindAndCornOnBothSides(string scene)
    {
        var trail = Ride(scene).Trail;
        for (int k = 0; k < 3; k++)
        {
            Assert.Contains(trail.Hazards, h => (int)h.kind == k);
            Assert.Contains(trail.Hoppers, h => (int)h.kind == k);
        }
        Assert.All(trail.Corn, c => Assert.Equal(TrailPlay.CornLane, MathF.Abs(c.lane)));
        Assert.Contains(trail.Corn, c => c.lane < 0f);
        Assert.Contains(trail.Corn, c => c.lane > 0f);
        Assert.All(CornLines(trail.Corn), n => Assert.InRange(n, 5, 12));
        // Enough for hearts to come back more than once.
        Assert.True(trail.Corn.Count >= 2 * RunHealth.CornPerHealth, $"{trail.Corn.Count} corn");
        Assert.Contains(trail.Hazards, h => h.beats == 2);
    }

    [Fact]
    public void TheJourneyHasHazardsOfEveryKindInEveryChapterFromTheSecondAndRunsOfThree()
    {
        var trail = Journey.Value.Ride.Trail;
        var chapters = Journey.Value.Journey.Chapters;
        for (int c = 1; c < chapters.Count; c++)
        {
            float start = chapters[c].Start, end = c + 1 < chapters.Count ? chapters[c + 1].Start : float.MaxValue;
            var kinds = trail.Hazards.Where(h => h.distance >= start && h.distance < end).Select(h => h.kind).Distinct().Count();
            Assert.True(kinds == 3, $"chapter {chapters[c].Name} has {kinds} kinds of hazard");
        }
        Assert.Contains(trail.Hazards, h => h.beats == 3);
        Assert.Contains(trail.Hoppers, h => h.beats == 2);
        Assert.True(trail.Corn.Count >= 15 * RunHealth.CornPerHealth, $"{trail.Corn.Count} corn");
    }

    /// <summary>Cobs less than 5 m apart make one line; the number in each line.</summary>
    private static List<int> CornLines(IReadOnlyList<CornSpot> corn)
    {
        var lines = new List<int>();
        for (int i = 0; i < corn.Count; i++)
        {
            if (i == 0 || corn[i].distance - corn[i - 1].distance > 5f || corn[i].lane != corn[i - 1].lane)
                lines.Add(0);
            lines[^1]++;
        }
        return lines;
    }

    private readonly record struct Demand(float Start, float End, bool Duck, string What, bool Hard, bool Trail = true);

    /// <summary>
    /// The metres in which each encounter wants a lean or a duck: a post or beam while the head passes
    /// its boxes, a strike from its launch to its end (at the curve's speed there), a broken rail through
    /// its 7 m window, a rock or sack through its 3 m one, a critter from its duck call until it has
    /// hopped past, a cob while it is in reach.
    /// </summary>
    private static List<Demand> Demands(RideContent ride)
    {
        var curve = ride.Tuning.speed;
        float Speed(float d) => MathF.Max(6f, curve.Evaluate(d / ride.RailLength));
        var hard = ride.Trail.HardMoments;
        var list = new List<Demand>();
        foreach (var o in ride.Obstacles)
            list.Add(new(o.Distance - 1.5f, o.Distance + 1.5f, o.Kind == ObstacleKind.Beam, $"{o.Kind} at {o.Distance}", false, false));
        foreach (var a in ride.Attacks.Attacks)
        {
            var places = a.Gallery
                ? new[] { a.Distance, ride.Attacks.Creatures[a.Creature].RouteOffset + a.ClassicDistance }
                : new[] { a.Distance };
            foreach (var e in places)
                list.Add(new(e - CreatureAttack.ContactAt * a.StrikeSeconds * Speed(e), e + (1f - CreatureAttack.ContactAt) * a.StrikeSeconds * Speed(e),
                    true, $"attack at {e}", false, false));
        }
        foreach (var h in ride.Trail.Hazards)
        {
            float reach = h.kind == RouteHazardKind.BrokenRail ? 7f : 3f;
            list.Add(new(h.distance - reach, h.distance + reach, false, $"{h.kind} at {h.distance}", hard.Contains(h.distance)));
        }
        foreach (var h in ride.Trail.Hoppers)
            list.Add(new(h.distance - 0.6f * Speed(h.distance), h.distance + 3f, true, $"{h.kind} at {h.distance}", hard.Contains(h.distance)));
        foreach (var c in ride.Trail.Corn)
            list.Add(new(c.distance - 3f, c.distance + 3f, false, $"corn at {c.distance}", false));
        return list;
    }

    private static List<string> Crowded(RideContent ride)
    {
        var curve = ride.Tuning.speed;
        float Seconds(float a, float b)
        {
            float t = 0f;
            for (float d = a; d < b; d += 0.5f)
                t += MathF.Min(0.5f, b - d) / MathF.Max(1f, curve.Evaluate((d + 0.25f) / ride.RailLength));
            return t;
        }
        var demands = Demands(ride);
        var leans = demands.Where(d => !d.Duck).ToList();
        var ducks = demands.Where(d => d.Duck).ToList();
        var crowded = new List<string>();
        foreach (var l in leans)
            foreach (var k in ducks)
            {
                // The trail is fitted around the obstacles and attacks; how those two sit is their tables' business.
                if (l.Hard || k.Hard || !(l.Trail || k.Trail))
                    continue;
                float gap = l.End <= k.Start ? Seconds(l.End, k.Start) : k.End <= l.Start ? Seconds(k.End, l.Start) : 0f;
                if (gap < 1f)
                    crowded.Add($"{l.What} and {k.What} ({gap:F2} s apart)");
            }
        return crowded;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void NoEncounterAsksForALeanAndADuckWithinTheSameSecond(string scene) => Assert.Empty(Crowded(Ride(scene)));

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ARockJustBeforeABeamIsCrowdedUnlessMarkedHard(bool hard, int expected)
    {
        // The castle ride's first beam stands at 62 m: a rock at 54 m leaves 3.5 m between them, under a second at 4 m/s.
        var ride = Castle.Value;
        var rock = new RouteHazardSpot(54f, 1, RouteHazardKind.RockSpur);
        var trail = new TrailTable([rock, .. ride.Trail.Hazards], ride.Trail.Hoppers, ride.Trail.Corn) { HardMoments = hard ? [54f] : [] };
        var crowded = Crowded(ride with { Trail = trail });
        Assert.Equal(expected, crowded.Count);
        if (expected > 0)
            Assert.StartsWith("RockSpur at 54 and Beam at 62", crowded[0]);
    }

    [Fact]
    public void TheCastleRideCarriesItsTableIntoTheScene()
    {
        var scene = CastleRideBuilder.Build(Engine.Headless(), ContentPaths.Root, music: false);
        var trail = scene.Content.Trail;
        Assert.Equal(trail.Hazards, scene.Run.routeHazards!.spots);
        Assert.Equal(trail.Hoppers, scene.Run.trailPlay!.hoppers);
        Assert.Equal(trail.Corn, scene.Run.trailPlay.corn);
    }
}
