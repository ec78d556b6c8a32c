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
    public const string MusicVolumeKey = "RWK.MusicVolume";
    public const string EffectsVolumeKey = "RWK.EffectsVolume";
    public const string ScreenShakeKey = "RWK.ScreenShake";
    public const string FullscreenKey = "RWK.Fullscreen";
    public const string RideKey = "RWK.Ride";

    /// <summary>A fresh install's music and effects volume, in percent.</summary>
    public const int DefaultVolume = 80;
    public const int MaxVolume = 100;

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

    /// <summary>0 to 100 %.</summary>
    public int MusicVolume { get; private set; } = DefaultVolume;

    /// <summary>0 to 100 %.</summary>
    public int EffectsVolume { get; private set; } = DefaultVolume;

    /// <summary>The camera shakes after a hit; off for players who get queasy.</summary>
    public bool ScreenShake { get; private set; } = true;

    public bool Fullscreen { get; private set; }

    /// <summary>The ride the title starts.</summary>
    public RideChoice Ride { get; private set; } = RideChoice.GrandJourney;

    /// <summary>Raised after any setting changed, stored or not.</summary>
    public event Action? Changed;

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
        MusicVolume = Ranged(store, MusicVolumeKey, 0, MaxVolume, DefaultVolume);
        EffectsVolume = Ranged(store, EffectsVolumeKey, 0, MaxVolume, DefaultVolume);
        ScreenShake = Ranged(store, ScreenShakeKey, 0, 1, 1) != 0;
        Fullscreen = Ranged(store, FullscreenKey, 0, 1, 0) != 0;
        Ride = (RideChoice)Ranged(store, RideKey, 0, (int)RideChoice.CastleRide, (int)RideChoice.GrandJourney);
        Changed?.Invoke();
    }

    /// <summary>
    /// The stored value when it lies in min..max, else the default: a hand-edited or damaged value must not
    /// leave the game silent, shaking or on a ride that does not exist.
    /// </summary>
    private static int Ranged(PreferencesStore store, string key, int min, int max, int fallback)
    {
        int v = store.GetInt(key, fallback);
        return v >= min && v <= max ? v : fallback;
    }

    /// <summary>The stored ride, read before any ride is built (the host picks the scene with it).</summary>
    public static RideChoice StoredRide(PreferencesStore? from) =>
        from == null ? RideChoice.GrandJourney
            : (RideChoice)Ranged(from, RideKey, 0, (int)RideChoice.CastleRide, (int)RideChoice.GrandJourney);

    /// <summary>The stored fullscreen flag, read before the window opens.</summary>
    public static bool StoredFullscreen(PreferencesStore? from) => from != null && Ranged(from, FullscreenKey, 0, 1, 0) != 0;

    public void SetMusicVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, MaxVolume);
        if (percent == MusicVolume)
            return;
        MusicVolume = percent;
        Write(MusicVolumeKey, percent);
        Changed?.Invoke();
    }

    public void SetEffectsVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, MaxVolume);
        if (percent == EffectsVolume)
            return;
        EffectsVolume = percent;
        Write(EffectsVolumeKey, percent);
        Changed?.Invoke();
    }

    public void ToggleShake()
    {
        ScreenShake = !ScreenShake;
        Save(ScreenShakeKey, ScreenShake);
        Changed?.Invoke();
    }

    public void SetFullscreen(bool on)
    {
        if (on == Fullscreen)
            return;
        Fullscreen = on;
        Save(FullscreenKey, on);
        Changed?.Invoke();
    }

    /// <summary>The window's actual state when a flag or the host decided it; not stored.</summary>
    public void ShowFullscreen(bool on)
    {
        if (on == Fullscreen)
            return;
        Fullscreen = on;
        Changed?.Invoke();
    }

    public void ChooseRide(RideChoice ride)
    {
        if (ride == Ride || !Enum.IsDefined(ride))
            return;
        Ride = ride;
        Write(RideKey, (int)ride);
        Changed?.Invoke();
    }

    /// <summary>The ride actually built this launch (a --scene flag may differ from the stored choice); not stored.</summary>
    public void ShowRide(RideChoice ride)
    {
        if (Enum.IsDefined(ride))
            Ride = ride;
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
        Changed?.Invoke();
    }

    public void ToggleCalm()
    {
        CalmCamera = !CalmCamera;
        Save(CalmCameraKey, CalmCamera);
        Changed?.Invoke();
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
