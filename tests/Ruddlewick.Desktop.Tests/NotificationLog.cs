using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

/// <summary>Writes down the focus and pause notifications its world delivers.</summary>
public sealed class NotificationLog : Component
{
    public List<string> Events { get; } = new();

    protected override void OnFocusChanged(bool focused) => Events.Add(focused ? "focus" : "blur");

    protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");
}
