namespace Ruddlewick.Platform;

/// <summary>
/// The audio thread's copy of one voice. Filled from the voice under the mixer's lock at the start of
/// a buffer, rendered without the lock, and written back under the lock at the end, unless the game
/// restarted or moved a stream meanwhile (its epoch changed), in which case the game's change wins.
/// </summary>
internal sealed class VoiceMix
{
    private readonly int[] seenEpoch;

    public VoiceMix(int slots)
    {
        Streams = new StreamState[slots];
        LastGain = new float[slots];
        seenEpoch = new int[slots];
        LastGain.AsSpan().Fill(float.NaN);
    }

    public StreamState[] Streams { get; }

    /// <summary>
    /// The gain each stream ended the previous buffer with, so a volume change ramps instead of
    /// stepping (a step clicks). NaN for a stream that has not sounded since it (re)started.
    /// </summary>
    public float[] LastGain { get; }

    public float Volume { get; private set; }
    public float Pitch { get; private set; }
    public bool Loop { get; private set; }
    public int Priority { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>Under the mixer's lock.</summary>
    public void Capture(AudioVoice voice)
    {
        Volume = voice.VolumeUnlocked;
        Pitch = voice.PitchUnlocked;
        Loop = voice.LoopUnlocked;
        Priority = voice.PriorityUnlocked;
        Paused = voice.Paused;
        StreamState[] shared = voice.Streams;
        for (int i = 0; i < Streams.Length; i++)
        {
            Streams[i] = shared[i];
            if (shared[i].Epoch != seenEpoch[i])
            {
                seenEpoch[i] = shared[i].Epoch;
                LastGain[i] = float.NaN;
            }
            if (Streams[i].Active && Streams[i].Clip!.IsDestroyed)
                End(i);
        }
    }

    /// <summary>Under the mixer's lock.</summary>
    public void Publish(AudioVoice voice)
    {
        StreamState[] shared = voice.Streams;
        for (int i = 0; i < Streams.Length; i++)
        {
            ref StreamState s = ref shared[i];
            if (s.Epoch != Streams[i].Epoch)
                continue;
            s.Position = Streams[i].Position;
            s.Active = Streams[i].Active;
            if (i > 0 && !s.Active)
                s.Clip = null;
        }
    }

    /// <summary>A clip that ran out: the voice's own clip rewinds, a one-shot frees its slot.</summary>
    public void End(int slot)
    {
        ref StreamState s = ref Streams[slot];
        s.Active = false;
        s.Position = 0;
        if (slot > 0)
            s.Clip = null;
    }
}
