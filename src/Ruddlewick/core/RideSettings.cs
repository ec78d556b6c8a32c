using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The player's stored settings: loaded once at start-up, each change written and flushed at once.
/// The run controller owns one and hands it to whatever reads a setting (the duck button, the camera).
/// </summary>
public sealed class RideSettings
{
    public const string ImmortalModeKey = "RWK.ImmortalMode";
    public const string ImmortalUnlockedKey = "RWK.ImmortalUnlocked";
    public const string CalmCameraKey = "RWK.CalmCamera";
    public const string LeftHandedKey = "RWK.LeftHanded";
    public const string StoryRouteKey = "RWK.StoryRoute";

    private PreferencesStore? store;

    /// <summary>Whether changes reach the store; the game itself never turns it off.</summary>
    public bool SaveProgress { get; set; } = true;

    /// <summary>Every launch starts on the story route: the stored route is written, never read.</summary>
    public bool StoryRoute { get; private set; } = true;
    public bool ImmortalMode { get; private set; }
    public bool ImmortalUnlocked { get; private set; }
    public bool CalmCamera { get; private set; }

    /// <summary>The duck button sits on the left.</summary>
    public bool LeftHanded { get; private set; }

    /// <summary>Reads the stored settings from this store, which then takes every change.</summary>
    public void Load(PreferencesStore? from)
    {
        store = from;
        StoryRoute = true;
        if (store == null)
            return;
        ImmortalMode = store.GetInt(ImmortalModeKey, 0) != 0;
        if (store.GetInt(ImmortalUnlockedKey, 0) != 0)
            ImmortalUnlocked = true;
        else
        {
            ImmortalUnlocked = ImmortalMode;
            // An immortal mode stored on was unlocked once, whatever SaveProgress says now.
            if (ImmortalMode)
            {
                store.SetInt(ImmortalUnlockedKey, 1);
                store.Flush();
            }
        }
        CalmCamera = store.GetInt(CalmCameraKey, 0) != 0;
        LeftHanded = store.GetInt(LeftHandedKey, 0) != 0;
    }

    public void ToggleRoute()
    {
        StoryRoute = !StoryRoute;
        Save(StoryRouteKey, StoryRoute);
    }

    public void ToggleImmortal()
    {
        ImmortalMode = !ImmortalMode;
        Save(ImmortalModeKey, ImmortalMode);
    }

    /// <summary>The hidden gesture: unlocks immortal mode for good and flips it.</summary>
    public void UnlockAndToggleImmortal()
    {
        ImmortalUnlocked = true;
        ImmortalMode = !ImmortalMode;
        Save(ImmortalUnlockedKey, true);
        Save(ImmortalModeKey, ImmortalMode);
    }

    public void ToggleHand()
    {
        LeftHanded = !LeftHanded;
        Save(LeftHandedKey, LeftHanded);
    }

    public void ToggleCalm()
    {
        CalmCamera = !CalmCamera;
        Save(CalmCameraKey, CalmCamera);
    }

    /// <summary>A stored integer, or the default when there is no store or no such key.</summary>
    public int Read(string key, int fallback) => store?.GetInt(key, fallback) ?? fallback;

    /// <summary>Stores a record when progress is saved, flushed at once.</summary>
    public void Write(string key, int value)
    {
        if (!SaveProgress || store == null)
            return;
        store.SetInt(key, value);
        store.Flush();
    }

    private void Save(string key, bool value) => Write(key, value ? 1 : 0);
}
