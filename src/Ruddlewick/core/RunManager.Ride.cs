using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

// One sub-step of the ride, the run reset and the finish.
public sealed partial class RunManager
{
    /// <summary>One sub-step of at most 5 ms, in the ride's fixed order; a report that ends the run stops it.</summary>
    private void StepRunning(float dt)
    {
        var previousHead = head!.Center;
        var previousCart = rail!.cart!.Position;
        input!.Sample(dt, true);
        runClock += dt;
        chapterArrival?.Advance();
        float v = speed!.Tick(Progress, dt, rail.cart.Forward.Y);
        if (royalWelcome != null) v = royalWelcome.ArrivalSpeed(rail.Distance, v);
        MoveCart(v, dt);
        routeHazards?.PoseCart(input.LeanInput, dt);
        bool ducking = TickDuck(dt);
        rider!.Apply(input.LeanInput, RunTime, dt, v, score!.Bonks, false, ducking);
        if (!AdvanceAttacks(v, previousHead)) return;
        trailPlay?.Advance(dt, previousHead);
        treasure?.Advance(previousHead);
        routeHazards?.Advance(dt);
        if (State != RunState.Running) return;
        World.SyncVolumes();
        if (!SampleObstacles(previousHead)) return;
        if (FinishReached(previousCart)) FinishRun();
    }

    private float Progress => rail!.Length > 0f ? rail.Distance / rail.Length : 0f;

    private void MoveCart(float v, float dt)
    {
        rail!.Speed = v;
        rail.Advance(v * dt);
        if (rail.Distance >= rail.Length)
            rail.Speed = 0f;
    }

    private bool TickDuck(float dt)
    {
        bool ducking = Duck.Tick(DuckInput.Held(engine!.Input, Settings.LeftHanded), dt);
        if (ducking)
        {
            if (!duckHeld)
                LastDuckStart = RunTime;
            PracticedDuck = true;
        }
        else if (duckHeld)
            PracticedRelease = true;
        duckHeld = ducking;
        return ducking;
    }

    // Obstacles before this index are resolved and a sub-step would only pass over them: an obstacle
    // stays resolved until it is reset, and a reset (of one, or of all with the run) opens the window
    // again, as does a list swapped for another or grown or shrunk.
    private int obstacleFrom;
    private List<Obstacle>? obstacleWindowList;
    private int obstacleWindowCount = -1;

    // An obstacle out of range sleeps until the head could have come back within range of it: the head
    // path summed over every centre sampled cannot fall short of the straight line the head moved, so
    // while the path has grown less than the gap beyond the range its test would only find the head out
    // of range again. A sleeping obstacle's node was read fresh when it fell asleep, so any move of it or
    // above it tells this run, which wakes them all. The margin covers the rounding of a float sum.
    private const double WakeMargin = 0.25;
    private double headPath;
    private Vector3 pathCentre;
    private bool pathStarted;
    private bool obstacleMoved;
    private double[] obstacleWake = Array.Empty<double>();
    private Node[] obstacleNodes = Array.Empty<Node>();
    private Obstacle?[] obstacleKnown = Array.Empty<Obstacle?>();

    internal void ReopenObstacles() => obstacleWindowCount = -1;

    internal void ObstacleMoved() => obstacleMoved = true;

    private void OpenObstacleWindow()
    {
        obstacleWindowList = obstacles;
        obstacleWindowCount = obstacles.Count;
        obstacleFrom = 0;
        if (obstacleWake.Length < obstacles.Count)
        {
            obstacleWake = new double[obstacles.Count];
            obstacleNodes = new Node[obstacles.Count];
            obstacleKnown = new Obstacle?[obstacles.Count];
        }
        for (int i = 0; i < obstacles.Count; i++)
            Know(i, obstacles[i]);
    }

    /// <summary>Takes an obstacle into the window awake, from the run that held it before if another did.</summary>
    private void Know(int i, Obstacle o)
    {
        // An obstacle tells one run of its moves: one that held it must no longer let it sleep unheard.
        if (o.window != null && !ReferenceEquals(o.window, this))
            o.window.ReopenObstacles();
        o.window = this;
        o.ListenToNode();
        obstacleKnown[i] = o;
        obstacleNodes[i] = o.Node;
        obstacleWake[i] = double.NegativeInfinity;
    }

    private void WakeMovedObstacles()
    {
        if (!obstacleMoved)
            return;
        obstacleMoved = false;
        Array.Fill(obstacleWake, double.NegativeInfinity);
    }

    private void AddHeadPath(Vector3 centre)
    {
        if (pathStarted)
            headPath += Vector3.Distance(centre, pathCentre);
        pathCentre = centre;
        pathStarted = true;
    }

    /// <summary>Samples every unresolved obstacle in list order; false when a report ended the run.</summary>
    private bool SampleObstacles(Vector3 previousHead)
    {
        var h = head!;
        var centre = h.Center;
        if (!ReferenceEquals(obstacles, obstacleWindowList) || obstacles.Count != obstacleWindowCount)
            OpenObstacleWindow();
        WakeMovedObstacles();
        AddHeadPath(centre);
        int from = obstacleFrom;
        while (from < obstacles.Count && obstacles[from].Resolved)
            from++;
        obstacleFrom = from;
        var wake = obstacleWake;
        var known = obstacleKnown;
        for (int i = from; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            // One put in another's place is tested afresh.
            if (!ReferenceEquals(o, known[i]))
                Know(i, o);
            // Only its own test resolves an obstacle, and a sleeping one was not tested: no need to ask it.
            if (headPath < wake[i])
                continue;
            if (o.Resolved)
                continue;
            var node = obstacleNodes[i];
            float gap = Vector3.DistanceSquared(centre, node.Position);
            if (gap > Obstacle.TestRangeSquared)
            {
                wake[i] = headPath + (Math.Sqrt(gap) - Math.Sqrt(Obstacle.TestRangeSquared) - WakeMargin);
                continue;
            }
            bool hit = o.Hit;
            o.Sample(h, centre, previousHead, this);
            if (State != RunState.Running)
                return false;
            // A report may have moved the rider, or an obstacle: the next reads the head where it is now.
            if (o.Resolved || o.Hit != hit)
            {
                centre = h.Center;
                AddHeadPath(centre);
                WakeMovedObstacles();
            }
        }
        return true;
    }

    /// <summary>The finish volume counts within the last 2 % of the rail; the rail's end counts always.</summary>
    private bool FinishReached(Vector3 previousCart)
    {
        float p = Progress;
        return (p > 0.98f && finish!.Crossed(previousCart, rail!.cart!.Position)) || p >= 1f;
    }

    private void FinishRun()
    {
        Won = true;
        score!.Finish();
        record.RecordWin(Settings, PracticeClears);
        rider!.Celebrate();
        rail!.Speed = 0f;
        Enter(RunState.Finished);
        PlayCue(AudioCue.Finish);
    }

    private void ResetRun()
    {
        IsPaused = false;
        Won = false;
        runClock = 0;
        Duck.Reset();
        ResetCounters();
        ConfigureEncounters();
        ResetAttacks();
        score!.ResetScore();
        comicImpact?.ResetImpact();
        trailPlay?.ResetPlay();
        treasure?.ResetPlay();
        chapterArrival?.ResetPlay();
        routeHazards?.ResetPlay();
        speed!.ResetSpeed();
        rail!.SetDistance(0f);
        rail.Speed = 0f;
        input!.Calibrate();
        rider!.ResetRider();
        foreach (var o in obstacles)
            o.ResetObstacle();
        announcement.Clear();
        chase!.Snap();
    }

    private void ResetCounters()
    {
        practice.Reset();
        health.Reset(tuning!.MaxHitPoints);
        record.ClearNewBest();
        LastDuckStart = -100f;
        PracticedDuck = false;
        PracticedRelease = false;
        duckHeld = false;
    }
}
