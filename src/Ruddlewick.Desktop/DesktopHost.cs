using System.Diagnostics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The window and its frame loop. Each frame: window state (size, F11, focus), input, one
/// <c>World.Step(dt, realDt)</c> (frame steps, late steps, GUI passes; the painter records), the mixer's
/// share of time, then the 3-D scene and the recorded GUI over it, and the screenshot on the last frame.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "Ruddlewick";
    public const int TargetFps = 60;
    public const int SampleRate = AudioMixer.DefaultOutputRate;

    private readonly LaunchOptions options;
    private readonly Func<PreferencesStore, ISceneSetup> pick;
    private readonly TextWriter output;
    private ISceneSetup scene = null!;

#if DEBUG
    private const bool Development = true;
#else
    private const bool Development = false;
#endif

    /// <param name="pick">Chooses the scene once the preferences are read (the ride chosen last time, unless a flag names one).</param>
    public DesktopHost(LaunchOptions options, Func<PreferencesStore, ISceneSetup> pick, TextWriter output)
    {
        this.options = options;
        this.pick = pick;
        this.output = output;
    }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        using var log = GameLog.ForUser(Development, Environment.GetEnvironmentVariable);
        using var crash = new CrashReporter(log);
        crash.Attach();
        try
        {
            var prefs = PreferencesStore.ForUser(log);
            scene = pick(prefs);
            var placement = WindowPlacement.Initial(options, prefs);
            bool software = OpenWindow(log, placement.Width, placement.Height);
            if (!Raylib.IsWindowReady())
            {
                output.WriteLine("ruddlewick: the window could not be opened (no OpenGL 3.3 context?).");
                return 1;
            }
            try
            {
                return RunOpen(log, crash, prefs, placement, software);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        catch (Exception e)
        {
            crash.Report("the main thread", e);
            return CrashReporter.ExitCode;
        }
    }

    /// <returns>Whether the window's GL rasterises in software.</returns>
    private bool OpenWindow(GameLog log, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Benchmark)
            flags |= ConfigFlags.VSyncHint;
        InitWindow(flags, width, height);
        string? renderer = Raylib.IsWindowReady() ? GlRenderer.Name() : null;
        // Four samples a pixel roughly halve the frame rate of a software rasteriser, so only a GPU gets
        // them. raylib's window flags only ever add up, hence a plain window first and a second opening.
        if (renderer != null && !GlRenderer.IsSoftware(renderer))
        {
            Raylib.CloseWindow();
            InitWindow(flags | ConfigFlags.Msaa4xHint, width, height);
            return false;
        }
        log.Info($"Window: '{renderer}' rasterises in software; no multisampling.");
        return renderer != null;
    }

    private static void InitWindow(ConfigFlags flags, int width, int height)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        // Escape belongs to the game (pause, back); raylib would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private int RunOpen(GameLog log, CrashReporter crash, PreferencesStore prefs, (int Width, int Height, bool Fullscreen) placement, bool software)
    {
        var opened = (placement.Width, placement.Height);
        using var sleep = new ScreenSaverGuard(X11ScreenSaver.TryOpen(log.Info), log.Warning);
        var window = new WindowController(options.Benchmark, opened, sleep);
        if (placement.Fullscreen)
            window.ToggleFullscreen();

        var screen = new ScreenInfo(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        var input = new InputState(screen);
        var app = new AppServices(screen, new XdgOpenLauncher(), log.Warning, Development);

        var mixer = new AudioMixer(SampleRate, AudioOutput.Channels) { Muted = options.Mute };
        if (options.RecordAudioPath != null)
            mixer.Recorder = new WavRecorder(AudioOutput.Channels, SampleRate);

        using var textures = new TextureCache();
        using var fonts = FontSet.Load(log);
        var painter = new RaylibGuiPainter(textures, fonts);
        var gui = new Gui(input, new RaylibTextMeasurer(fonts)) { Painter = painter };
        var engine = new Engine(new World(), screen, input, gui, mixer, app, log, prefs);
        var world = engine.World;

        using var audio = AudioOutput.Open(mixer, log, tryDevice: true);
        var context = new SceneContext(engine, options);
        try
        {
            scene.Build(context);
        }
        catch (Exception e) when (e is ContentException or InvalidDataException or IOException)
        {
            output.WriteLine($"ruddlewick: scene '{scene.Name}' could not be built: {e.Message}");
            return 1;
        }
        // A scene may bring its own GUI; it still paints and measures through the window.
        if (world.Gui is Gui own && own.Painter == null)
        {
            own.Painter = painter;
            own.Measurer = new RaylibTextMeasurer(fonts);
        }

        using var renderer = new SceneRenderer(log, textures, software);
        // The renderer frees what a journey lets go; a player's ride switch brings another journey's streaming.
        Action release = renderer.ReleaseIdle;
        SceneStreaming? hooked = null;
        void Hook(SceneStreaming? streaming)
        {
            if (hooked != null)
                hooked.UnusedAssetsReleased -= release;
            hooked = streaming;
            if (streaming != null)
                streaming.UnusedAssetsReleased += release;
        }
        Action<RideScene> rebuilt = built => Hook(built.Run.journey?.scenes);
        Hook(context.Journey?.Streaming ?? context.Rides?.Current?.Run.journey?.scenes);
        if (context.Rides != null)
            context.Rides.Built += rebuilt;
        int code;
        try
        {
            code = Loop(engine, window, context, audio, renderer, painter, textures, crash);
        }
        finally
        {
            if (context.Rides != null)
                context.Rides.Built -= rebuilt;
            Hook(null);
        }
        WindowPlacement.Remember(prefs, opened, window.WindowedSize);
        if (code == CrashReporter.ExitCode)
            return code;
        if (options.RecordAudioPath != null && mixer.Recorder != null)
            code = Math.Max(code, SaveAudio(mixer.Recorder, options.RecordAudioPath, log));
        prefs.Flush();
        return code;
    }

    private int Loop(Engine engine, WindowController window, SceneContext context, AudioOutput audio,
        SceneRenderer renderer, RaylibGuiPainter painter, TextureCache textures, CrashReporter crash)
    {
        var world = engine.World;
        var pilot = context.Pilot;
        var pump = new InputPump();
        var presses = new ScriptedPresses(options.Presses);
        var windowScript = new WindowScript(options.WindowActions);
        var clock = new FrameClock(options.UsesFixedStep, Stopwatch.Frequency);
        int? limit = options.Frames ?? (options.Benchmark ? scene.BenchmarkFrames : null);
        var bench = options.Benchmark ? new RenderBenchmark(limit ?? scene.BenchmarkFrames, context.Journey) : null;
        int frames = 0;
        bool closing = false;
        int code = 0;
        while (true)
        {
            bool last = closing || (limit is int n && frames + 1 >= n);
            long start = Stopwatch.GetTimestamp();
            bench?.FrameStarted(start);
            var (dt, realDt) = clock.Tick(start);

            if (pilot != null)
                pilot(engine.Input);
            else
                pump.Poll(engine.Input);
            presses.Apply(engine.Input, frames);
            windowScript.Apply(frames, X11Focus.DropFocus);
            window.Update(engine, context.Rides?.Current?.Run.Settings);
            bench?.StepStarted();
            world.Step(dt, realDt);
            audio.Tick(dt);
            bench?.DrawStarted();

            Raylib.BeginDrawing();
            textures.Maintain();
            renderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), complete: last && options.ScreenshotPath != null);
            painter.Replay();
            if (last && options.ScreenshotPath != null)
            {
                var problem = Screenshot.Save(options.ScreenshotPath);
                if (problem != null)
                {
                    engine.Log.Error($"Screenshot: {problem}");
                    code = 1;
                }
            }
            bench?.DrawIssued();
            Raylib.EndDrawing();
            frames++;
            bench?.FrameEnded(renderer.Stats);
            if (StoppedByFailure(audio, crash, engine.Log))
                return CrashReporter.ExitCode;
            if (last)
                break;
            // One more frame after a close request, so a screenshot shows the final picture.
            if (Raylib.WindowShouldClose() || engine.App.QuitRequested)
            {
                if (options.ScreenshotPath == null)
                    break;
                closing = true;
            }
        }
        bench?.Report(output, scene.Name, renderer.Stats);
        return code;
    }

    /// <summary>After each frame: a failure off the main thread (logged where it happened) stops the game.</summary>
    internal static bool StoppedByFailure(AudioOutput audio, CrashReporter crash, GameLog log)
    {
        if (audio.Fault is Exception fault && !crash.Faulted)
            crash.Post("the audio callback", fault);
        if (!crash.Faulted)
            return false;
        log.Error($"The game stops after a failure on {crash.FaultSource}.");
        return true;
    }

    private static int SaveAudio(WavRecorder recorder, string path, GameLog log)
    {
        var problem = OutputFile.Write(path, recorder.WriteTo);
        if (problem != null)
        {
            log.Error($"Audio recording: {problem}");
            return 1;
        }
        if (recorder.DroppedSamples > 0)
            log.Warning($"Audio recording: {recorder.DroppedSamples} samples were lost.");
        return 0;
    }
}
