namespace Ruddlewick.Platform;

/// <summary>
/// A scene load, unload or asset release in flight. It finishes on the main thread at a frame boundary,
/// so a routine polling IsDone sees the result in the frame it happened.
/// </summary>
public sealed class LoadOperation
{
    internal LoadOperation(string path, SceneOperationKind kind)
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }
    public SceneOperationKind Kind { get; }
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }

    /// <summary>Why it failed, when it did.</summary>
    public string? Error { get; private set; }

    internal static LoadOperation Failed(string path, SceneOperationKind kind, string reason)
    {
        var op = new LoadOperation(path, kind);
        op.Finish(false, reason);
        return op;
    }

    internal void Finish(bool succeeded, string? error)
    {
        if (IsDone)
            return;
        Succeeded = succeeded;
        Error = error;
        IsDone = true;
    }

    public override string ToString() =>
        $"{Kind} '{Path}': " + (!IsDone ? "running" : Succeeded ? "done" : "failed (" + Error + ")");
}
