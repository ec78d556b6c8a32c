/*
 * Covers when an attack changes phase, what it reports about time to contact and warning, and its
 * label and sounds. Advance takes its clock, distance and speed as arguments, while TimeToContact,
 * WarningProgress and ShowWarning follow the rail, so tests of those set the rail as well. Times
 * passed to one attack must not fall, because a clock going back resets it to idle. Most numbers
 * follow from a 1.8 s wind-up and a contact 0.48 s into the strike.
 */
namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>
/// The attack's phase machine driven by hand: explicit run times, distances and speeds, no head. The run
/// controller only has to be running, for the attack's reads of its tuning, rail and state.
/// </summary>
public class AttackTimingTests
{
    private const float Encounter = 300f;
    private const float Dt = 0.005f;

    // 12 m/s top speed x (1.8 s wind-up + 0.6 x 0.8 s strike to contact + 0.05 s).
    private const float Lead = 12f * (1.8f + 0.48f + 0.05f);

    /// <summary>
    /// Riding first puts the run into its running state; from then on the world is not stepped, so
    /// only the test's own calls move the attack.
    /// </summary>
    private static AttackRig Running(FairyTaleKind kind = FairyTaleKind.Giant)
    {
        var rig = new AttackRig(AttackRig.Typical(kind, Encounter));
        rig.Ride();
        return rig;
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(8f)]
    [InlineData(4f)]
    [InlineData(1.5f)]
    public void WindupStartsOneLeadAheadAndTheStrikeMeetsTheRiderAtTheEncounter(float speed)
    {
        var rig = Running();
        var attack = rig.Attack;
        // NaN marks a moment not seen yet. If a phase is never reached, its value stays NaN and
        // falls outside the ranges below.
        float windupAt = float.NaN, strikeTime = float.NaN, windupTime = float.NaN, contactAt = float.NaN;
        // 300 - 27.96 - 3 = 269.04 m, so the attack is seen idle for 3 m before its wind-up is
        // due.
        float start = Encounter - Lead - 3f;
        for (int i = 1; i < 200_000 && attack.Phase != AttackPhase.Recovery; i++)
        {
            // From the step count, not summed: a long sum of small steps drifts.
            float t = 1f + i * Dt;
            float d = start + i * Dt * speed;
            var before = attack.Phase;
            attack.Advance(t, d, speed, null, null);
            if (before == AttackPhase.Idle && attack.Phase == AttackPhase.Windup)
                (windupAt, windupTime) = (d, t);
            if (before == AttackPhase.Windup && attack.Phase == AttackPhase.Strike)
                strikeTime = t;
            // Keeps only the first step at or past 0.6 of the strike, which is the moment of
            // contact.
            if (attack.Phase == AttackPhase.Strike && float.IsNaN(contactAt) && attack.PhaseAmount >= CreatureAttack.ContactAt)
                contactAt = d;
        }

        // The start can be late by one step of travel at most; the extra millimetre allows for
        // rounding.
        Assert.InRange(windupAt, Encounter - Lead, Encounter - Lead + speed * Dt + 1e-3f);
        Assert.InRange(contactAt, Encounter - 2f * speed * Dt, Encounter + 2f * speed * Dt);
        // The wind-up ends after its 1.8 s and holds until the rider is 0.48 s of travel away; at top
        // speed that is only the 0.05 s margin.
        float held = strikeTime - windupTime - 1.8f;
        // Travel time from the wind-up's start to the strike's start, less the wind-up itself. At
        // 12 m/s it is (27.96 - 5.76) / 12 - 1.8 = 0.05 s; at 4 m/s it is (27.96 - 1.92) / 4 - 1.8
        // = 4.71 s.
        float expected = (Lead - 0.48f * speed) / speed - 1.8f;
        Assert.InRange(held, expected - 2f * Dt, expected + 2f * Dt);
    }

    [Fact]
    public void HeldWindupStaysAtItsEndUntilTheRiderIsClose()
    {
        var rig = Running();
        var attack = rig.Attack;
        attack.Advance(10f, Encounter - 25f, 4f, null, null);
        Assert.Equal(AttackPhase.Windup, attack.Phase);
        // 0.9 s of the 1.8 s wind-up gives 0.5.
        attack.Advance(10.9f, Encounter - 20f, 4f, null, null);
        Assert.Equal(0.5f, attack.PhaseAmount, 3);
        // At 4 m/s the strike waits for 4 x 0.48 = 1.92 m. 1.93 m out still holds, with the amount
        // capped at 1 although 2 s have passed; 1.91 m lets go.
        attack.Advance(12f, Encounter - 1.93f, 4f, null, null);
        Assert.Equal(AttackPhase.Windup, attack.Phase);
        Assert.Equal(1f, attack.PhaseAmount);
        attack.Advance(12.005f, Encounter - 1.91f, 4f, null, null);
        Assert.Equal(AttackPhase.Strike, attack.Phase);
        Assert.Equal(0f, attack.PhaseAmount);
    }

    /// <summary>
    /// With no speed the strike's starting distance shrinks to 0, so even 1 cm short of the
    /// encounter keeps holding, however long the wait.
    /// </summary>
    [Fact]
    public void StoppedCartHoldsTheWindupUntilItReachesTheEncounter()
    {
        var rig = Running();
        var attack = rig.Attack;
        attack.Advance(10f, Encounter - 3f, 0f, null, null);
        for (float t = 10f; t < 20f; t += 0.1f)
            attack.Advance(t, Encounter - 3f, 0f, null, null);
        Assert.Equal(AttackPhase.Windup, attack.Phase);
        attack.Advance(20.1f, Encounter - 0.01f, 0f, null, null);
        Assert.Equal(AttackPhase.Windup, attack.Phase);
        attack.Advance(20.2f, Encounter, 0f, null, null);
        Assert.Equal(AttackPhase.Strike, attack.Phase);

        // Time to contact counts a stopped cart as 6 m/s.
        rig.Rail.SetDistance(Encounter - 12f);
        rig.Rail.Speed = 0f;
        // 12 m at the assumed 6 m/s is 2 s, and at a real 12 m/s it is 1 s. Past the encounter the
        // time stays at 0 instead of going negative.
        Assert.Equal(2f, attack.TimeToContact, 4);
        rig.Rail.Speed = 12f;
        Assert.Equal(1f, attack.TimeToContact, 4);
        rig.Rail.SetDistance(Encounter + 5f);
        Assert.Equal(0f, attack.TimeToContact);
    }

    /// <summary>
    /// The rise runs from 2.68 s to 0.48 s before contact, which is 2.2 s: at 1.58 s, 1.1 / 2.2 =
    /// 0.5. Outside that span it is held at 0 or 1. No Advance is needed, as the value comes from
    /// the rail alone.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0f)]
    [InlineData(2.68f, 0f)]
    [InlineData(1.58f, 0.5f)]
    [InlineData(0.48f, 1f)]
    [InlineData(0f, 1f)]
    public void WarningProgressRisesOverTheLastTwoSecondsBeforeContact(float timeToContact, float expected)
    {
        var rig = Running();
        rig.Rail.SetDistance(Encounter - timeToContact * 10f);
        rig.Rail.Speed = 10f;
        Assert.Equal(expected, rig.Attack.WarningProgress, 3);
    }

    [Fact]
    public void TheWarningShowsFromTwoPointSixSecondsOutAndThroughTheStrike()
    {
        var rig = Running();
        var attack = rig.Attack;
        rig.Rail.Speed = 10f;
        // 27 m at 10 m/s is 2.7 s: inside the 27.96 m lead, so the wind-up runs, but too early for
        // the warning. 25.9 m, or 2.59 s, turns it on without another Advance.
        rig.Rail.SetDistance(Encounter - 27f);
        attack.Advance(10f, Encounter - 27f, 10f, null, null);
        Assert.Equal(AttackPhase.Windup, attack.Phase);
        Assert.False(attack.ShowWarning);
        Assert.Null(rig.Run.CurrentAttack);
        rig.Rail.SetDistance(Encounter - 25.9f);
        Assert.True(attack.ShowWarning);
        Assert.Same(attack, rig.Run.CurrentAttack);
        Assert.True(attack.IsActive);

        attack.Advance(12f, Encounter - 4f, 10f, null, null);
        Assert.Equal(AttackPhase.Strike, attack.Phase);
        // The rail is well past the encounter here, so it is the strike phase that keeps the
        // warning up, not the time to contact.
        rig.Rail.SetDistance(Encounter + 20f);
        Assert.True(attack.ShowWarning);
        attack.Advance(12.9f, Encounter + 5f, 10f, null, null);
        Assert.Equal(AttackPhase.Recovery, attack.Phase);
        Assert.False(attack.ShowWarning);
        Assert.False(attack.IsActive);
        Assert.Null(rig.Run.CurrentAttack);
    }

    [Fact]
    public void RecoveryEndsInCompleteAndAClockGoingBackResets()
    {
        var rig = Running();
        var attack = rig.Attack;
        attack.Advance(10f, Encounter - 20f, 10f, null, null);
        attack.Advance(11.8f, Encounter - 2f, 10f, null, null);
        attack.Advance(12.6f, Encounter + 6f, 10f, null, null);
        Assert.Equal(AttackPhase.Recovery, attack.Phase);
        // Recovery began at 12.6 s and lasts 1 s, so 13.1 s is halfway and 13.6 s completes it.
        attack.Advance(13.1f, Encounter + 11f, 10f, null, null);
        Assert.Equal(0.5f, attack.PhaseAmount, 3);
        attack.Advance(13.6f, Encounter + 16f, 10f, null, null);
        Assert.Equal(AttackPhase.Complete, attack.Phase);
        attack.Advance(20f, Encounter + 80f, 10f, null, null);
        Assert.Equal(AttackPhase.Complete, attack.Phase);

        // A time below the last one is how a new run shows itself to the attack. At 0.05 m the
        // encounter is far beyond the lead, so the attack stays idle after the reset.
        attack.Advance(0.005f, 0.05f, 10f, null, null);
        Assert.Equal(AttackPhase.Idle, attack.Phase);
        Assert.Equal(-100f, attack.HitTime);
    }

    /// <summary>
    /// Only the dragon has sounds of its own; the other three kinds share one pair.
    /// </summary>
    [Theory]
    [InlineData(FairyTaleKind.Dragon, "FIREBALL", AudioCue.Dragon, AudioCue.DragonFire)]
    [InlineData(FairyTaleKind.Giant, "BOULDER", AudioCue.Helmet, AudioCue.Whoosh)]
    [InlineData(FairyTaleKind.Troll, "TROLL SWING", AudioCue.Helmet, AudioCue.Whoosh)]
    [InlineData(FairyTaleKind.Knight, "HALBERD", AudioCue.Helmet, AudioCue.Whoosh)]
    public void EachKindHasItsLabelAndCues(FairyTaleKind kind, string label, AudioCue windup, AudioCue strike)
    {
        var rig = Running(kind);
        Assert.Equal(label, rig.Attack.Label);
        Assert.Equal(windup, CreatureAttack.WindupAudio(kind));
        Assert.Equal(strike, CreatureAttack.StrikeAudio(kind));
    }
}
