namespace Ruddlewick.Platform;

/// <summary>
/// The audio thread's half of the mixer: the voices copied for this buffer, the voice limit, and the
/// block-by-block mix. Everything is sized at construction; nothing here allocates.
/// </summary>
internal sealed class BlockMixer
{
    private readonly int outputRate;
    private readonly int channels;
    private readonly int maxVoices;
    private readonly AudioVoice?[] rendering;
    private readonly StreamRef[] streams;
    private readonly float[] block = new float[AudioMixer.BlockFrames];
    private readonly PeakLimiter limiter;
    private int renderCount;
    private volatile int audibleStreams;
    private volatile int virtualStreams;

    public BlockMixer(int outputRate, int channels, int maxVoices, int voiceCapacity)
    {
        this.outputRate = outputRate;
        this.channels = channels;
        this.maxVoices = maxVoices;
        rendering = new AudioVoice?[voiceCapacity];
        streams = new StreamRef[voiceCapacity * (1 + AudioVoice.OneShotSlots)];
        limiter = new PeakLimiter(outputRate);
    }

    /// <summary>The master limiter's gain after the last block: 1 at rest, lower while it holds the mix down.</summary>
    public float LimiterGain => limiter.Gain;

    public int AudibleStreams => audibleStreams;
    public int VirtualStreams => virtualStreams;

    /// <summary>Under the mixer's lock.</summary>
    public void Capture(AudioVoice?[] voices)
    {
        renderCount = 0;
        foreach (AudioVoice? v in voices)
        {
            if (v == null)
                continue;
            v.Mix.Capture(v);
            rendering[renderCount++] = v;
        }
    }

    /// <summary>Under the mixer's lock.</summary>
    public void Publish()
    {
        // A voice destroyed meanwhile gets its progress too; nobody reads it any more.
        for (int i = 0; i < renderCount; i++)
            rendering[i]!.Mix.Publish(rendering[i]!);
    }

    /// <summary>After <see cref="Publish"/>: destroyed voices must not be kept alive by the list.</summary>
    public void Release()
    {
        Array.Clear(rendering, 0, renderCount);
        renderCount = 0;
    }

    /// <summary>Mixes the captured voices into an interleaved buffer, block by block.</summary>
    public void Render(Span<float> interleavedOut, bool hold, float master)
    {
        int frames = interleavedOut.Length / channels;
        for (int done = 0; done < frames;)
        {
            int count = Math.Min(block.Length, frames - done);
            Span<float> mix = block.AsSpan(0, count);
            mix.Clear();
            if (!hold)
                MixBlock(mix, master);
            limiter.Process(mix);
            WriteOut(mix, interleavedOut.Slice(done * channels, count * channels));
            done += count;
        }
    }

    /// <summary>Moves every sounding stream on by <paramref name="frames"/> output frames.</summary>
    public void Skip(long frames)
    {
        int count = Gather();
        for (int j = 0; j < count; j++)
        {
            ref readonly StreamRef r = ref streams[j];
            VoiceMix vm = rendering[r.Voice]!.Mix;
            ref StreamState s = ref vm.Streams[r.Slot];
            AudioClip clip = s.Clip!;
            if (!ClipResampler.Skip(ref s.Position, clip.SampleCount, StepOf(vm, clip), r.Slot == 0 && vm.Loop, frames))
                vm.End(r.Slot);
        }
    }

    private void MixBlock(Span<float> mix, float master)
    {
        int count = Gather();
        int audible = count;
        if (count > maxVoices)
        {
            StreamRef.SortByImportance(streams.AsSpan(0, count));
            audible = maxVoices;
        }
        for (int j = 0; j < count; j++)
        {
            ref readonly StreamRef r = ref streams[j];
            VoiceMix vm = rendering[r.Voice]!.Mix;
            ref StreamState s = ref vm.Streams[r.Slot];
            AudioClip clip = s.Clip!;
            double step = StepOf(vm, clip);
            bool loop = r.Slot == 0 && vm.Loop;
            bool alive;
            if (j < audible)
            {
                float target = master * vm.Volume * s.Scale;
                float last = vm.LastGain[r.Slot];
                alive = ClipResampler.Mix(mix, clip.Data, ref s.Position, step, loop, float.IsNaN(last) ? target : last, target);
                vm.LastGain[r.Slot] = target;
            }
            else
            {
                alive = ClipResampler.Skip(ref s.Position, clip.SampleCount, step, loop, mix.Length);
                // Back from the limit it fades in rather than jumping in mid-clip.
                vm.LastGain[r.Slot] = 0f;
            }
            if (!alive)
                vm.End(r.Slot);
        }
        audibleStreams = audible;
        virtualStreams = count - audible;
    }

    /// <summary>Lists the streams of unpaused voices that are sounding.</summary>
    private int Gather()
    {
        int count = 0;
        for (int i = 0; i < renderCount; i++)
        {
            VoiceMix vm = rendering[i]!.Mix;
            if (vm.Paused)
                continue;
            StreamState[] list = vm.Streams;
            for (int slot = 0; slot < list.Length; slot++)
            {
                if (!list[slot].Active)
                    continue;
                streams[count++] = new StreamRef { Voice = i, Slot = slot, Priority = vm.Priority, Order = list[slot].Order };
            }
        }
        return count;
    }

    private double StepOf(VoiceMix vm, AudioClip clip) => (double)vm.Pitch * clip.Frequency / outputRate;

    private void WriteOut(ReadOnlySpan<float> mix, Span<float> output)
    {
        if (channels == 1)
        {
            mix.CopyTo(output);
            return;
        }
        for (int i = 0; i < mix.Length; i++)
        {
            float v = mix[i];
            output[2 * i] = v;
            output[2 * i + 1] = v;
        }
    }
}
