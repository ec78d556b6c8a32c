namespace Ruddlewick.Platform;

/// <summary>Whether the screen may dim and lock while the game runs.</summary>
public enum SleepTimeout
{
    SystemSetting,
    NeverSleep,
}
