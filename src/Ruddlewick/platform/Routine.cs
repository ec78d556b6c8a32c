using System.Collections;

namespace Ruddlewick.Platform;

/// <summary>A cooperative routine: one MoveNext per frame until it ends or is stopped.</summary>
public sealed class Routine
{
    private readonly IEnumerator body;

    internal Routine(IEnumerator body) => this.body = body;

    public bool IsDone { get; private set; }

    /// <summary>The exception that ended the routine, if any.</summary>
    public Exception? Error { get; private set; }

    public void Stop() => IsDone = true;

    internal void Resume()
    {
        if (IsDone)
            return;
        try
        {
            if (!body.MoveNext())
                IsDone = true;
        }
        catch (Exception e)
        {
            Error = e;
            IsDone = true;
        }
    }
}
