using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Scripted input for a benchmark ride: starts the run, ducks under beams and leans away from posts a
/// few metres before each, and quits once the results are up. It stands in for the keyboard entirely.
/// </summary>
public sealed class RidePilot
{
    /// <summary>Metres before an obstacle the pilot starts to dodge, and after it when it lets go.</summary>
    public const float Lead = 5f;
    public const float Trail = 1.5f;

    private readonly ObstacleData[] obstacles;
    private readonly RunManager run;
    private readonly RailSplineFollower rail;
    private readonly AppServices app;
    private Key held = Key.None;
    private bool begun;

    /// <summary>A benchmark ends at the results; a screenshot run stays on them.</summary>
    public bool QuitAtResults { get; init; } = true;

    /// <summary>False: the pilot begins the ride and then holds still.</summary>
    public bool Dodging { get; init; } = true;

    public RidePilot(IReadOnlyList<ObstacleData> obstacles, RunManager run, RailSplineFollower rail, AppServices app)
    {
        this.obstacles = obstacles.ToArray();
        this.run = run;
        this.rail = rail;
        this.app = app;
    }

    /// <summary>The key to hold at this rail distance, or none.</summary>
    public static Key KeyFor(ReadOnlySpan<ObstacleData> obstacles, float distance)
    {
        foreach (var o in obstacles)
        {
            if (distance < o.Distance - Lead || distance > o.Distance + Trail)
                continue;
            return o.Kind switch
            {
                ObstacleKind.Beam => Key.S,
                ObstacleKind.PostLeft => Key.D,
                _ => Key.A,
            };
        }
        return Key.None;
    }

    /// <summary>Whether a creature's strike is on its way, so the pilot ducks.</summary>
    public static bool Threatened(RunManager run)
    {
        var a = run.CurrentAttack;
        return a != null && (a.Phase == AttackPhase.Strike || (a.Phase == AttackPhase.Windup && a.TimeToContact < 0.3f));
    }

    /// <summary>One frame of input, in place of the devices.</summary>
    public void Apply(InputState input)
    {
        input.BeginFrame();
        input.KeyboardPresent = true;
        if (!begun)
        {
            begun = true;
            run.BeginRun();
        }
        if (run.State == RunState.Results && QuitAtResults)
            app.Quit();
        var want = !Dodging ? Key.None : Threatened(run) ? Key.S : KeyFor(obstacles, rail.Distance);
        if (want == held)
            return;
        if (held != Key.None)
            input.ReleaseKey(held);
        if (want != Key.None)
            input.PressKey(want);
        held = want;
    }
}
