using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Plays the mixer through raylib's audio stream callback. Where no sound device opens (a machine with
/// no sound card) it becomes a null sink: silent, one log line, and the mixer is advanced by game time
/// on the main thread so playback positions and loops behave as they would with sound. A device that
/// stops asking for sound while the game goes on is given up the same way.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int Channels = 2;
    public const int DeviceBufferFrames = 1024;

    /// <summary>Game time the device may take no sound before it is given up for the null sink.</summary>
    public const float DeviceTimeoutSeconds = 2f;

    // Who may touch the mixer: the callback while the device plays, the main thread once it is given up.
    private const int Playing = 0, Mixing = 1, Lost = 2;

    // raylib's callback is a bare function pointer with no user data, so the one output it feeds has to
    // live in a static while the stream plays. Set after the stream exists, cleared after it is gone.
    private static AudioOutput? streaming;

    private readonly AudioMixer mixer;
    private readonly GameLog log;
    private readonly FramePacer pacer;
    private readonly float[] scratch;
    private AudioStream stream;
    private bool disposed;
    private bool streamStarted;
    private Exception? fault;
    private int deviceState;
    private long deviceFrames;
    private long seenFrames;
    private float quietSeconds;

    private AudioOutput(AudioMixer mixer, GameLog log, bool device)
    {
        this.mixer = mixer;
        this.log = log;
        HasDevice = device;
        pacer = new FramePacer(mixer.OutputRate);
        scratch = new float[AudioMixer.BlockFrames * Channels];
    }

    /// <summary>A sound device was opened for the mix; false for the null sink.</summary>
    public bool HasDevice { get; }

    /// <summary>The device stopped taking sound and the output has become a null sink.</summary>
    public bool DeviceLost => Volatile.Read(ref deviceState) == Lost;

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
                var output = new AudioOutput(mixer, log, device: true);
                output.StartStream();
                return output;
            }
        }
        log.Warning(tryDevice
            ? "Audio: no sound device could be opened; running silent (the mix still advances with game time)."
            : "Audio: sound device not used; running silent.");
        return new AudioOutput(mixer, log, device: false);
    }

    /// <summary>An output that behaves as an opened device whose callback the caller runs (<see cref="FillFrom"/>).</summary>
    internal static AudioOutput WithoutStream(AudioMixer mixer, GameLog log) => new(mixer, log, device: true);

    private void StartStream()
    {
        Raylib.SetAudioStreamBufferSizeDefault(DeviceBufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.OutputRate, 32, Channels);
        Volatile.Write(ref streaming, this);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streamStarted = true;
    }

    /// <summary>Once per frame on the main thread, with the frame's game time.</summary>
    public void Tick(float gameDt)
    {
        mixer.Recorder?.Reserve();
        if (disposed)
            return;
        if (HasDevice && !GivenUp(gameDt))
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

    // The device is given up once it has taken nothing for a while of game time; from then on the
    // callback leaves the mixer alone, so only the main thread moves it.
    private bool GivenUp(float gameDt)
    {
        if (DeviceLost)
            return true;
        long frames = Interlocked.Read(ref deviceFrames);
        if (frames != seenFrames || mixer.Paused)
        {
            seenFrames = frames;
            quietSeconds = 0f;
            return false;
        }
        quietSeconds += Math.Max(gameDt, 0f);
        if (quietSeconds < DeviceTimeoutSeconds || Interlocked.CompareExchange(ref deviceState, Lost, Playing) != Playing)
            return false;
        log.Warning($"Audio: the sound device took no sound for {quietSeconds:F1} s; running silent (the mix still advances with game time).");
        return true;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!streamStarted)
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

    /// <summary>What the callback does with a buffer: the mix, or silence once the mixer has failed or the device was given up.</summary>
    internal void FillFrom(Span<float> output)
    {
        if (Volatile.Read(ref fault) != null || Interlocked.CompareExchange(ref deviceState, Mixing, Playing) != Playing)
        {
            output.Clear();
            return;
        }
        try
        {
            mixer.Render(output);
            Interlocked.Add(ref deviceFrames, output.Length / Channels);
        }
        catch (Exception e)
        {
            output.Clear();
            Interlocked.CompareExchange(ref fault, e, null);
        }
        finally
        {
            Volatile.Write(ref deviceState, Playing);
        }
    }
}
