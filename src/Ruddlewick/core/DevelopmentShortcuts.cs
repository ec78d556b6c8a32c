using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The keys a developer (or a desktop player) presses to drive the run, read once per frame.</summary>
public static class DevelopmentShortcuts
{
    public static void Read(InputState input, RunManager run, AppServices app)
    {
        if (!input.KeyboardPresent)
            return;
        if (input.WentDown(Key.R))
            run.BeginRun();
        if (input.WentDown(Key.P))
            run.TogglePause();
        if (input.WentDown(Key.F1))
            run.ShowDebug = !run.ShowDebug;
        // A menu on screen takes these three keys: press and back.
        if (run.MenuKeysTaken)
            return;
        if (input.WentDown(Key.Space))
            run.input?.Calibrate();
        if (input.WentDown(Key.Enter) && run.State is RunState.Results or RunState.MainMenu)
            run.BeginRun();
        if (input.WentDown(Key.Escape))
        {
            if (run.State == RunState.Results)
                run.MainMenu();
            else if (run.State == RunState.MainMenu)
                app.Quit();
            else
                run.TogglePause();
        }
    }
}
