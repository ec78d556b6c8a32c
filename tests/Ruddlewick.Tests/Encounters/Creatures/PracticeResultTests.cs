using System.Globalization;
using System.Text.RegularExpressions;

namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>A boulder thrown at a rider on a cart at a steady 8 m/s, who ducks (or not) when the script says.</summary>
public class PracticeResultTests
{
    private const float Encounter = 60f;

    private static AttackRig Rig(bool invulnerable = false)
    {
        var rig = new AttackRig(AttackRig.Typical(FairyTaleKind.Giant, Encounter), length: 200f,
            tuning: new GameTuning { speed = new SpeedCurve((0f, 8f)) });
        rig.Run.invulnerable = invulnerable;
        return rig;
    }

    /// <summary>The run time at which the strike begins, from a ride nobody ducks in.</summary>
    private static float StrikeStart()
    {
        var rig = Rig();
        rig.Ride();
        while (rig.Attack.Phase != AttackPhase.Strike)
            rig.Step(0.005f);
        return rig.Run.RunTime;
    }

    /// <summary>Rides until the strike is over, holding the duck from <paramref name="duckFrom"/> s after the strike starts.</summary>
    private static AttackRig RideThrough(float? duckFrom, bool invulnerable = false)
    {
        float start = StrikeStart();
        var rig = Rig(invulnerable);
        rig.Ride();
        for (int i = 0; i < 10_000 && rig.Attack.Phase is not (AttackPhase.Recovery or AttackPhase.Complete); i++)
        {
            // The next sub-step's clock is 5 ms on: press in the frame whose sub-step lands on the duck time.
            if (duckFrom is { } d && rig.Run.RunTime + 0.005f >= start + d - 1e-4f)
                rig.HoldDuck(true);
            rig.Step(0.005f);
        }
        Assert.Equal(AttackPhase.Recovery, rig.Attack.Phase);
        if (duckFrom is { } from)
            Assert.Equal(start + from, rig.Run.LastDuckStart, 3);
        return rig;
    }

    [Theory]
    [InlineData(null, false, true, false, "QUACK! FIND CORN TO HEAL")]
    [InlineData(null, true, true, false, "HELMET CHECK!")]
    [InlineData(0.45f, false, true, false, "QUACK! FIND CORN TO HEAL")]
    [InlineData(-1.0f, false, false, false, "CLEAR!  WELL DUCKED")]
    [InlineData(-0.3f, false, false, true, "STYLISH DUCK!")]
    [InlineData(0.1f, false, false, true, "STYLISH DUCK!")]
    public void TheStrikeEndsInOneResultAnnouncedAndCounted(float? duckFrom, bool invulnerable, bool hit, bool stylish, string message)
    {
        var rig = RideThrough(duckFrom, invulnerable);
        var run = rig.Run;
        Assert.Equal(hit, rig.Attack.WouldHit);
        Assert.Equal(stylish, rig.Attack.StylishClear);
        Assert.Equal(hit ? 1 : 0, run.PracticeHits);
        Assert.Equal(hit ? 0 : 1, run.PracticeClears);
        Assert.Equal(stylish ? 1 : 0, run.StylishClears);
        Assert.Equal(message, run.Announcement);
        Assert.Equal(hit && !invulnerable ? 4 : 5, run.HitPoints);
        // A clear makes the rider proud; the reaction starts in the very sub-step the strike ends.
        Assert.Equal(hit ? 0f : 1f, rig.Rider.ReactionAmount, 2);

        var line = Assert.Single(rig.LogLines.Entries, l => l.Text.StartsWith("AttackPractice", StringComparison.Ordinal)).Text;
        var m = Regex.Match(line, @"^AttackPractice BOULDER hit=(True|False) distance=(\d+\.\d) time=(\d+\.\d\d)$");
        Assert.True(m.Success, line);
        Assert.Equal(hit ? "True" : "False", m.Groups[1].Value);
        Assert.Equal(rig.Rail.Distance.ToString("F1", CultureInfo.InvariantCulture), m.Groups[2].Value);
        Assert.Equal(run.RunTime.ToString("F2", CultureInfo.InvariantCulture), m.Groups[3].Value);
    }

    [Fact]
    public void ResultsCountOnlyWhileRunningButAlsoWhenPaused()
    {
        var rig = Rig();
        rig.Run.RegisterPracticeResult(rig.Attack, false);
        Assert.Equal(0, rig.Run.PracticeClears);
        Assert.Equal("", rig.Run.Announcement);

        rig.Ride();
        rig.Run.TogglePause();
        rig.Run.RegisterPracticeResult(rig.Attack, true);
        Assert.Equal(1, rig.Run.PracticeHits);
    }

    [Fact]
    public void EnteringTheWindupAndTheStrikeEachPlayACue()
    {
        var rig = Rig();
        rig.Ride();
        var effects = rig.Run.audioManager!.Effects!;
        int Sounding() => effects.ActiveOneShots;
        while (rig.Attack.Phase == AttackPhase.Idle)
        {
            int before = Sounding();
            rig.Step(0.005f);
            if (rig.Attack.Phase == AttackPhase.Idle)
                Assert.Equal(before, Sounding());
            else
                Assert.Equal(before + 1, Sounding());
        }
        int windup = Sounding();
        while (rig.Attack.Phase == AttackPhase.Windup)
            rig.Step(0.005f);
        Assert.Equal(windup + 1, Sounding());
    }
}
