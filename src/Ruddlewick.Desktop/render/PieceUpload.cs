namespace Ruddlewick.Desktop;

/// <summary>
/// A mesh larger than a frame's upload budget, cut into pieces (on a worker, so the cut never holds up a
/// frame) that go up a frame at a time once the cut is done. A job is used again for later meshes once its
/// cut has come back, so starting one allocates nothing on the main thread.
/// </summary>
internal sealed class PieceUpload : IThreadPoolWorkItem
{
    private Platform.Mesh? source;
    private int limit;
    private List<Platform.Mesh>? pieces;
    private Exception? failure;
    private volatile bool cut;

    /// <summary>Readies the job for a mesh; the cut starts when something executes it.</summary>
    public void Begin(Platform.Mesh mesh, int verticesPerPiece)
    {
        if (source != null && !cut)
            throw new InvalidOperationException("A cut still running cannot be started again.");
        source = mesh;
        limit = verticesPerPiece;
        Version = mesh.Version;
        pieces = null;
        failure = null;
        cut = false;
        Done.Clear();
        LastAsked = 0;
    }

    /// <summary>The source mesh's version the pieces are cut from.</summary>
    public int Version { get; private set; }

    /// <summary>The cut has finished, well or not.</summary>
    public bool Cut => cut;

    /// <summary>Why the cut failed, once it has; null while cutting or when it went well.</summary>
    public Exception? Failure => cut ? failure : null;

    /// <summary>The pieces; only once <see cref="Cut"/> and without a <see cref="Failure"/>.</summary>
    public List<Platform.Mesh> Pieces => cut && pieces != null ? pieces : throw new InvalidOperationException("The cut has not given pieces.");

    /// <summary>The pieces up so far. A finished upload takes the list with it; the job then starts a new one.</summary>
    public List<GpuMesh> Done { get; private set; } = new();

    public int LastAsked { get; set; }

    public bool Complete => Cut && Failure == null && Done.Count == Pieces.Count;
    public Platform.Mesh Next => Pieces[Done.Count];

    /// <summary>Hands the pieces up so far to the joined upload; the job keeps a fresh list.</summary>
    public List<GpuMesh> TakeDone()
    {
        var done = Done;
        Done = new List<GpuMesh>(done.Count);
        return done;
    }

    /// <summary>The cut itself, on a worker. Whatever it throws is kept for the main thread to report.</summary>
    public void Execute()
    {
        try
        {
            pieces = Platform.MeshCombiner.SplitByVertexLimit(source!, limit);
        }
        catch (Exception e)
        {
            failure = e;
        }
        cut = true;
    }
}
