namespace Ruddlewick.Desktop;

/// <summary>
/// Whole audio frames per game step, with the fraction carried over, so many short steps add up to
/// exactly the frames one long step would give.
/// </summary>
public sealed class FramePacer
{
    private readonly int rate;
    private double carry;

    public FramePacer(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "The rate must be positive.");
        rate = framesPerSecond;
    }

    public long Take(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A step must be finite and not negative.");
        carry += seconds * rate;
        long frames = (long)Math.Floor(carry + 1e-9);
        carry -= frames;
        return frames;
    }
}
