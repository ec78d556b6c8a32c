using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick;

// The debug overlay over every screen, with a slider that moves the waiting cart along the rail.
public sealed partial class DemoUI
{
    /// <summary>A slider value closer than this to the progress is the progress echoed back, not a drag.</summary>
    public const float ScrubThreshold = 0.001f;

    private void DrawDebugOverlay(float w, float h, Engine e)
    {
        var r = run!;
        if (!r.ShowDebug || !(e.App.IsDevelopmentBuild || e.App.IsAuthoringTool))
            return;
        if (Repainting)
        {
            K.Panel(new ScreenRect(w - 390, 105, 365, 340), K.Blue);
            Label(w - 375, 117, 340, 270, DebugText(e), S.small);
        }

        var rail = r.rail;
        float progress = rail?.Progress ?? 0f;
        float value = G.HorizontalSlider(new ScreenRect(w - 375, 412, 330, 25), progress, 0f, 1f);
        if (MathF.Abs(value - progress) > ScrubThreshold)
            r.DebugScrub(value);
    }

    // Development builds only, and the frame rate changes every frame: formatted afresh on each repaint.
    private string DebugText(Engine e)
    {
        var r = run!;
        var input = r.input;
        var raw = input?.RawSensor ?? default;
        string sensor = string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", raw.X, raw.Y, raw.Z);
        return string.Format(CultureInfo.InvariantCulture,
            "FPS {0:F0}\nState {1} / paused {2}\nProgress {3:P1}\nSpeed {4:F2} m/s\nSensor {5}\nRaw {6}\nLean {7:F2}\nNeutral {8:F1} deg\nHP {9}   Score {10}",
            1f / MathF.Max(World.Time.RealFrameTime, 0.001f), r.State, r.IsPaused, r.rail?.Progress ?? 0f,
            r.rail?.Speed ?? 0f, input?.Source ?? "none", sensor, input?.LeanInput ?? 0f, input?.NeutralDegrees ?? 0f,
            r.HitPoints, r.score?.Score ?? 0);
    }
}
