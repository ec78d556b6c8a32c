using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The hub of a ride: the only writer of the run state and the run clocks. Each frame it reads the
/// development shortcuts and advances the run; while running it cuts the frame into sub-steps of at
/// most 5 ms and drives every gameplay component in a fixed order.
/// </summary>
public sealed partial class RunManager : Component, IEncounterReports
{
    public const float SubStep = 0.005f;
    public const float MaxFrame = 0.25f;

    public Engine? engine;
    public GameTuning? tuning;
    public RailSplineFollower? rail;
    public SpeedController? speed;
    public ChaseCamera? chase;
    public FinishTrigger? finish;
    public ScoreManager? score;
    public TiltInputProvider? input;
    public RiderLeanController? rider;
    public DuckHeadHitbox? head;
    public List<Obstacle> obstacles = new();
    public AudioManager? audioManager;
    public MusicDirector? music;
    public ExpeditionJourney? journey;
    public ChapterArrival? chapterArrival;
    public bool invulnerable;

    private float announcementTime;
    private bool duckHeld;

    public RunState State { get; private set; } = RunState.MainMenu;
    public float StateTime { get; private set; }
    public float RunTime { get; private set; }
    public bool IsPaused { get; private set; }
    public bool Won { get; private set; }
    public string Announcement { get; private set; } = "";
    public bool ShowDebug { get; set; }

    /// <summary>The duck action, owned by the controller.</summary>
    public DuckAction Duck { get; } = new();
    public float LastDuckStart { get; private set; } = -100f;
    public bool PracticedDuck { get; private set; }
    public bool PracticedRelease { get; private set; }

    public int ActiveObstacleCount
    {
        get
        {
            int n = 0;
            foreach (var o in obstacles)
                if (o.IsActiveAndEnabled)
                    n++;
            return n;
        }
    }

    /// <summary>How many sub-steps the last running tick was cut into (shown by the debug overlay).</summary>
    public int LastSubSteps { get; private set; }

    public float FinishPresentationSeconds => 1.5f;

    private GameTuning Tuning => tuning ??= new GameTuning();

    private GameLog? Log => engine?.Log;

    protected internal override void Awake()
    {
        if (engine != null)
            engine.App.TargetFrameRate = 60;
        rail?.RebuildCache();
        StoryRoute = true;
        LoadSettings();
        ResetRun();
        State = RunState.MainMenu;
        StateTime = 0f;
        SetSleep(SleepTimeout.SystemSetting);
    }

    protected internal override void Start() => chase?.Snap();

    protected internal override void OnDestroy() => SetSleep(SleepTimeout.SystemSetting);

    protected internal override void Update()
    {
        ReadShortcuts();
        Tick(MathF.Min(World.Time.FrameTime, MaxFrame));
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        if (!focused)
            PauseForBackground();
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused)
            PauseForBackground();
    }

    // ---- commands ----

    public void BeginRun()
    {
        ResetRun();
        Enter(RunState.Preparing);
        chase?.Snap();
    }

    public void MainMenu()
    {
        ResetRun();
        Enter(RunState.MainMenu);
    }

    public void TogglePause()
    {
        bool allowed = State is RunState.Preparing or RunState.Countdown or RunState.Running;
        if (!allowed)
            return;
        IsPaused = !IsPaused;
        SetSleep(IsPaused ? SleepTimeout.SystemSetting : SleepTimeout.NeverSleep);
    }

    public void PauseForBackground()
    {
        if (!IsPaused && State is RunState.Preparing or RunState.Countdown or RunState.Running or RunState.Finished)
            TogglePause();
    }

    public void ShowResults()
    {
        if (State == RunState.Finished && !IsPaused)
            Enter(RunState.Results);
    }

    public void Announce(string text, float duration)
    {
        Announcement = text;
        announcementTime = duration;
    }

    public void DebugScrub(float progress)
    {
        if (engine == null || !(engine.App.IsDevelopmentBuild || engine.App.IsAuthoringTool))
            return;
        ResetRun();
        Enter(RunState.MainMenu);
        if (rail != null)
            rail.SetDistance(rail.Length * progress);
        chase?.Snap();
    }

    // ---- the frame ----

    private void ReadShortcuts()
    {
        var input = engine?.Input;
        if (input == null || !input.KeyboardPresent)
            return;
        if (input.WentDown(Key.R))
            BeginRun();
        if (input.WentDown(Key.Space))
            CalibrateInput();
        if (input.WentDown(Key.P))
            TogglePause();
        if (input.WentDown(Key.F1))
            ShowDebug = !ShowDebug;
        if (input.WentDown(Key.Enter) && State is RunState.Results or RunState.MainMenu)
            BeginRun();
        if (input.WentDown(Key.Escape))
        {
            if (State == RunState.Results)
            {
                ResetRun();
                Enter(RunState.MainMenu);
            }
            else if (State == RunState.MainMenu)
                engine!.App.Quit();
            else
                TogglePause();
        }
    }

    public void Tick(float dt)
    {
        if (!(dt > 0f) || IsPaused)
            return;

        StateTime += dt;
        announcementTime -= dt;
        if (announcementTime <= 0f)
            Announcement = "";

        switch (State)
        {
            case RunState.Preparing when StateTime >= 1f:
                CalibrateInput();
                Enter(RunState.Countdown);
                break;
            case RunState.Countdown when StateTime >= 3f:
                Enter(RunState.Running);
                Announce("QUACK!", 1f);
                PlayCue(AudioCue.Departure);
                break;
            case RunState.Crashed when StateTime >= 1.5f:
                Enter(RunState.Results);
                break;
            case RunState.Finished when StateTime >= FinishPresentationSeconds:
                Enter(RunState.Results);
                break;
        }

        if (State == RunState.Running)
        {
            float q = dt / SubStep;
            int n = float.IsFinite(q) ? Math.Max(1, (int)MathF.Ceiling(q)) : 1;
            float step = dt / n;
            LastSubSteps = n;
            for (int i = 0; i < n && State == RunState.Running; i++)
                StepRunning(step);
        }
        else if (State is RunState.Crashed or RunState.Finished or RunState.Results)
            rider?.Apply(0f, RunTime + StateTime, dt, 0f, score?.Bonks ?? 0, State == RunState.Crashed, false);

        audioManager?.SetRail(State == RunState.Running && rail != null ? rail.Speed : 0f);
    }

    private void StepRunning(float dt)
    {
        var cart = rail?.cart;
        var previousHead = head != null ? head.Center : Vector3.Zero;
        var previousCart = cart?.Position ?? Vector3.Zero;

        input?.Sample(dt, true);
        RunTime += dt;

        if (rail == null)
            return;
        float progress = rail.Length > 0f ? rail.Distance / rail.Length : 0f;
        float slope = cart != null ? cart.Forward.Y : 0f;
        float v = speed != null ? speed.Tick(progress, dt, slope) : MathF.Max(1f, Tuning.speed.Evaluate(progress));

        rail.Speed = v;
        rail.SetDistance(rail.Distance + v * dt);
        if (rail.Distance >= rail.Length)
            rail.Speed = 0f;

        bool ducking = Duck.Tick(engine != null && DuckInput.Held(engine.Input), dt);
        if (ducking)
        {
            if (!duckHeld)
                LastDuckStart = RunTime;
            PracticedDuck = true;
        }
        else if (duckHeld)
            PracticedRelease = true;
        duckHeld = ducking;

        float lean = input?.LeanInput ?? 0f;
        rider?.Apply(lean, RunTime, dt, v, score?.Bonks ?? 0, false, ducking);

        AdvanceAttacks(v, previousHead);
        if (State != RunState.Running)
            return;
        World.SyncVolumes();

        if (head != null)
        {
            for (int i = 0; i < obstacles.Count; i++)
            {
                obstacles[i].Sample(head, previousHead, this);
                if (State != RunState.Running)
                    return;
            }
        }

        float p = rail.Length > 0f ? rail.Distance / rail.Length : 0f;
        bool crossed = finish != null && cart != null && finish.Crossed(previousCart, cart.Position);
        if ((p > 0.98f && crossed) || p >= 1f)
            FinishRun();
    }

    private void FinishRun()
    {
        Won = true;
        score?.Finish();
        RecordWonRun();
        rider?.Celebrate();
        if (rail != null)
            rail.Speed = 0f;
        Enter(RunState.Finished);
        PlayCue(AudioCue.Finish);
    }

    private void ResetRun()
    {
        IsPaused = false;
        Won = false;
        RunTime = 0f;
        Duck.Reset();
        ResetHealth();
        LastDuckStart = -100f;
        PracticedDuck = false;
        PracticedRelease = false;
        duckHeld = false;
        ConfigureEncounters();
        ResetAttacks();
        score?.ResetScore();
        speed?.ResetSpeed();
        if (rail != null)
        {
            rail.SetDistance(0f);
            rail.Speed = 0f;
        }
        CalibrateInput();
        rider?.ResetRider();
        foreach (var o in obstacles)
            o.ResetObstacle();
        Announcement = "";
        announcementTime = 0f;
        chase?.Snap();
    }

    private void Enter(RunState next)
    {
        State = next;
        StateTime = 0f;
        SetSleep(next is RunState.Running or RunState.Finished && !IsPaused ? SleepTimeout.NeverSleep : SleepTimeout.SystemSetting);
    }

    // The creature attacks live in a file of their own; these are the run controller's calls into them.
    partial void ConfigureAttackRoutes();

    partial void ResetAttacks();

    /// <summary>Advances every attack in list order; stops at once when a report ends the run.</summary>
    partial void AdvanceAttacks(float speed, Vector3 previousHead);

    private void PlayCue(AudioCue cue) => audioManager?.PlayCue(cue);

    private void CalibrateInput() => input?.Calibrate();

    /// <summary>The tilt hint while a tutorial obstacle is just ahead of the cart.</summary>
    public string TutorialText()
    {
        if (State != RunState.Running || rail?.cart == null)
            return "";
        var cart = rail.cart;
        foreach (var o in obstacles)
        {
            if (!o.IsActiveAndEnabled || !o.tutorial || o.Resolved)
                continue;
            float z = cart.InverseTransformPoint(o.Node.Position).Z;
            if (z > -1f && z < 24f)
                return o.safeSide == SafeSide.Left ? "<   TILT LEFT!" : "TILT RIGHT!   >";
        }
        return "";
    }

    private void SetSleep(SleepTimeout value)
    {
        if (engine != null)
            engine.App.SleepTimeout = value;
    }
}
