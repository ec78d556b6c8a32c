using System.Globalization;
using System.Numerics;

namespace Ruddlewick;

// The creature attacks: configured for the route, reset with the run, advanced in distance order.
public sealed partial class RunManager
{
    public List<CreatureAttack> attacks = new();

    private static readonly Comparison<CreatureAttack> ByEncounterDistance =
        static (a, b) => a.encounterDistance.CompareTo(b.encounterDistance);

    /// <summary>The first attack, in list order, that is striking or winding up within 2.6 s of contact.</summary>
    public CreatureAttack? CurrentAttack
    {
        get
        {
            for (int i = 0; i < attacks.Count; i++)
            {
                var a = attacks[i];
                if (a.Phase == AttackPhase.Strike || (a.Phase == AttackPhase.Windup && a.TimeToContact <= CreatureAttack.WarningSeconds))
                    return a;
            }
            return null;
        }
    }

    /// <summary>An attack's strike ended: count it, announce it and react. Also counts while paused.</summary>
    public void RegisterPracticeResult(CreatureAttack attack, bool hit)
    {
        ArgumentNullException.ThrowIfNull(attack);
        if (State != RunState.Running)
            return;
        if (hit)
            PracticeHits++;
        else
            PracticeClears++;
        if (attack.StylishClear)
            StylishClears++;

        if (hit)
            Announce(invulnerable ? "HELMET CHECK!" : "QUACK! FIND CORN TO HEAL", 1.2f);
        else
        {
            rider?.React(true);
            PlayCue(AudioCue.Clear);
            Announce(attack.StylishClear ? "STYLISH DUCK!" : "CLEAR!  WELL DUCKED", 1.2f);
        }

        if (Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "AttackPractice {0} hit={1} distance={2:F1} time={3:F2}",
                attack.Label, hit ? "True" : "False", rail?.Distance ?? 0f, RunTime));
    }

    partial void ConfigureAttackRoutes()
    {
        for (int i = 0; i < attacks.Count; i++)
            attacks[i].ConfigureRoute(StoryRoute);
        attacks.Sort(ByEncounterDistance);
        attackCount = attacks.Count;
    }

    partial void ResetAttacks()
    {
        for (int i = 0; i < attacks.Count; i++)
            attacks[i].ResetAttack();
    }

    partial void AdvanceAttacks(float speed, Vector3 previousHead)
    {
        float distance = rail?.Distance ?? 0f;
        Vector3? before = head != null ? previousHead : null;
        for (int i = 0; i < attacks.Count; i++)
        {
            attacks[i].Advance(RunTime, distance, speed, head, before);
            if (State != RunState.Running)
                return;
        }
    }
}
