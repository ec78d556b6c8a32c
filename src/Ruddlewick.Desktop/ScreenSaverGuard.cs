using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Carries the game's sleep setting to the desktop: while it asks never to sleep (riding, the finale) the
/// screen saver is held off, otherwise (menus, pause) the system's own setting rules. Asks only on a
/// change; after one refusal it stops asking and says so once. Lets go when disposed.
/// </summary>
public sealed class ScreenSaverGuard : IDisposable
{
    private readonly IScreenSaverControl? control;
    private readonly Action<string> warn;
    private bool suspended, failed;

    /// <param name="control">Null where the platform offers no way (then the setting is only remembered).</param>
    public ScreenSaverGuard(IScreenSaverControl? control, Action<string> warn)
    {
        this.control = control;
        this.warn = warn;
    }

    public bool Suspended => suspended;

    public void Update(SleepTimeout wanted)
    {
        bool want = wanted == SleepTimeout.NeverSleep;
        if (want == suspended || failed || control == null)
            return;
        if (!control.Suspend(want))
        {
            failed = true;
            warn("Screen saver: the display refused to hold it off; the system's setting applies throughout.");
            return;
        }
        suspended = want;
    }

    public void Dispose()
    {
        if (suspended && !failed)
            control?.Suspend(false);
        suspended = false;
        control?.Dispose();
    }
}
