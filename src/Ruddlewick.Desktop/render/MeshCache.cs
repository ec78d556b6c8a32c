using System.Collections.Concurrent;
using System.Diagnostics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// GPU copies of the meshes renderers draw one by one: uploaded when first drawn, again only when the
/// mesh's version moves, released when the mesh is destroyed or has not been drawn for a while (a hidden
/// renderer costs no memory either). A mesh that cannot be uploaded is reported once per version and skipped.
/// Uploads share the frame's budget: one turned away is not drawn yet (or, changed, drawn as it was) and
/// asked for again next frame; a mesh larger than the whole budget is cut into pieces on a worker, which
/// then go up over several frames, and it is drawn once the last one is there. Released holders and
/// finished cut jobs are kept and used again, so a stream of meshes coming and going allocates nothing.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int SweepEveryFrames = 120;
    public const int ReleaseAfterFrames = 600;

    // Sized for a journey's worth of sectors near the cart, so they do not grow while riding.
    private const int ExpectedMeshes = 1024;

    private readonly Dictionary<Platform.Mesh, GpuMesh> entries = new(ExpectedMeshes);
    private readonly Dictionary<Platform.Mesh, int> broken = new();
    private readonly Dictionary<Platform.Mesh, PieceUpload> pieces = new();
    private readonly ConcurrentQueue<Platform.Mesh> destroyed = new();
    private readonly List<Platform.Mesh> releasing = new(ExpectedMeshes);
    private readonly HolderPool spareHolders;
    private readonly Stack<PieceUpload> spareJobs = new();
    private readonly Action<Platform.Mesh> onDestroyed;
    private readonly GameLog log;
    private readonly IMeshUploader uploader;
    private readonly UploadBudget budget;
    private readonly Action<PieceUpload> startCut;

    /// <param name="startCut">Starts the cutting of a large mesh (the job's Execute); on the thread pool unless told otherwise.</param>
    /// <param name="holders">Released holders, shared with whoever else uploads; else a pool of its own, empty at first.</param>
    public MeshCache(GameLog log, IMeshUploader uploader, UploadBudget? budget = null, Action<PieceUpload>? startCut = null,
        HolderPool? holders = null)
    {
        spareHolders = holders ?? new HolderPool();
        this.log = log;
        this.uploader = uploader;
        this.budget = budget ?? new UploadBudget(UploadBudget.Unlimited);
        this.startCut = startCut ?? (static job => ThreadPool.UnsafeQueueUserWorkItem(job, preferLocal: false));
        // Meshes may be destroyed on a loading thread; the GPU side is only touched on the main one.
        onDestroyed = destroyed.Enqueue;
    }

    public int Count => entries.Count;

    /// <summary>Released holders waiting to be filled again (a diagnostic for tests).</summary>
    internal int SpareHolders => spareHolders.Count;

    /// <summary>
    /// The upload for this mesh as it is now; null when it has nothing to draw, is broken, or waits for
    /// the budget. A changed mesh that waits is drawn as it was.
    /// </summary>
    public GpuMesh? Get(Platform.Mesh mesh, int frame)
    {
        if (mesh.IsDestroyed)
            return null;
        if (entries.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsed = frame;
            if (gpu.Version == mesh.Version)
                return gpu;
            if (broken.TryGetValue(mesh, out int bad) && bad == mesh.Version)
                return null;
            var fresh = mesh.VertexCount > budget.VerticesPerFrame ? InPieces(mesh, frame) : Whole(mesh);
            bool nowBroken = broken.TryGetValue(mesh, out int failed) && failed == mesh.Version;
            if (fresh == null && !nowBroken)
                return gpu;
            Free(gpu);
            entries.Remove(mesh);
            mesh.Destroyed -= onDestroyed;
            if (fresh == null)
                return null;
            gpu = fresh;
        }
        else
        {
            if (broken.TryGetValue(mesh, out int badVersion) && badVersion == mesh.Version)
                return null;
            gpu = mesh.VertexCount > budget.VerticesPerFrame ? InPieces(mesh, frame) : Whole(mesh);
            if (gpu == null)
                return null;
        }
        broken.Remove(mesh);
        gpu.LastUsed = frame;
        entries[mesh] = gpu;
        mesh.Destroyed += onDestroyed;
        return gpu;
    }

    /// <summary>The mesh uploaded in one go, or null when the budget is spent or it is broken.</summary>
    private GpuMesh? Whole(Platform.Mesh mesh)
    {
        if (!budget.TryTake(mesh.VertexCount))
            return null;
        long started = Stopwatch.GetTimestamp();
        try
        {
            var spare = spareHolders.Peek();
            var gpu = uploader.Upload(mesh, spare);
            spareHolders.Taken(spare, gpu);
            return gpu;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Broken(mesh, e);
            return null;
        }
        finally
        {
            budget.AddTime(Stopwatch.GetTimestamp() - started);
        }
    }

    /// <summary>
    /// Starts the cut of a mesh too large for one frame, or puts its next pieces up as far as the budget
    /// goes; the whole once the last is up, else null.
    /// </summary>
    private GpuMesh? InPieces(Platform.Mesh mesh, int frame)
    {
        if (pieces.TryGetValue(mesh, out var job) && job.Version != mesh.Version)
        {
            Drop(mesh, job);
            job = null;
        }
        if (job == null)
        {
            job = spareJobs.Count > 0 ? spareJobs.Pop() : new PieceUpload();
            job.Begin(mesh, budget.VerticesPerFrame);
            pieces.Add(mesh, job);
            startCut(job);
        }
        job.LastAsked = frame;
        if (!job.Cut)
            return null;
        if (job.Failure is { } failure)
        {
            // Its arrays do not fit together; reported like a failed upload.
            Drop(mesh, job);
            Broken(mesh, failure);
            return null;
        }
        long started = Stopwatch.GetTimestamp();
        try
        {
            while (!job.Complete && budget.TryTake(job.Next.VertexCount))
            {
                var spare = spareHolders.Peek();
                var piece = uploader.Upload(job.Next, spare);
                spareHolders.Taken(spare, piece);
                job.Done.Add(piece);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Drop(mesh, job);
            Broken(mesh, e);
            return null;
        }
        finally
        {
            budget.AddTime(Stopwatch.GetTimestamp() - started);
        }
        if (!job.Complete)
            return null;
        pieces.Remove(mesh);
        var joined = GpuMesh.Join(job.TakeDone(), mesh.Version, mesh.VertexCount, mesh.TriangleCount, AxisAlignedBox.Of(mesh.Vertices), mesh.Faceted);
        spareJobs.Push(job);
        return joined;
    }

    private void Broken(Platform.Mesh mesh, Exception e)
    {
        broken[mesh] = mesh.Version;
        log.Error($"Renderer: mesh '{mesh.Name}' cannot be drawn: {e.Message}");
    }

    private void Drop(Platform.Mesh mesh, PieceUpload job)
    {
        foreach (var done in job.Done)
            Free(done);
        job.Done.Clear();
        pieces.Remove(mesh);
        // One whose cut is still out on a worker is left to it.
        if (job.Cut)
            spareJobs.Push(job);
    }

    private void Free(GpuMesh gpu)
    {
        if (gpu.Pieces == null)
        {
            uploader.Release(gpu);
            spareHolders.Return(gpu);
            return;
        }
        foreach (var piece in gpu.Pieces)
            Free(piece);
    }

    /// <summary>Once a frame on the main thread: frees what was destroyed and, now and then, what went unused.</summary>
    public void Maintain(int frame)
    {
        while (destroyed.TryDequeue(out var mesh))
        {
            broken.Remove(mesh);
            if (entries.Remove(mesh, out var gpu))
                Free(gpu);
        }
        if (pieces.Count > 0)
        {
            // Pieces of a mesh destroyed, or no longer asked for, before its last piece went up.
            foreach (var pair in pieces)
                if (pair.Key.IsDestroyed || frame - pair.Value.LastAsked > ReleaseAfterFrames)
                    releasing.Add(pair.Key);
            foreach (var mesh in releasing)
                Drop(mesh, pieces[mesh]);
            releasing.Clear();
        }
        if (frame % SweepEveryFrames == 0)
            ReleaseIdle(frame, ReleaseAfterFrames);
    }

    /// <summary>True when the mesh has an upload here, current or not.</summary>
    public bool Holds(Platform.Mesh mesh) => entries.ContainsKey(mesh);

    /// <summary>Frees every upload not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsed > idleFrames)
                releasing.Add(pair.Key);
        foreach (var mesh in releasing)
        {
            Free(entries[mesh]);
            entries.Remove(mesh);
            mesh.Destroyed -= onDestroyed;
        }
        releasing.Clear();
    }

    public void Dispose()
    {
        foreach (var (mesh, gpu) in entries)
        {
            Free(gpu);
            mesh.Destroyed -= onDestroyed;
        }
        entries.Clear();
        foreach (var (_, job) in pieces)
            foreach (var done in job.Done)
                uploader.Release(done);
        pieces.Clear();
        spareHolders.Clear();
        spareJobs.Clear();
    }
}
