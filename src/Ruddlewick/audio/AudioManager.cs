using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The game's one source of sound effects. At creation it synthesises a clip for every cue plus the
/// rail rumble and the speed wind, lets authored clips replace cues, and each frame adds what the
/// ride implies: rail-joint clicks by distance, the cart settling after a lean, a quack after an
/// impact, and wind that rises with speed and on descents.
/// </summary>
public sealed class AudioManager : Component
{
    public const float EffectsVolume = 0.75f;
    public const int EffectsPriority = 40;
    public const float RailJointsVolume = 0.75f;
    public const int RailJointsPriority = 90;
    public const float RumbleVolume = 0.45f;
    public const float QuackSeconds = 0.16f;
    public const float JointSpacing = 5f;
    public const float ClickMinimumSpeed = 0.1f;
    public const float FullRollDegrees = 24f;
    public const float LeanedRoll = 0.65f;
    public const float SettledRoll = 0.18f;
    public const float WindRiseRate = 0.8f;

    public Engine? engine;
    public RunManager? run;
    public ClipBinding[] imported = Array.Empty<ClipBinding>();

    private readonly List<AudioClip> generated = new();
    private float[] gains = Array.Empty<float>();
    private bool paused;
    private bool leaned;
    private float railMeters;
    private float previousDistance;
    private float quackDelay = -1f;
    private AudioVoice? railJoints;
    private AudioVoice? effects;
    private AudioVoice? rolling;
    private AudioVoice? wind;
    private AudioClip?[] cues = Array.Empty<AudioClip?>();

    public AudioVoice? Effects => effects;
    public AudioVoice? Rolling => rolling;
    public AudioVoice? RailJoints => railJoints;
    public AudioVoice? Wind => wind;

    /// <summary>The clip each cue plays (generated or imported), indexed by cue.</summary>
    public IReadOnlyList<AudioClip?> Cues => cues;

    public IReadOnlyList<float> Gains => gains;

    /// <summary>Seconds until the pending quack; negative when none is pending.</summary>
    public float QuackDelay => quackDelay;

    public float RailMeters => railMeters;
    public bool Leaned => leaned;

    private bool HasSelectedRail
    {
        get
        {
            foreach (ClipBinding row in imported)
            {
                if (row.cue == AudioCue.RailJoint && row.clip != null)
                    return true;
            }
            return false;
        }
    }

    protected internal override void Awake()
    {
        AudioMixer? mixer = engine?.Audio;
        effects = mixer?.CreateVoice(Node.Name + " effects");
        rolling = mixer?.CreateVoice(Node.Name + " rail");
        cues = new AudioClip?[CueSynth.CueCount];
        gains = new float[CueSynth.CueCount];
        if (effects != null)
        {
            effects.Volume = EffectsVolume;
            effects.Priority = EffectsPriority;
        }
        for (int i = 0; i < CueSynth.CueCount; i++)
        {
            var cue = (AudioCue)i;
            var clip = new AudioClip(cue.ToString(), CueSynth.Synthesize(cue));
            cues[i] = clip;
            generated.Add(clip);
            gains[i] = 1f;
        }
        foreach (ClipBinding row in imported)
        {
            if ((uint)row.cue >= CueSynth.CueCount)
                throw new InvalidOperationException($"{Node.Name}: an imported sound names cue {(int)row.cue}, which is not one of the {CueSynth.CueCount} cues.");
            if (row.clip == null)
                continue;
            cues[(int)row.cue] = row.clip;
            gains[(int)row.cue] = row.gain;
        }
        railJoints = mixer?.CreateVoice(Node.Name + " rail joints");
        if (railJoints != null)
        {
            railJoints.Volume = RailJointsVolume;
            railJoints.Priority = RailJointsPriority;
        }
        var noise = new UniformNoise(AmbientSynth.Seed);
        var railLoop = new AudioClip(AmbientSynth.RailName, AmbientSynth.RailLoop(ref noise));
        if (rolling != null)
            StartLoop(rolling, railLoop);
        wind = mixer?.CreateVoice(Node.Name + " wind");
        var windLoop = new AudioClip(AmbientSynth.WindName, AmbientSynth.Wind(ref noise));
        if (wind != null)
            StartLoop(wind, windLoop);
    }

    protected internal override void OnDestroy()
    {
        foreach (AudioClip clip in generated)
            clip.Destroy();
        generated.Clear();
        rolling?.Clip?.Destroy();
        wind?.Clip?.Destroy();
        foreach (AudioVoice? voice in new[] { effects, rolling, railJoints, wind })
            voice?.Destroy();
        effects = rolling = railJoints = wind = null;
    }

    /// <summary>Plays a cue once. Safe at any time: silently does nothing while paused or without a voice.</summary>
    public void PlayCue(AudioCue cue)
    {
        if (effects == null || (uint)cue >= (uint)cues.Length)
            return;
        if (run != null && run.IsPaused)
            return;
        // The quack that follows an impact stands in for the crash.
        if (cue == AudioCue.Crash && quackDelay >= 0f)
            return;
        AudioClip? clip = cues[(int)cue];
        if (clip != null)
            effects.PlayOneShot(clip, gains[(int)cue]);
    }

    /// <summary>A bonk now and a quack <see cref="QuackSeconds"/> later.</summary>
    public void PlayImpact()
    {
        PlayCue(AudioCue.Bonk);
        quackDelay = QuackSeconds;
    }

    /// <summary>The cart's speed in m/s: drives the rumble unless authored rail clicks replace it.</summary>
    public void SetRail(float speed)
    {
        if (rolling == null)
            return;
        if (!float.IsFinite(speed))
            speed = 0f;
        rolling.Volume = speed > 0f && !HasSelectedRail ? RumbleVolume : 0f;
        // A voice's pitch must stay positive even for a nonsensical backward speed.
        rolling.Pitch = MathF.Max(0.01f, 0.6f + speed / 10f);
    }

    protected internal override void Update()
    {
        RunManager? r = run;
        if (r == null)
            return;
        RailSplineFollower? rail = r.rail;
        float forwardY = rail?.cart != null ? rail.cart.Forward.Y : 0f;
        var reading = new RideReading(r.State, r.IsPaused, rail?.Distance ?? 0f, rail?.Speed ?? 0f, forwardY, r.routeHazards?.CartRoll);
        Step(reading, World.Time.RealFrameTime);
    }

    /// <summary>The frame step on one reading of the ride; <paramref name="realDt"/> is the unscaled frame time.</summary>
    public void Step(in RideReading ride, float realDt)
    {
        if (ride.IsPaused != paused)
        {
            if (ride.IsPaused)
            {
                effects?.Pause();
                railJoints?.Pause();
            }
            else
            {
                effects?.UnPause();
                railJoints?.UnPause();
            }
            paused = ride.IsPaused;
        }
        if (paused && rolling != null)
            rolling.Volume = 0f;

        float d = ride.Distance;
        bool active = ride.State == RunState.Running && !paused;
        if (active && HasSelectedRail && ride.Speed > ClickMinimumSpeed)
        {
            railMeters += Math.Clamp(d - previousDistance, 0f, JointSpacing);
            if (railMeters >= JointSpacing)
            {
                railMeters %= JointSpacing;
                AudioClip? joint = cues[(int)AudioCue.RailJoint];
                if (joint != null)
                    railJoints?.PlayOneShot(joint, gains[(int)AudioCue.RailJoint]);
            }
            float x = ride.CartRoll is float roll ? MathF.Abs(roll) / FullRollDegrees : 0f;
            if (x > LeanedRoll)
                leaned = true;
            if (x < SettledRoll && leaned)
            {
                leaned = false;
                PlayCue(AudioCue.CartReturn);
            }
        }
        else if (!paused)
        {
            railJoints?.Stop();
            railMeters = 0f;
            leaned = false;
        }
        previousDistance = d;

        if (ride.State is RunState.MainMenu or RunState.Preparing or RunState.Countdown)
        {
            quackDelay = -1f;
        }
        else if (quackDelay >= 0f && !paused)
        {
            quackDelay -= realDt;
            if (quackDelay < 0f)
                PlayCue(AudioCue.Quack);
        }

        float w = active ? Math.Clamp((ride.Speed - 10f) * 0.0625f, 0f, 1f) : 0f;
        if (wind == null)
            return;
        float y = ride.ForwardY;
        float g = y > 0f ? 0.18f : 0.18f + 0.3f * MathF.Min(-y, 1f);
        wind.Volume = active ? MathUtil.MoveTowards(wind.Volume, w * g, WindRiseRate * realDt) : 0f;
        wind.Pitch = 1f + 0.35f * w;
    }

    private static void StartLoop(AudioVoice voice, AudioClip clip)
    {
        voice.Clip = clip;
        voice.Loop = true;
        voice.Volume = 0f;
        voice.Play();
    }
}
