using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Chooses the music for the moment and plays it on two voices that cross-fade with an equal-power
/// curve: the title theme in the menus, the ride theme while riding, chapter themes on a journey,
/// the dragon theme in tunnels and on one stretch of the ride. A theme is looped by fading it into a
/// fresh start of itself shortly before its end, and started again should it ever have run out. It
/// only reads the run controller.
/// </summary>
public sealed class MusicDirector : Component
{
    public const int ChapterSlots = 8;
    public const int VoicePriority = 160;
    public const float DragonFrom = 520f;
    public const float DragonUntil = 780f;

    public Engine? engine;
    public RunManager? run;
    public AudioClip? titleTheme;
    public AudioClip? rideTheme;
    public AudioClip? dragonTheme;
    public AudioClip?[] chapterThemes = new AudioClip?[ChapterSlots];
    public float volume = 0.24f;
    public float crossfadeSeconds = 1.5f;

    private readonly AudioVoice?[] sources = new AudioVoice?[2];
    private int active;
    private float blend = 1f;
    private bool paused;

    /// <summary>While set both voices play at volume 0; the fades go on silently.</summary>
    public bool Muted { get; set; }

    /// <summary>The clip most recently switched to; null for silence.</summary>
    public AudioClip? CurrentClip { get; private set; }

    /// <summary>How far the current cross-fade has gone, 0..1 (1: none in progress).</summary>
    public float Blend => blend;

    /// <summary>The voice playing <see cref="CurrentClip"/>.</summary>
    public AudioVoice? ActiveVoice => sources[active];

    /// <summary>The other voice: the one fading out, or idle.</summary>
    public AudioVoice? OtherVoice => sources[1 - active];

    protected internal override void Awake()
    {
        AudioMixer? mixer = engine?.Audio;
        if (mixer == null)
            return;
        for (int i = 0; i < sources.Length; i++)
        {
            AudioVoice voice = mixer.CreateVoice($"{Node.Name} music {i}");
            voice.Volume = 0f;
            voice.Priority = VoicePriority;
            voice.Loop = false;
            sources[i] = voice;
        }
    }

    protected internal override void OnDestroy()
    {
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i]?.Destroy();
            sources[i] = null;
        }
    }

    protected internal override void Update() => Tick(World.Time.RealFrameTime);

    /// <summary>
    /// The theme for a run state at a rail distance in metres; null means silence. On a journey the
    /// chapter's own theme wins, then the dragon in a tunnel; the dragon stretch is measured from the
    /// castle stretch's start (from the rail's start without a journey).
    /// </summary>
    public AudioClip? ThemeFor(RunState state, float distance)
    {
        if (state is RunState.MainMenu or RunState.Results)
            return titleTheme;
        ExpeditionJourney? journey = run?.journey;
        if (journey != null)
        {
            AudioClip? chapter = ChapterTheme(journey.chapters, distance);
            if (chapter != null)
                return chapter;
            if (dragonTheme != null && journey.InTunnel(distance))
                return dragonTheme;
            distance -= journey.castleStart;
        }
        if (dragonTheme != null && distance >= DragonFrom && distance < DragonUntil)
            return dragonTheme;
        return rideTheme;
    }

    // Only the chapter the cart is in counts: when its slot is empty, an earlier chapter's theme does not stand in.
    private AudioClip? ChapterTheme(JourneyChapter[] chapters, float distance)
    {
        for (int i = chapters.Length - 1; i >= 0; i--)
        {
            if (chapters[i].start <= distance)
                return i < chapterThemes.Length ? chapterThemes[i] : null;
        }
        return null;
    }

    /// <summary>The frame step; <paramref name="dt"/> is the real frame time in seconds.</summary>
    public void Tick(float dt)
    {
        RunManager? r = run;
        AudioVoice? first = sources[0];
        if (r == null || first == null)
            return;
        AudioVoice? second = sources[1];
        if (r.IsPaused)
        {
            if (!paused)
            {
                first.Pause();
                second?.Pause();
            }
            paused = true;
            return;
        }
        if (paused)
        {
            first.UnPause();
            second?.UnPause();
            paused = false;
        }

        AudioClip? clip = ThemeFor(r.State, r.rail?.Distance ?? 0f);
        AudioVoice? current = sources[active];
        bool loopDue = clip != null && blend >= 1f && current != null && current.Time >= clip.Length - crossfadeSeconds;
        // A frame that came too late for the loop (a stall while the device played on) finds the theme
        // run out; it starts again rather than leaving silence until the theme changes.
        bool ranOut = clip != null && !clip.IsDestroyed && current != null && !current.IsPlaying;
        if (!ReferenceEquals(clip, CurrentClip) || loopDue || ranOut)
            SwitchTo(clip);

        blend = crossfadeSeconds > 0f ? MathF.Min(1f, blend + MathF.Max(dt, 0f) / crossfadeSeconds) : 1f;
        float v = Muted ? 0f : volume;
        AudioVoice? incoming = sources[active];
        AudioVoice? outgoing = sources[1 - active];
        if (incoming != null)
            incoming.Volume = v * MathF.Sin(blend * MathF.PI / 2f);
        if (outgoing != null)
        {
            outgoing.Volume = v * MathF.Cos(blend * MathF.PI / 2f);
            if (blend >= 1f && outgoing.IsPlaying)
                outgoing.Stop();
        }
    }

    private void SwitchTo(AudioClip? clip)
    {
        active = 1 - active;
        CurrentClip = clip;
        blend = 0f;
        AudioVoice? voice = sources[active];
        if (voice != null)
        {
            voice.Stop();
            voice.Clip = clip;
            voice.Volume = 0f;
            if (clip != null)
                voice.Play();
        }
        GameLog? log = engine?.Log;
        if (log != null && log.InfoEnabled)
            log.Info("RideMusic theme=" + (clip?.Name ?? "silence"));
    }
}
