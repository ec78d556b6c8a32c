namespace Ruddlewick.Desktop;

/// <summary>Something that can hold off the system's screen saver and let it go again.</summary>
public interface IScreenSaverControl : IDisposable
{
    /// <summary>False when the request could not be made (no such service, the display gone).</summary>
    bool Suspend(bool suspended);
}
