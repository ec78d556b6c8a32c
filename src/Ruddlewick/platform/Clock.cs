namespace Ruddlewick.Platform;

/// <summary>The four clocks. The world advances them in Step; tests and the desktop choose the steps.</summary>
public sealed class Clock
{
    /// <summary>Seconds since the previous frame (game time).</summary>
    public float FrameTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since start (unaffected by anything the game does to game time).</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float RealFrameTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt, float realDt)
    {
        FrameTime = MathF.Max(0f, dt);
        RealFrameTime = MathF.Max(0f, realDt);
        GameTime += FrameTime;
        RealTime += RealFrameTime;
        FrameCount++;
    }
}
