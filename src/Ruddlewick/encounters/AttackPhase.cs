namespace Ruddlewick;

/// <summary>Where a creature attack is in its one pass per run.</summary>
public enum AttackPhase
{
    Idle = 0,
    Windup = 1,
    Strike = 2,
    Recovery = 3,
    Complete = 4,
}
