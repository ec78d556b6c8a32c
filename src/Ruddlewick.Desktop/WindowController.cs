using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The window's own keys and state each frame: F11 and the fullscreen setting, size changes, focus and
/// minimising, the screen saver. The ride's settings hold the fullscreen choice; F11 changes it like the panel does.
/// </summary>
internal sealed class WindowController
{
    private readonly FocusTracker focus = new();
    private readonly ScreenSaverGuard? sleep;
    private int appliedFrameRate = int.MinValue;
    private RideSettings? seen;

    public WindowController(bool benchmark, (int Width, int Height) opened, ScreenSaverGuard? sleep = null)
    {
        Benchmark = benchmark;
        this.sleep = sleep;
        WindowedSize = opened;
    }

    /// <summary>A benchmark runs unthrottled, whatever the game asks.</summary>
    public bool Benchmark { get; }

    public bool Fullscreen { get; private set; }

    /// <summary>The last size the window had while it was not fullscreen.</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    public void ToggleFullscreen()
    {
        // Borderless rather than exclusive: it leaves the monitor's mode alone.
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
    }

    /// <summary>After the input of the frame has been read, so a quick F11 tap is not missed.</summary>
    public void Update(Engine engine, RideSettings? settings)
    {
        if (!ReferenceEquals(settings, seen))
        {
            // A ride just built reads the stored choice; the window as it is (a flag may have decided) wins.
            seen = settings;
            settings?.ShowFullscreen(Fullscreen);
        }
        if (engine.Input.WentDown(Key.F11))
        {
            if (settings != null)
                settings.SetFullscreen(!Fullscreen);
            else
                ToggleFullscreen();
        }
        if (settings != null && settings.Fullscreen != Fullscreen)
            ToggleFullscreen();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A minimised window can report no size at all; keep the last real one.
        if (w > 0 && h > 0 && (w != engine.Screen.Width || h != engine.Screen.Height))
            engine.Screen.SetSize(w, h);
        if (w > 0 && h > 0 && !Fullscreen && !Raylib.IsWindowMinimized())
            WindowedSize = (w, h);
        focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), engine.World);
        ApplyFrameRate(engine.App.TargetFrameRate);
        sleep?.Update(engine.App.SleepTimeout);
    }

    private void ApplyFrameRate(int asked)
    {
        int rate = Benchmark ? 0 : asked == AppServices.PlatformFrameRate ? DesktopHost.TargetFps : asked;
        if (rate == appliedFrameRate)
            return;
        appliedFrameRate = rate;
        Raylib.SetTargetFPS(rate);
    }
}
