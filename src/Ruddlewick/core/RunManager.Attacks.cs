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

    private void ConfigureAttackRoutes()
    {
        for (int i = 0; i < attacks.Count; i++)
            attacks[i].ConfigureRoute(StoryRoute);
        attacks.Sort(ByEncounterDistance);
    }

    private void ResetAttacks()
    {
        for (int i = 0; i < attacks.Count; i++)
            attacks[i].ResetAttack();
    }

    /// <summary>Advances every attack in list order; false when a report ended the run.</summary>
    private bool AdvanceAttacks(float speed, Vector3 previousHead)
    {
        float distance = rail!.Distance;
        for (int i = 0; i < attacks.Count; i++)
        {
            attacks[i].Advance(RunTime, distance, speed, head, previousHead);
            if (State != RunState.Running)
                return false;
        }
        return true;
    }
}
