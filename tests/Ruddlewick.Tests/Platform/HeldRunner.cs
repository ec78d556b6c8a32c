using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

/// <summary>Holds background work until the test releases it, on the test's own thread.</summary>
internal sealed class HeldRunner : IBackgroundRunner
{
    private readonly Queue<Action> held = new();
    public int Pending => held.Count;
    public void Run(Action work) => held.Enqueue(work);

    public void ReleaseAll()
    {
        while (held.TryDequeue(out var w))
            w();
    }
}
