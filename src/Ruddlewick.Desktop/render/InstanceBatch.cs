using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// This frame's visible renderers of one mesh and material, drawn in one instanced call: their model
/// matrices already in raylib's layout, and the box around them all. The matrix store grows by doubling
/// and is kept from frame to frame.
/// </summary>
internal sealed class InstanceBatch
{
    public const int InitialCapacity = 16;

    private Matrix4x4[] transforms = new Matrix4x4[InitialCapacity];

    public InstanceBatch(InstanceKey key) => Key = key;

    public InstanceKey Key { get; private set; }
    public Material Material => Key.Material;

    /// <summary>The upload the instances share this frame.</summary>
    public GpuMesh? Gpu { get; private set; }

    public int Count { get; private set; }

    /// <summary>The model matrices, transposed for raylib; the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Transforms => transforms;

    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>The last frame an instance was added.</summary>
    public int LastUsed { get; private set; }

    public void Begin(GpuMesh gpu, int frame)
    {
        Gpu = gpu;
        Count = 0;
        LastUsed = frame;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    public void Add(in Matrix4x4 model, AxisAlignedBox worldBox)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = Matrix4x4.Transpose(model);
        Min = Vector3.Min(Min, worldBox.Min);
        Max = Vector3.Max(Max, worldBox.Max);
    }

    /// <summary>Takes a new mesh and material, keeping the matrix store it has grown.</summary>
    public InstanceBatch Reopen(InstanceKey key)
    {
        Key = key;
        Gpu = null;
        Count = 0;
        LastUsed = 0;
        return this;
    }

    /// <summary>Lets go of its mesh and material (they may be on their way out) while it waits to be reopened.</summary>
    public void Close()
    {
        Key = default;
        Gpu = null;
        Count = 0;
    }

    /// <summary>Lets go of the frame's upload (it may be released before the batch is used again).</summary>
    public void End()
    {
        Gpu = null;
        Count = 0;
    }

    public Vector3 Center => (Min + Max) * 0.5f;
}
