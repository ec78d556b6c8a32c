namespace Ruddlewick.Desktop;

/// <summary>
/// How many vertices the renderer may put on the GPU in one frame, shared by single meshes and merged
/// scenery. Past it an upload waits for a later frame; the first upload of a frame always goes through,
/// so a mesh larger than the whole budget still gets there. Also counts what each frame uploaded.
/// </summary>
internal sealed class UploadBudget
{
    public const int Unlimited = int.MaxValue;

    public UploadBudget(int verticesPerFrame)
    {
        if (verticesPerFrame < 1)
            throw new ArgumentOutOfRangeException(nameof(verticesPerFrame), verticesPerFrame, "The budget must allow at least one vertex a frame.");
        VerticesPerFrame = verticesPerFrame;
    }

    public int VerticesPerFrame { get; }

    /// <summary>Vertices let through this frame.</summary>
    public long Vertices { get; private set; }

    /// <summary>Uploads let through this frame.</summary>
    public int Uploads { get; private set; }

    /// <summary>Uploads turned away this frame, to be asked for again later.</summary>
    public int Deferred { get; private set; }

    /// <summary>Stopwatch ticks spent uploading (and merging) this frame.</summary>
    public long Ticks { get; private set; }

    private bool lifted;

    /// <param name="unlimited">This frame takes everything (a screenshot must show the whole picture).</param>
    public void BeginFrame(bool unlimited = false)
    {
        lifted = unlimited;
        Vertices = 0;
        Uploads = 0;
        Deferred = 0;
        Ticks = 0;
    }

    public void AddTime(long ticks) => Ticks += ticks;

    /// <summary>True (and counted) when an upload of that many vertices may go ahead this frame.</summary>
    public bool TryTake(int vertices)
    {
        if (!lifted && Uploads > 0 && Vertices + vertices > VerticesPerFrame)
        {
            Deferred++;
            return false;
        }
        Uploads++;
        Vertices += vertices;
        return true;
    }
}
