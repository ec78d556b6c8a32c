using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>The window's own keys and state each frame: F11 fullscreen, size changes, focus and minimising.</summary>
internal sealed class WindowController
{
    private readonly FocusTracker focus = new();
    private int appliedFrameRate = int.MinValue;

    public WindowController(bool benchmark) => Benchmark = benchmark;

    /// <summary>A benchmark runs unthrottled, whatever the game asks.</summary>
    public bool Benchmark { get; }

    public bool Fullscreen { get; private set; }

    public void ToggleFullscreen()
    {
        // Borderless rather than exclusive: it leaves the monitor's mode alone.
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
    }

    /// <summary>After the input of the frame has been read, so a quick F11 tap is not missed.</summary>
    public void Update(Engine engine)
    {
        if (engine.Input.WentDown(Key.F11))
            ToggleFullscreen();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A minimised window can report no size at all; keep the last real one.
        if (w > 0 && h > 0 && (w != engine.Screen.Width || h != engine.Screen.Height))
            engine.Screen.SetSize(w, h);
        focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), engine.World);
        ApplyFrameRate(engine.App.TargetFrameRate);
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
