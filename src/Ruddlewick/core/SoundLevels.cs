namespace Ruddlewick;

/// <summary>
/// Turns the stored volume percentages into voice volumes. A fresh install's 80 % gives the levels the
/// mix was balanced at, so full volume is a little louder than that.
/// </summary>
public static class SoundLevels
{
    public const float MusicAtFull = 0.3f;
    public const float EffectsAtFull = AudioManager.EffectsVolume / (RideSettings.DefaultVolume / 100f);

    public static float Music(int percent) => MusicAtFull * Math.Clamp(percent, 0, 100) / 100f;

    public static float Effects(int percent) => EffectsAtFull * Math.Clamp(percent, 0, 100) / 100f;

    /// <summary>Sets the music director's and the effects voice's volume from the settings; either may be missing.</summary>
    public static void Apply(RideSettings settings, MusicDirector? music, AudioManager? audio)
    {
        if (music != null)
            music.volume = Music(settings.MusicVolume);
        if (audio?.Effects is { } effects)
            effects.Volume = Effects(settings.EffectsVolume);
    }
}
