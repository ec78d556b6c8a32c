using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The hub of a ride: the only writer of the run state and the run clocks. Each frame it reads the
/// development shortcuts and advances the run; while running it cuts the frame into sub-steps of at
/// most 5 ms and drives every gameplay component in a fixed order (see <c>StepRunning</c>).
/// </summary>
public sealed partial class RunManager : Component, IEncounterReports
{
    public const float SubStep = 0.005f;
    public const float MaxFrame = 0.25f;

    public Engine? engine;
    public GameTuning? tuning;
    public ExpeditionJourney? journey;
    public ChapterArrival? chapterArrival;
    public TrailPlay? trailPlay;
    public RouteHazards? routeHazards;
    public RailSplineFollower? rail;
    public SpeedController? speed;
    public TiltInputProvider? input;
    public RiderLeanController? rider;
    public DuckHeadHitbox? head;
    public ScoreManager? score;
    public ChaseCamera? chase;
    public AudioManager? audioManager;
    public MusicDirector? music;
    public ComicImpact? comicImpact;
    public List<Obstacle> obstacles = new();
    public FinishTrigger? finish;
    public bool invulnerable;
    public RoyalTreasure? treasure;
    public RoyalWelcome? royalWelcome;

    private readonly AnnouncementSlot announcement = new();
    private readonly RunTexts texts = new();
    private bool duckHeld;

    public RunState State { get; private set; } = RunState.MainMenu;
    public float StateTime { get; private set; }
    // Summed in double: a float clock past a couple of minutes rounds every sub-step by a share that
    // depends on the step's length, so the same ride would take a different time at another frame rate.
    private double runClock;

    public float RunTime => (float)runClock;
    public bool IsPaused { get; private set; }
    public bool Won { get; private set; }
    public string Announcement => announcement.Text;
    public bool ShowDebug { get; set; }

    /// <summary>
    /// Set by the interface while a menu screen is up: Enter, Space and Escape then work the menus (press,
    /// back) and the shortcuts leave them alone.
    /// </summary>
    public bool MenuKeysTaken { get; set; }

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

    public float FinishPresentationSeconds => royalWelcome != null ? RoyalWelcome.PresentationSeconds : 1.5f;

    private GameLog? Log => engine?.Log;

    private bool HasJourney => journey != null;

    protected internal override void Awake()
    {
        CheckWiring();
        engine!.App.TargetFrameRate = 60;
        rail!.RebuildCache();
        Settings.Load(engine.Prefs);
        ResetRun();
        State = RunState.MainMenu;
        StateTime = 0f;
        SetSleep(SleepTimeout.SystemSetting);
        if (Node.GetComponent<RideAtmosphere>() == null) Node.AddComponent<RideAtmosphere>().run = this;
    }

    // A ride missing one of these cannot run at all; say which at start-up instead of riding without it.
    private void CheckWiring()
    {
        Required(engine, nameof(engine));
        Required(tuning, nameof(tuning));
        Required(Required(rail, nameof(rail)).cart, "rail.cart");
        Required(speed, nameof(speed));
        Required(input, nameof(input));
        Required(rider, nameof(rider));
        Required(head, nameof(head));
        Required(score, nameof(score));
        Required(chase, nameof(chase));
        Required(audioManager, nameof(audioManager));
        Required(finish, nameof(finish));
    }

    protected internal override void Start()
    {
        chase!.Snap();
        // After every Awake, so the voices the sound components made take the stored volumes.
        Settings.Changed += ApplySoundSettings;
        ApplySoundSettings();
    }

    private void ApplySoundSettings() => SoundLevels.Apply(Settings, music, audioManager);

    protected internal override void OnDestroy()
    {
        Settings.Changed -= ApplySoundSettings;
        SetSleep(SleepTimeout.SystemSetting);
    }

    protected internal override void Update()
    {
        DevelopmentShortcuts.Read(engine!.Input, this, engine.App);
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

    // ---- the frame ----

    public void Tick(float dt)
    {
        if (!(dt > 0f) || IsPaused)
            return;
        // While the sectors near the cart are still loading nothing advances, not even the countdown.
        if (journey != null && !journey.Ready)
        {
            audioManager!.SetRail(0f);
            return;
        }

        StateTime += dt;
        announcement.Tick(dt);
        AdvanceStateTimers();

        if (State == RunState.Running)
            RideFrame(dt);
        else if (State is RunState.Crashed or RunState.Finished or RunState.Results)
        {
            rider!.Apply(0f, RunTime + StateTime, dt, 0f, score!.Bonks, State == RunState.Crashed, false);
            // A crashed run never reached the castle: its rider stays on the cart in the results.
            if (royalWelcome != null && Won) royalWelcome.PoseRider(State == RunState.Results ? RoyalWelcome.PresentationSeconds : StateTime);
        }

        audioManager!.SetRail(State == RunState.Running ? rail!.Speed : 0f);
    }

    private void AdvanceStateTimers()
    {
        switch (State)
        {
            case RunState.Preparing when StateTime >= 1f:
                input!.Calibrate();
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
    }

    private void RideFrame(float dt)
    {
        float q = dt / SubStep;
        int n = float.IsFinite(q) ? Math.Max(1, (int)MathF.Ceiling(q)) : 1;
        float step = dt / n;
        LastSubSteps = n;
        for (int i = 0; i < n && State == RunState.Running; i++)
            StepRunning(step);
    }

    private void Enter(RunState next)
    {
        State = next;
        StateTime = 0f;
        SetSleep(next is RunState.Running or RunState.Finished && !IsPaused ? SleepTimeout.NeverSleep : SleepTimeout.SystemSetting);
    }

    private void PlayCue(AudioCue cue) => audioManager!.PlayCue(cue);

    private void SetSleep(SleepTimeout value) => engine!.App.SleepTimeout = value;
}
