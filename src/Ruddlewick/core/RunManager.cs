using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The hub of a ride: the only writer of the run state and the run clocks. Each frame it reads the
/// development shortcuts and advances the run; while running it cuts the frame into sub-steps of at
/// most 5 ms and drives every gameplay component in a fixed order.
/// </summary>
public sealed partial class RunManager : Component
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
    public bool invulnerable;

    private float announcementTime;

    public RunState State { get; private set; } = RunState.MainMenu;
    public float StateTime { get; private set; }
    public float RunTime { get; private set; }
    public bool IsPaused { get; private set; }
    public bool Won { get; private set; }
    public string Announcement { get; private set; } = "";
    public bool ShowDebug { get; set; }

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
    }

    private void StepRunning(float dt)
    {
        var cart = rail?.cart;
        var previousCart = cart?.Position ?? Vector3.Zero;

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

        if (State != RunState.Running)
            return;
        World.SyncVolumes();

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
        ResetHealth();
        ConfigureEncounters();
        score?.ResetScore();
        speed?.ResetSpeed();
        if (rail != null)
        {
            rail.SetDistance(0f);
            rail.Speed = 0f;
        }
        CalibrateInput();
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

    private void PlayCue(AudioCue cue)
    {
    }

    private void CalibrateInput()
    {
    }

    private void SetSleep(SleepTimeout value)
    {
        if (engine != null)
            engine.App.SleepTimeout = value;
    }
}
