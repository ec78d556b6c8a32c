namespace Ruddlewick;

/// <summary>The run's state; the run controller is its only writer.</summary>
public enum RunState
{
    MainMenu = 0,
    Preparing = 1,
    Countdown = 2,
    Running = 3,
    Crashed = 4,
    Finished = 5,
    Results = 6,
}
