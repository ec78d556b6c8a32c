namespace Ruddlewick;

/// <summary>What the duck button shows for a state of the duck timer: its two lines and how full its bar is.</summary>
public readonly record struct DuckButtonLook(DuckButtonKind Kind, string FirstLine, string SecondLine, float Fill)
{
    /// <summary>
    /// Every state but ready sits on a dark plate (green while ducking, timber while recovering or waiting
    /// for a release), so both its lines are written in light ink; dark ink on timber cannot be read.
    /// </summary>
    public bool LightInk => Kind != DuckButtonKind.Ready;

    /// <summary>The first matching state wins: ducking, then recovering, then waiting for a release, else ready.</summary>
    public static DuckButtonLook For(DuckAction duck, SecondsText seconds)
    {
        ArgumentNullException.ThrowIfNull(duck);
        ArgumentNullException.ThrowIfNull(seconds);
        if (duck.Active)
            return new(DuckButtonKind.Ducking, "DUCKING!", seconds.Get(duck.Remaining), duck.Remaining / DuckAction.MaximumSeconds);
        if (duck.Recovery > 0f)
            return new(DuckButtonKind.Recovering, "CATCH BREATH", seconds.Get(duck.Recovery), 1f - duck.Recovery / DuckAction.RecoverySeconds);
        if (duck.NeedsRelease)
            return new(DuckButtonKind.MustRelease, "RELEASE", "PRESS AGAIN", 0f);
        return new(DuckButtonKind.Ready, "DUCK", "HOLD - MAX 2s", 1f);
    }
}
