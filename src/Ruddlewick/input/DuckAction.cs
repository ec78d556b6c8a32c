namespace Ruddlewick;

/// <summary>
/// The duck timer: at most <see cref="MaximumSeconds"/> of ducking, then <see cref="RecoverySeconds"/> of
/// recovery, and a press that is held too long or began too early has to be let go first. Keeps ducking
/// a timed decision rather than a permanent crouch. Advanced once per sub-step by the run controller.
/// </summary>
public sealed class DuckAction
{
    public const float MaximumSeconds = 2f;
    public const float RecoverySeconds = 0.8f;

    // Float sums of 5 ms steps do not land exactly on 0.
    private const float SpentThreshold = 0.0001f;

    public bool Active { get; private set; }
    public bool NeedsRelease { get; private set; }
    public float Remaining { get; private set; } = MaximumSeconds;
    public float Recovery { get; private set; }

    public void Reset()
    {
        Active = false;
        NeedsRelease = false;
        Remaining = MaximumSeconds;
        Recovery = 0f;
    }

    /// <summary>Advances by dt with the button held or not; true when the rider ducks in this sub-step.</summary>
    public bool Tick(bool pressed, float dt)
    {
        if (!(dt > 0f))
            return Active;

        Recovery = MathF.Max(0f, Recovery - dt);

        if (!pressed)
        {
            if (Active)
            {
                Active = false;
                Recovery = RecoverySeconds;
            }
            NeedsRelease = false;
            Remaining = MaximumSeconds;
            return false;
        }

        if (NeedsRelease)
            return false;

        if (Recovery > 0f)
        {
            // Otherwise a press made during recovery would start a duck by itself once it ends.
            NeedsRelease = true;
            return false;
        }

        if (!Active)
        {
            Active = true;
            Remaining = MaximumSeconds;
        }
        Remaining = MathF.Max(0f, Remaining - dt);
        if (Remaining > SpentThreshold)
            return true;

        Active = false;
        NeedsRelease = true;
        Recovery = RecoverySeconds;
        return false;
    }
}
