using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Plays the mixer through raylib's audio stream callback. Where no sound device opens (a machine with
/// no sound card) it becomes a null sink: silent, one log line, and the mixer is advanced by game time
/// on the main thread so playback positions and loops behave as they would with sound.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int Channels = 2;
    public const int DeviceBufferFrames = 1024;

    // raylib's callback is a bare function pointer with no user data, so the one output it feeds has to
    // live in a static while the stream plays. Set after the stream exists, cleared after it is gone.
    private static AudioOutput? streaming;

    private readonly AudioMixer mixer;
    private readonly FramePacer pacer;
    private readonly float[] scratch;
    private AudioStream stream;
    private bool disposed;
    private Exception? fault;

    private AudioOutput(AudioMixer mixer, bool device)
    {
        this.mixer = mixer;
        HasDevice = device;
        pacer = new FramePacer(mixer.OutputRate);
        scratch = new float[AudioMixer.BlockFrames * Channels];
    }

    /// <summary>A sound device is playing the mix; false for the null sink.</summary>
    public bool HasDevice { get; }

    /// <summary>
    /// The first failure of the mixer on the audio thread, which must not escape there; from then on the
    /// output plays silence and the frame loop is expected to stop the game.
    /// </summary>
    public Exception? Fault => Volatile.Read(ref fault);

    /// <summary>
    /// Opens the device unless <paramref name="tryDevice"/> is false; falls back to the null sink. Only one
    /// output may play at a time.
    /// </summary>
    public static AudioOutput Open(AudioMixer mixer, GameLog log, bool tryDevice)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(log);
        if (mixer.Channels != Channels)
            throw new ArgumentException($"The output plays {Channels} channels; the mixer has {mixer.Channels}.", nameof(mixer));
        if (Volatile.Read(ref streaming) != null)
            throw new InvalidOperationException("Another audio output is already playing.");

        if (tryDevice)
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                var output = new AudioOutput(mixer, device: true);
                output.StartStream();
                return output;
            }
        }
        log.Warning(tryDevice
            ? "Audio: no sound device could be opened; running silent (the mix still advances with game time)."
            : "Audio: sound device not used; running silent.");
        return new AudioOutput(mixer, device: false);
    }

    private void StartStream()
    {
        Raylib.SetAudioStreamBufferSizeDefault(DeviceBufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.OutputRate, 32, Channels);
        Volatile.Write(ref streaming, this);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Once per frame on the main thread, with the frame's game time.</summary>
    public void Tick(float gameDt)
    {
        mixer.Recorder?.Reserve();
        if (HasDevice || disposed)
            return;
        long frames = pacer.Take(gameDt);
        if (mixer.Recorder == null)
        {
            mixer.Advance((double)frames / mixer.OutputRate);
            return;
        }
        // Recording with no device: render what the device would have played, so the WAV is the real mix.
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, AudioMixer.BlockFrames);
            mixer.Render(scratch.AsSpan(0, n * Channels));
            frames -= n;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!HasDevice)
            return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref streaming, null);
    }

    // Runs on raylib's audio thread under its audio lock: no raylib calls, no allocation, no exception out.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        var source = Volatile.Read(ref streaming);
        if (source == null)
        {
            output.Clear();
            return;
        }
        source.FillFrom(output);
    }

    /// <summary>What the callback does with a buffer: the mix, or silence once the mixer has failed.</summary>
    internal void FillFrom(Span<float> output)
    {
        if (Volatile.Read(ref fault) != null)
        {
            output.Clear();
            return;
        }
        try
        {
            mixer.Render(output);
        }
        catch (Exception e)
        {
            output.Clear();
            Interlocked.CompareExchange(ref fault, e, null);
        }
    }
}
