using Ruddlewick.Platform;

namespace Ruddlewick;

// The commands the interface and the shortcuts call: begin, return to the title, pause, results, the debug scrub.
public sealed partial class RunManager
{
    public void BeginRun()
    {
        ResetRun();
        Enter(RunState.Preparing);
        chase!.Snap();
    }

    public void MainMenu()
    {
        ResetRun();
        Enter(RunState.MainMenu);
    }

    public void TogglePause()
    {
        bool allowed = State is RunState.Preparing or RunState.Countdown or RunState.Running
            || (State == RunState.Finished && royalWelcome != null);
        if (!allowed)
            return;
        IsPaused = !IsPaused;
        SetSleep(IsPaused ? SleepTimeout.SystemSetting : SleepTimeout.NeverSleep);
    }

    public void PauseForBackground()
    {
        if (!IsPaused && State is RunState.Preparing or RunState.Countdown or RunState.Running or RunState.Finished)
            TogglePause();
    }

    public void ShowResults()
    {
        if (State == RunState.Finished && !IsPaused)
            Enter(RunState.Results);
    }

    public void Announce(string text, float duration) => announcement.Set(text, duration);

    public void DebugScrub(float progress)
    {
        if (!(engine!.App.IsDevelopmentBuild || engine.App.IsAuthoringTool))
            return;
        ResetRun();
        Enter(RunState.MainMenu);
        rail!.SetDistance(rail.Length * progress);
        chase!.Snap();
    }

    /// <summary>The tilt hint while a tutorial obstacle is just ahead of the cart.</summary>
    public string TutorialText() => State == RunState.Running ? RunTexts.Tutorial(rail!.cart!, obstacles) : "";
}
