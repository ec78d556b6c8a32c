using System.Collections.Concurrent;
using System.Diagnostics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// GPU copies of the meshes renderers draw one by one: uploaded when first drawn, again only when the
/// mesh's version moves, released when the mesh is destroyed or has not been drawn for a while (a hidden
/// renderer costs no memory either). A mesh that cannot be uploaded is reported once per version and skipped.
/// Uploads share the frame's budget: one turned away is not drawn yet (or, changed, drawn as it was) and
/// asked for again next frame.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int SweepEveryFrames = 120;
    public const int ReleaseAfterFrames = 600;

    private readonly Dictionary<Platform.Mesh, GpuMesh> entries = new();
    private readonly Dictionary<Platform.Mesh, int> broken = new();
    private readonly ConcurrentQueue<Platform.Mesh> destroyed = new();
    private readonly List<Platform.Mesh> releasing = new();
    private readonly Action<Platform.Mesh> onDestroyed;
    private readonly GameLog log;
    private readonly IMeshUploader uploader;
    private readonly UploadBudget budget;

    public MeshCache(GameLog log, IMeshUploader uploader, UploadBudget? budget = null)
    {
        this.log = log;
        this.uploader = uploader;
        this.budget = budget ?? new UploadBudget(UploadBudget.Unlimited);
        // Meshes may be destroyed on a loading thread; the GPU side is only touched on the main one.
        onDestroyed = destroyed.Enqueue;
    }

    public int Count => entries.Count;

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
            if (!budget.TryTake(mesh.VertexCount))
                return gpu;
            uploader.Release(gpu);
            entries.Remove(mesh);
            mesh.Destroyed -= onDestroyed;
        }
        else
        {
            if (broken.TryGetValue(mesh, out int badVersion) && badVersion == mesh.Version)
                return null;
            if (!budget.TryTake(mesh.VertexCount))
                return null;
        }
        long started = Stopwatch.GetTimestamp();
        try
        {
            gpu = uploader.Upload(mesh);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            broken[mesh] = mesh.Version;
            log.Error($"Renderer: mesh '{mesh.Name}' cannot be drawn: {e.Message}");
            return null;
        }
        finally
        {
            budget.AddTime(Stopwatch.GetTimestamp() - started);
        }
        broken.Remove(mesh);
        gpu.LastUsed = frame;
        entries[mesh] = gpu;
        mesh.Destroyed += onDestroyed;
        return gpu;
    }

    /// <summary>Once a frame on the main thread: frees what was destroyed and, now and then, what went unused.</summary>
    public void Maintain(int frame)
    {
        while (destroyed.TryDequeue(out var mesh))
        {
            broken.Remove(mesh);
            if (entries.Remove(mesh, out var gpu))
                uploader.Release(gpu);
        }
        if (frame % SweepEveryFrames == 0)
            ReleaseIdle(frame, ReleaseAfterFrames);
    }

    /// <summary>True when the mesh has an upload here, current or not.</summary>
    public bool Holds(Platform.Mesh mesh) => entries.ContainsKey(mesh);

    /// <summary>Frees every upload not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        foreach (var (mesh, gpu) in entries)
            if (frame - gpu.LastUsed > idleFrames)
                releasing.Add(mesh);
        foreach (var mesh in releasing)
        {
            uploader.Release(entries[mesh]);
            entries.Remove(mesh);
            mesh.Destroyed -= onDestroyed;
        }
        releasing.Clear();
    }

    public void Dispose()
    {
        foreach (var (mesh, gpu) in entries)
        {
            uploader.Release(gpu);
            mesh.Destroyed -= onDestroyed;
        }
        entries.Clear();
    }
}
