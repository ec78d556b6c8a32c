namespace Ruddlewick.Desktop;

/// <summary>
/// A mesh larger than a frame's upload budget, cut into pieces (on a worker, so the cut never holds up a
/// frame) that go up a frame at a time once the cut is done.
/// </summary>
internal sealed class PieceUpload
{
    private readonly Task<List<Platform.Mesh>> cutting;

    public PieceUpload(int version, Task<List<Platform.Mesh>> cutting)
    {
        Version = version;
        this.cutting = cutting;
    }

    /// <summary>The source mesh's version the pieces are cut from.</summary>
    public int Version { get; }

    /// <summary>The cut has finished, well or not.</summary>
    public bool Cut => cutting.IsCompleted;

    /// <summary>Why the cut failed, once it has; null while cutting or when it went well.</summary>
    public Exception? Failure => cutting.IsFaulted ? cutting.Exception!.GetBaseException() : null;

    /// <summary>The pieces; only once <see cref="Cut"/> and without a <see cref="Failure"/>.</summary>
    public List<Platform.Mesh> Pieces => cutting.Result;

    public List<GpuMesh> Done { get; } = new();
    public int LastAsked { get; set; }

    public bool Complete => Cut && Failure == null && Done.Count == Pieces.Count;
    public Platform.Mesh Next => Pieces[Done.Count];
}
