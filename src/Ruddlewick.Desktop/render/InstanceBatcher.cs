using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Gathers the visible renderers whose material asks for instanced drawing into one batch per mesh and
/// material, in the order the batches were first reached this frame. Batches are made once and kept;
/// one not used for <see cref="ForgetAfterFrames"/> frames, or whose mesh or material is gone, is
/// dropped and kept for the next mesh and material that come, so sectors streaming in and out make no new
/// batches. Allocates nothing per frame once its batches and their stores have grown to the scene.
/// </summary>
internal sealed class InstanceBatcher
{
    public const int ForgetAfterFrames = 600;

    // Sized for the instanced meshes of the sectors near the cart, so they do not grow while riding.
    private const int ExpectedBatches = 256;

    private readonly Dictionary<InstanceKey, InstanceBatch> batches = new(ExpectedBatches);
    private readonly Stack<InstanceBatch> spare = new(ExpectedBatches);
    private readonly List<InstanceBatch> active = new(ExpectedBatches);
    private readonly List<InstanceKey> forgetting = new(ExpectedBatches);
    private int frame;

    /// <param name="premade">Batches made now, so the first instanced meshes need none of their own.</param>
    public InstanceBatcher(int premade = 0)
    {
        for (int i = 0; i < premade; i++)
            spare.Push(new InstanceBatch(default));
    }

    /// <summary>This frame's batches, each with at least one instance.</summary>
    public IReadOnlyList<InstanceBatch> Active => active;

    /// <summary>Batches kept, used this frame or not.</summary>
    public int Kept => batches.Count;

    /// <summary>Dropped batches waiting for a new mesh and material.</summary>
    public int Spare => spare.Count;

    public static bool Wants(MeshRenderer r) => r.Material!.EnableInstancing;

    public void BeginFrame(int frameNumber)
    {
        frame = frameNumber;
        for (int i = 0; i < active.Count; i++)
            active[i].End();
        active.Clear();
        if (frame % MeshCache.SweepEveryFrames == 0)
            Forget();
    }

    /// <summary>
    /// Adds one visible renderer's instance, drawn with <paramref name="gpu"/>, the upload of
    /// <paramref name="drawn"/> (its mesh, or its far mesh: the two are batched apart).
    /// </summary>
    public void Add(MeshRenderer r, Platform.Mesh drawn, GpuMesh gpu, in Matrix4x4 model, AxisAlignedBox worldBox)
    {
        var key = new InstanceKey(drawn, r.Material!);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = spare.Count > 0 ? spare.Pop().Reopen(key) : new InstanceBatch(key);
            batches.Add(key, batch);
        }
        if (batch.LastUsed != frame || batch.Gpu == null)
        {
            batch.Begin(gpu, frame);
            active.Add(batch);
        }
        batch.Add(model, worldBox);
    }

    private void Forget()
    {
        foreach (var (key, batch) in batches)
            if (key.Mesh.IsDestroyed || key.Material.IsDestroyed || frame - batch.LastUsed > ForgetAfterFrames)
                forgetting.Add(key);
        for (int i = 0; i < forgetting.Count; i++)
        {
            batches.Remove(forgetting[i], out var batch);
            batch!.Close();
            spare.Push(batch);
        }
        forgetting.Clear();
    }
}
