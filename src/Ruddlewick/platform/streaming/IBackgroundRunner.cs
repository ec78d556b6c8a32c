namespace Ruddlewick.Platform;

/// <summary>Starts work off the main thread. Injected so tests decide when background work runs.</summary>
public interface IBackgroundRunner
{
    void Run(Action work);
}
