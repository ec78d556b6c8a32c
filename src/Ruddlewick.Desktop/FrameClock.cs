namespace Ruddlewick.Desktop;

/// <summary>
/// Turns wall-clock timestamps into the frame's game and real time steps. With fixed steps both are
/// exactly 1/60 s whatever the machine does, so a run can be repeated frame for frame.
/// </summary>
public sealed class FrameClock
{
    public const float FixedStep = 1f / 60f;

    /// <summary>A stall (a dragged window, a debugger) must not fling the game forward by seconds.</summary>
    public const float MaxGameStep = 0.1f;

    private readonly bool fixedStep;
    private readonly long ticksPerSecond;
    private long previous = -1;

    public FrameClock(bool fixedStep, long ticksPerSecond)
    {
        if (ticksPerSecond <= 0)
            throw new ArgumentOutOfRangeException(nameof(ticksPerSecond), ticksPerSecond, "The timer needs a positive frequency.");
        this.fixedStep = fixedStep;
        this.ticksPerSecond = ticksPerSecond;
    }

    /// <summary>The steps of the frame starting at <paramref name="timestamp"/>.</summary>
    public (float GameDt, float RealDt) Tick(long timestamp)
    {
        long last = previous;
        previous = timestamp;
        if (fixedStep)
            return (FixedStep, FixedStep);
        // The first frame has nothing to measure from; a timer that ran backwards gives nothing either.
        if (last < 0 || timestamp <= last)
            return last < 0 ? (FixedStep, FixedStep) : (0f, 0f);
        float real = (float)((double)(timestamp - last) / ticksPerSecond);
        return (MathF.Min(real, MaxGameStep), real);
    }
}
