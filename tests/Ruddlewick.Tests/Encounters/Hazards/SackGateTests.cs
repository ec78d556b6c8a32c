using Ruddlewick.Platform;
using Ruddlewick.Tests.Encounters.Trail;

namespace Ruddlewick.Tests.Encounters.Hazards;

/// <summary>The pooled sack gates: at most five, only for sacks among the next five hazards within 140 m.</summary>
public class SackGateTests
{
    private static RouteHazardSpot Sack(float at, int side = -1) => new(at, side, RouteHazardKind.SwingingSack);

    public static TheoryData<RouteHazardSpot[], float[]> Tables => new()
    {
        // Six sacks within 140 m: the sixth has no gate.
        { [Sack(20), Sack(30, 1), Sack(40), Sack(50, 1), Sack(60), Sack(70)], [20, 30, 40, 50, 60] },
        // A rock first: five hazards are looked at, four of them sacks.
        { [new(15, 1, RouteHazardKind.RockSpur), Sack(20), Sack(30), Sack(40), Sack(50), Sack(60)], [20, 30, 40, 50] },
        // 140 m or more ahead: not yet.
        { [Sack(100), Sack(139.9f), Sack(140)], [100, 139.9f] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void OnlyTheNextFiveHazardsCanShowAGate(RouteHazardSpot[] spots, float[] gated)
    {
        var rig = new TrailRig(new TrailTable(spots, [], []));
        rig.Run.BeginRun();
        rig.Step();
        var shown = rig.Hazards.Gates.Where(g => g.ActiveSelf).ToList();
        Assert.Equal(RouteHazards.PreviewCount, rig.Hazards.Gates.Count);
        Assert.Equal(gated, shown.Select(g => g.Position.Z), new FloatNear(1e-3f));
        foreach (var gate in shown)
        {
            var spot = spots.Single(s => MathF.Abs(s.distance - gate.Position.Z) < 1e-3f);
            Assert.Equal(-spot.safeSide, gate.LocalScale.X); // mirrored for a right safe side
        }
    }

    [Fact]
    public void NoGateShowsOnTheTitleScreen()
    {
        var rig = new TrailRig(new TrailTable([Sack(20)], [], []));
        rig.Run.BeginRun();
        rig.Step();
        Assert.Single(rig.Hazards.Gates, g => g.ActiveSelf);
        rig.Run.MainMenu();
        rig.Step();
        Assert.DoesNotContain(rig.Hazards.Gates, g => g.ActiveSelf);
    }

    [Fact]
    public void TheSackSwaysGentlyAndSwingsBackHardAfterABump()
    {
        var rig = new TrailRig(new TrailTable([Sack(30)], [], []));
        rig.Ride();
        var sack = rig.Hazards.Gates[0].FindDeep(RouteHazards.SackPivotName)!;
        float sway = 0f;
        while (rig.Run.DamageTaken == 0 && rig.Rail.Distance < 30f)
        {
            sway = MathF.Max(sway, MathUtil.Angle(sack.LocalRotation, System.Numerics.Quaternion.Identity));
            rig.Step();
        }
        Assert.InRange(sway, 0.5f, 1.51f);
        Assert.Equal(1, rig.Run.DamageTaken);
        rig.Step(0.1f, 3); // the bonk stops the cart; the sack swings on
        Assert.True(MathUtil.Angle(sack.LocalRotation, System.Numerics.Quaternion.Identity) > 40f);
        rig.Step(0.1f, 8);
        Assert.True(MathUtil.Angle(sack.LocalRotation, System.Numerics.Quaternion.Identity) < 1.6f);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        public int GetHashCode(float v) => 0;
    }
}
