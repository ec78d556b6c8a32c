namespace Ruddlewick.Platform;

/// <summary>Runs background work on the thread pool.</summary>
public sealed class ThreadPoolRunner : IBackgroundRunner
{
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);
    }
}
