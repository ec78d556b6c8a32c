namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>
/// The run controller advances only the attacks that can change in a sub-step. Its ride is held to a
/// twin ride in which every attack is advanced by hand each sub-step with the same clock, distance and
/// speed: every phase and phase amount must agree after every sub-step, through a cart put back or sent
/// on and a new run.
/// </summary>
public class AttackWindowTests
{
    private const float Dt = 0.005f;

    // The second attack's long wind-up starts before the first one's, and so does the last one's before the third's.
    private static AttackTable Table() =>
        new(new[]
            {
                new CreatureData("Giant", FairyTaleKind.Giant, 0f, 0f),
                new CreatureData("Dragon", FairyTaleKind.Dragon, 0f, 0f),
                new CreatureData("Troll", FairyTaleKind.Troll, 0f, 0f),
                new CreatureData("Knight", FairyTaleKind.Knight, 0f, 0f),
            },
            new[]
            {
                new AttackData(0, 120f, 6f, 8.5f, 0f, 0f, 1f, 1.8f, 0.8f, 1f, false, 0f),
                new AttackData(1, 150f, 8f, -12f, 6.5f, 0f, 1f, 5f, 0.8f, 1f, false, 0f),
                new AttackData(2, 300f, 1f, -3.4f, 0f, 0f, 1f, 1f, 0.6f, 0.5f, false, 0f),
                new AttackData(3, 310f, 0.5f, -2.7f, 0f, 0f, 1f, 5f, 0.8f, 1f, false, 0f),
            });

    public enum Jolt { None, PutBack, SentOn, NewRun }

    [Theory]
    [InlineData(Jolt.None, 0f, 0f)]
    [InlineData(Jolt.PutBack, 160f, 100f)]
    // The last attack winds up while the third still waits; put back, the third is idle and far off again.
    [InlineData(Jolt.PutBack, 262f, 200f)]
    [InlineData(Jolt.SentOn, 160f, 305f)]
    [InlineData(Jolt.NewRun, 160f, 0f)]
    public void OnlyTheAttacksLeftOutAreTheOnesThatWouldNotHaveChanged(Jolt jolt, float at, float to)
    {
        var ride = new AttackRig(Table(), log: false);
        var twin = new AttackRig(Table(), log: false);
        ride.Run.invulnerable = true;
        ride.Ride();
        twin.Ride();
        Assert.Equal(4, ride.Run.attacks.Count);
        int completed = 0, struck = 0;
        bool jolted = false;
        for (int step = 0; step < 200_000 && ride.Run.State == RunState.Running; step++)
        {
            if (!jolted && ride.Rail.Distance > at)
            {
                jolted = true;
                switch (jolt)
                {
                    case Jolt.PutBack or Jolt.SentOn:
                        ride.Rail.SetDistance(to);
                        break;
                    case Jolt.NewRun:
                        ride.Ride();
                        twin.Ride();
                        break;
                }
            }
            ride.Step(Dt);
            Assert.Equal(1, ride.Run.LastSubSteps);
            for (int i = 0; i < twin.Run.attacks.Count; i++)
                twin.Run.attacks[i].Advance(ride.Run.RunTime, ride.Rail.Distance, ride.Rail.Speed, null, null);
            for (int i = 0; i < ride.Run.attacks.Count; i++)
            {
                var a = ride.Run.attacks[i];
                var b = twin.Run.attacks[i];
                Assert.Equal(b.encounterDistance, a.encounterDistance);
                Assert.Equal(b.Phase, a.Phase);
                Assert.Equal(b.PhaseAmount, a.PhaseAmount);
                struck += a.Phase == AttackPhase.Strike ? 1 : 0;
            }
        }
        for (int i = 0; i < ride.Run.attacks.Count; i++)
            completed += ride.Run.attacks[i].Phase == AttackPhase.Complete ? 1 : 0;
        Assert.True(jolted);
        Assert.True(struck > 0);
        Assert.Equal(4, completed);
    }
}
