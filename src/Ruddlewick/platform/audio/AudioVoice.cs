namespace Ruddlewick.Platform;

/// <summary>
/// A non-spatial sound source: its own clip (optionally looping) plus up to
/// <see cref="OneShotSlots"/> one-shots mixed over it. Made by <see cref="AudioMixer.CreateVoice"/>.
/// Call it from the game thread; every member takes the mixer's short lock, so the audio thread
/// sees each change whole at the start of its next buffer.
/// </summary>
public sealed class AudioVoice
{
    public const int OneShotSlots = 8;
    public const int DefaultPriority = 128;
    public const int MaxPriority = 256;

    private const int MainSlot = 0;

    private readonly AudioMixer mixer;
    private readonly Lock gate;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private int priority = DefaultPriority;
    private bool paused;
    private bool destroyed;

    internal AudioVoice(AudioMixer mixer, string name)
    {
        this.mixer = mixer;
        gate = mixer.Gate;
        Name = name;
        Mix = new VoiceMix(Streams.Length);
    }

    public string Name { get; }

    public AudioMixer Mixer => mixer;

    /// <summary>Slot 0 is the voice's own clip, 1.. the one-shots. Guarded by the mixer's lock.</summary>
    internal StreamState[] Streams { get; } = new StreamState[1 + OneShotSlots];

    /// <summary>The audio thread's side of this voice.</summary>
    internal VoiceMix Mix { get; }

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops the current one (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get { lock (gate) return Streams[MainSlot].Clip; }
        set
        {
            lock (gate)
            {
                CheckAlive();
                if (ReferenceEquals(Streams[MainSlot].Clip, value))
                    return;
                Restart(ref Streams[MainSlot], value, active: false, scale: 1f);
            }
        }
    }

    /// <summary>0..1, clamped.</summary>
    public float Volume
    {
        get { lock (gate) return volume; }
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentException($"Voice '{Name}': volume is not a number.", nameof(value));
            lock (gate) volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed; 2 plays twice as fast and an octave higher. Must be positive.</summary>
    public float Pitch
    {
        get { lock (gate) return pitch; }
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Voice '{Name}': pitch must be a positive finite number.");
            lock (gate) pitch = value;
        }
    }

    /// <summary>Whether the voice's own clip loops; one-shots never do.</summary>
    public bool Loop
    {
        get { lock (gate) return loop; }
        set { lock (gate) loop = value; }
    }

    /// <summary>0 (most important) ..256, clamped. Decides who is dropped past the mixer's voice limit.</summary>
    public int Priority
    {
        get { lock (gate) return priority; }
        set { lock (gate) priority = Math.Clamp(value, 0, MaxPriority); }
    }

    /// <summary>True while the clip or a one-shot sounds and the voice is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (gate)
            {
                if (paused)
                    return false;
                foreach (ref readonly StreamState s in Streams.AsSpan())
                {
                    if (s.Active)
                        return true;
                }
                return false;
            }
        }
    }

    public bool IsPaused
    {
        get { lock (gate) return paused; }
    }

    /// <summary>One-shots still sounding or held.</summary>
    public int ActiveOneShots
    {
        get
        {
            lock (gate)
            {
                int count = 0;
                for (int i = 1; i < Streams.Length; i++)
                {
                    if (Streams[i].Active)
                        count++;
                }
                return count;
            }
        }
    }

    /// <summary>
    /// Playback position of the voice's own clip in seconds, as far as the mixer has rendered it.
    /// Setting it seeks (clamped to 0..clip length); 0 without a clip.
    /// </summary>
    public double Time
    {
        get
        {
            lock (gate)
            {
                ref readonly StreamState s = ref Streams[MainSlot];
                return s.Clip == null ? 0 : s.Position / s.Clip.Frequency;
            }
        }
        set
        {
            if (!double.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Voice '{Name}': time must be a finite number.");
            lock (gate)
            {
                CheckAlive();
                ref StreamState s = ref Streams[MainSlot];
                if (s.Clip == null)
                    return;
                s.Position = Math.Clamp(value, 0, s.Clip.Length) * s.Clip.Frequency;
                s.Epoch++;
            }
        }
    }

    public bool IsDestroyed
    {
        get { lock (gate) return destroyed; }
    }

    /// <summary>Starts the voice's clip from the beginning and lifts a pause. Does nothing without a clip.</summary>
    public void Play()
    {
        lock (gate)
        {
            CheckAlive();
            AudioClip? clip = Streams[MainSlot].Clip;
            if (clip == null)
                return;
            CheckClip(clip);
            paused = false;
            Restart(ref Streams[MainSlot], clip, active: true, scale: 1f);
        }
    }

    /// <summary>Ends the clip and every one-shot; the position returns to 0.</summary>
    public void Stop()
    {
        lock (gate)
        {
            CheckAlive();
            paused = false;
            Restart(ref Streams[MainSlot], Streams[MainSlot].Clip, active: false, scale: 1f);
            for (int i = 1; i < Streams.Length; i++)
                Restart(ref Streams[i], null, active: false, scale: 0f);
        }
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        lock (gate)
        {
            CheckAlive();
            paused = true;
        }
    }

    /// <summary>Continues from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        lock (gate)
        {
            CheckAlive();
            paused = false;
        }
    }

    public void Resume() => UnPause();

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the voice plays, at the voice's volume times
    /// <paramref name="volumeScale"/> and at its pitch. Earlier one-shots go on; when all slots are busy
    /// the oldest gives way. On a paused voice it waits for the resume.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (float.IsNaN(volumeScale))
            throw new ArgumentException($"Voice '{Name}': one-shot volume scale is not a number.", nameof(volumeScale));
        lock (gate)
        {
            CheckAlive();
            CheckClip(clip);
            Restart(ref Streams[FreeOrOldestShot()], clip, active: true, scale: MathF.Max(0f, volumeScale));
        }
    }

    /// <summary>Removes the voice from its mixer. Using it afterwards is an error.</summary>
    public void Destroy() => mixer.DestroyVoice(this);

    internal bool Paused => paused;
    internal float VolumeUnlocked => volume;
    internal float PitchUnlocked => pitch;
    internal bool LoopUnlocked => loop;
    internal int PriorityUnlocked => priority;

    /// <summary>Called by the mixer under its lock.</summary>
    internal void MarkDestroyed() => destroyed = true;

    private int FreeOrOldestShot()
    {
        int oldest = 1;
        for (int i = 1; i < Streams.Length; i++)
        {
            if (!Streams[i].Active)
                return i;
            if (Streams[i].Order < Streams[oldest].Order)
                oldest = i;
        }
        return oldest;
    }

    private void Restart(ref StreamState s, AudioClip? clip, bool active, float scale)
    {
        s.Clip = clip;
        s.Scale = scale;
        s.Position = 0;
        s.Active = active;
        s.Order = active ? mixer.NextOrder() : 0;
        s.Epoch++;
    }

    private void CheckAlive()
    {
        if (destroyed)
            throw new ObjectDisposedException($"Voice '{Name}'", "The voice was destroyed.");
    }

    private void CheckClip(AudioClip clip)
    {
        if (clip.IsDestroyed)
            throw new ObjectDisposedException($"Clip '{clip.Name}'", $"Voice '{Name}' was asked to play a destroyed clip.");
    }
}
