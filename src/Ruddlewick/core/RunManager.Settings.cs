namespace Ruddlewick;

// Stored settings, best results and the hidden immortal gesture, held by their own objects.
public sealed partial class RunManager
{
    /// <summary>Taps of the hidden gesture, and the window in which each must follow the one before.</summary>
    public int immortalSecretTapCount = 5;
    public float immortalSecretWindow = 2.5f;

    private readonly ImmortalGesture gesture = new();
    private readonly BestClearsRecord record = new();

    /// <summary>The stored settings, loaded when the controller wakes; handed to whatever reads one.</summary>
    public RideSettings Settings { get; } = new();

    public bool StoryRoute => Settings.StoryRoute;
    public bool ImmortalMode => Settings.ImmortalMode;
    public bool ImmortalUnlocked => Settings.ImmortalUnlocked;
    public bool CalmCamera => Settings.CalmCamera;
    public int BestClears => record.Best;
    public bool NewBest => record.NewBest;

    public bool SaveProgress
    {
        get => Settings.SaveProgress;
        set => Settings.SaveProgress = value;
    }

    /// <summary>The key the current scene kind, route and mode keep their best under.</summary>
    public string BestKey => record.Key;

    public string NextGoal => RunTexts.NextGoal(PracticeClears, StylishClears, attacks.Count);

    public void ConfigureEncounters()
    {
        ConfigureAttackRoutes();
        record.Load(Settings, HasJourney, attacks.Count);
    }

    public void ToggleRoute()
    {
        if (State != RunState.MainMenu)
            return;
        Settings.ToggleRoute();
        ResetRun();
    }

    public void ToggleImmortal()
    {
        if (State != RunState.MainMenu)
            return;
        gesture.Clear();
        Settings.ToggleImmortal();
        ResetRun();
    }

    public void ToggleHand() => Settings.ToggleHand();

    public void ToggleCalm() => Settings.ToggleCalm();

    public bool RegisterImmortalSecretTap(float time)
    {
        if (State != RunState.MainMenu)
            return false;
        if (!gesture.Tap(time, immortalSecretTapCount, immortalSecretWindow))
            return false;
        Settings.UnlockAndToggleImmortal();
        ResetRun();
        return true;
    }
}
