using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Tells the world when the window loses or regains focus and when it is minimised or restored, once per
/// change. Going away, focus goes before the pause; coming back, the pause ends before focus returns.
/// </summary>
public sealed class FocusTracker
{
    private bool focused = true;
    private bool minimized;

    public bool Focused => focused;
    public bool Minimized => minimized;

    public void Update(bool nowFocused, bool nowMinimized, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!nowFocused && focused)
        {
            focused = false;
            world.NotifyFocus(false);
        }
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            world.NotifyApplicationPause(nowMinimized);
        }
        if (nowFocused && !focused)
        {
            focused = true;
            world.NotifyFocus(true);
        }
    }
}
