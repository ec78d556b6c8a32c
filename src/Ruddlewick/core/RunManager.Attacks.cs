using System.Numerics;

namespace Ruddlewick;

// The creature attacks: configured for the route, reset with the run, advanced in distance order.
public sealed partial class RunManager
{
    public List<CreatureAttack> attacks = new();

    // The attacks a sub-step must advance form a window of the list, which is sorted by encounter
    // distance: those before it are complete, and past an idle one too far off to wind up even with the
    // longest lead of any attack, every later one is idle and too far off as well, so it would only note
    // the time, and the run clock only runs forward until the next run, which reopens the window. The cart
    // may be put back: an attack once reached stays inside. A list that is not sorted keeps it open to the end.
    private int attackFrom;
    private int attackReached;
    private int attackWindowCount = -1;
    private float attackHorizon;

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
        OpenAttackWindow();
    }

    private void OpenAttackWindow()
    {
        attackFrom = 0;
        attackReached = 0;
        attackWindowCount = attacks.Count;
        float horizon = 0f;
        for (int i = 0; i < attacks.Count; i++)
        {
            var a = attacks[i];
            horizon = MathF.Max(horizon, a.LeadDistance);
            if (!(horizon < float.PositiveInfinity) || (i > 0 && !(attacks[i - 1].encounterDistance <= a.encounterDistance)))
            {
                horizon = float.PositiveInfinity;
                break;
            }
        }
        attackHorizon = horizon;
    }

    /// <summary>Advances every attack in list order that can change; false when a report ended the run.</summary>
    private bool AdvanceAttacks(float speed, Vector3 previousHead)
    {
        float distance = rail!.Distance;
        float time = RunTime;
        if (attacks.Count != attackWindowCount)
            OpenAttackWindow();
        int from = attackFrom;
        while (from < attacks.Count && attacks[from].Phase == AttackPhase.Complete)
            from++;
        attackFrom = from;
        for (int i = from; i < attacks.Count; i++)
        {
            var a = attacks[i];
            if (i >= attackReached)
            {
                if (a.Phase == AttackPhase.Idle && distance < a.encounterDistance - attackHorizon)
                    break;
                attackReached = i + 1;
            }
            a.Advance(time, distance, speed, head, previousHead);
            if (State != RunState.Running)
                return false;
        }
        return true;
    }
}
