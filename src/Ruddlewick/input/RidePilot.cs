using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Scripted input for a benchmark ride: starts the run, ducks under beams, strikes and hopping critters,
/// leans away from posts and to the safe side of the route hazards, leans for corn when nothing else
/// needs it, and quits once the results are up. It stands in for the keyboard entirely.
/// </summary>
public sealed class RidePilot
{
    /// <summary>Metres before an obstacle the pilot starts to dodge, and after it when it lets go.</summary>
    public const float Lead = 5f;
    public const float Trail = 1.5f;

    /// <summary>
    /// A hazard is leaned for from this far before it (or this many seconds, when that is farther), so a
    /// broken rail finds the cart tipped before its 7 m window, until it has been resolved 8 m past.
    /// </summary>
    public const float HazardLead = 16f;
    public const float HazardLeadSeconds = 0.9f;
    public const float HazardTrail = 8.2f;

    /// <summary>A critter is ducked from its duck call until it has hopped clear.</summary>
    public const float DuckCallSeconds = 0.6f;
    public const float CritterTrail = 3.5f;

    /// <summary>Corn is leaned for from this far before the next cob (or this many seconds).</summary>
    public const float CornLead = 8f;
    public const float CornLeadSeconds = 0.45f;

    // Below this the encounters count time as at this speed, and so does the pilot.
    private const float MinimumApproachSpeed = 6f;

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

    /// <summary>The key to hold at this rail distance for the obstacles, or none.</summary>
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

    /// <summary>Whether to duck for this crossing: from its duck call until the critter is past.</summary>
    public static bool DucksFor(HopperSpot crossing, float distance, float speed)
    {
        float d = distance - crossing.distance;
        return d < CritterTrail && -d <= DuckCallSeconds * MathF.Max(speed, MinimumApproachSpeed);
    }

    /// <summary>The side to lean to for this hazard (-1 or 1), or 0 while it is still far off or left behind.</summary>
    public static int LeanFor(RouteHazardSpot hazard, float distance, float speed)
    {
        float d = distance - hazard.distance;
        float lead = MathF.Max(HazardLead, HazardLeadSeconds * speed);
        return d >= -lead && d <= HazardTrail ? Math.Sign(hazard.safeSide) : 0;
    }

    /// <summary>The side of this cob (-1 or 1) once it is near enough to lean for, else 0.</summary>
    public static int LeanFor(CornSpot cob, float distance, float speed)
    {
        float lead = MathF.Max(CornLead, CornLeadSeconds * speed);
        return cob.distance - distance <= lead ? Math.Sign(cob.lane) : 0;
    }

    /// <summary>
    /// What the ride asks for now, most pressing first: a strike, a critter, an obstacle, a hazard, then corn.
    /// </summary>
    public Key Decide()
    {
        if (Threatened(run))
            return Key.S;
        float distance = rail.Distance, speed = rail.Speed;
        var trail = run.trailPlay;
        if (trail != null && trail.NextHopper < trail.hoppers.Length && DucksFor(trail.hoppers[trail.NextHopper], distance, speed))
            return Key.S;
        var key = KeyFor(obstacles, distance);
        if (key != Key.None)
            return key;
        int lean = 0;
        var hazards = run.routeHazards;
        if (hazards != null && hazards.Next < hazards.spots.Length)
            lean = LeanFor(hazards.spots[hazards.Next], distance, speed);
        if (lean == 0 && trail != null && trail.CornResolved < trail.corn.Length)
            lean = LeanFor(trail.corn[trail.CornResolved], distance, speed);
        return lean < 0 ? Key.A : lean > 0 ? Key.D : Key.None;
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
        var want = Dodging ? Decide() : Key.None;
        if (want == held)
            return;
        if (held != Key.None)
            input.ReleaseKey(held);
        if (want != Key.None)
            input.PressKey(want);
        held = want;
    }
}
