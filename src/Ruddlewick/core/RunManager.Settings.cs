using Ruddlewick.Platform;

namespace Ruddlewick;

// Stored settings, best results and the hidden immortal gesture.
public sealed partial class RunManager
{
    public const string ImmortalModeKey = "RWK.ImmortalMode";
    public const string ImmortalUnlockedKey = "RWK.ImmortalUnlocked";
    public const string CalmCameraKey = "RWK.CalmCamera";
    public const string LeftHandedKey = "RWK.LeftHanded";
    public const string StoryRouteKey = "RWK.StoryRoute";

    /// <summary>Taps of the hidden gesture, and the window in which they must fall.</summary>
    public int immortalSecretTapCount = 5;
    public float immortalSecretWindow = 2.5f;

    private int immortalSecretTaps;
    private float lastImmortalSecretTap = -100f;
    private int attackCount;

    public bool StoryRoute { get; private set; } = true;
    public bool ImmortalMode { get; private set; }
    public bool ImmortalUnlocked { get; private set; }
    public bool CalmCamera { get; private set; }
    public int BestClears { get; private set; }
    public bool NewBest { get; private set; }
    public bool SaveProgress { get; set; } = true;

    private PreferencesStore? Prefs => engine?.Prefs;

    private string bestKey = "";

    // Made once per run reset (route and mode only change there), so the finish allocates nothing.
    private string BestKey => bestKey;

    private string MakeBestKey() =>
        "RWK.BestClears.v2." + (StoryRoute ? "story" : "classic") + (ImmortalMode ? ".immortal" : "");

    private void LoadSettings()
    {
        var prefs = Prefs;
        if (prefs == null)
            return;
        ImmortalMode = prefs.GetInt(ImmortalModeKey, 0) != 0;
        if (prefs.GetInt(ImmortalUnlockedKey, 0) != 0)
            ImmortalUnlocked = true;
        else
        {
            ImmortalUnlocked = ImmortalMode;
            if (ImmortalMode)
            {
                prefs.SetInt(ImmortalUnlockedKey, 1);
                prefs.Flush();
            }
        }
        CalmCamera = prefs.GetInt(CalmCameraKey, 0) != 0;
        LoadHand(prefs.GetInt(LeftHandedKey, 0) != 0);
    }

    private static void LoadHand(bool leftHanded) => DuckInput.LeftHanded = leftHanded;

    private void SaveSetting(string key, bool value)
    {
        if (!SaveProgress || Prefs == null)
            return;
        Prefs.SetInt(key, value ? 1 : 0);
        Prefs.Flush();
    }

    public void ConfigureEncounters()
    {
        bestKey = MakeBestKey();
        attackCount = 0;
        ConfigureAttackRoutes();
        int stored = Prefs?.GetInt(BestKey, 0) ?? 0;
        BestClears = Math.Clamp(stored, 0, attackCount);
    }

    private void RecordWonRun()
    {
        NewBest = PracticeClears > BestClears;
        BestClears = Math.Max(BestClears, PracticeClears);
        if (SaveProgress && Prefs != null)
        {
            Prefs.SetInt(BestKey, BestClears);
            Prefs.Flush();
        }
    }

    public void ToggleRoute()
    {
        if (State != RunState.MainMenu)
            return;
        StoryRoute = !StoryRoute;
        SaveSetting(StoryRouteKey, StoryRoute);
        ResetRun();
    }

    public void ToggleImmortal()
    {
        if (State != RunState.MainMenu)
            return;
        immortalSecretTaps = 0;
        ImmortalMode = !ImmortalMode;
        SaveSetting(ImmortalModeKey, ImmortalMode);
        ResetRun();
    }

    public void ToggleHand()
    {
        DuckInput.LeftHanded = !DuckInput.LeftHanded;
        SaveSetting(LeftHandedKey, DuckInput.LeftHanded);
    }

    public void ToggleCalm()
    {
        CalmCamera = !CalmCamera;
        SaveSetting(CalmCameraKey, CalmCamera);
    }

    public bool RegisterImmortalSecretTap(float time)
    {
        if (State != RunState.MainMenu)
            return false;
        if (time - lastImmortalSecretTap > immortalSecretWindow)
        {
            lastImmortalSecretTap = time;
            immortalSecretTaps = 1;
            return false;
        }
        lastImmortalSecretTap = time;
        immortalSecretTaps++;
        if (immortalSecretTaps < immortalSecretTapCount)
            return false;
        immortalSecretTaps = 0;
        ImmortalUnlocked = true;
        ImmortalMode = !ImmortalMode;
        if (SaveProgress && Prefs != null)
        {
            Prefs.SetInt(ImmortalUnlockedKey, 1);
            Prefs.Flush();
        }
        SaveSetting(ImmortalModeKey, ImmortalMode);
        ResetRun();
        return true;
    }

    public string NextGoal
    {
        get
        {
            int n = attackCount;
            if (PracticeClears < n)
                return $"NEXT RIDE: CLEAR {Math.Min(n, PracticeClears + 1)} OF {n}!";
            if (StylishClears >= n)
                return "PERFECT! CAN YOU BEAT YOUR TIME?";
            return $"ALL CLEAR! STYLISH GOAL: {StylishClears + 1} / {n}.";
        }
    }
}
