using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Which of a renderer's two meshes a frame draws: the far one once the nearest point of the mesh's world
/// box lies at its far distance or beyond, else the mesh. The one wanted is uploaded only when first
/// wanted; while it waits for the budget the other is drawn if it is still up, so a renderer crossing the
/// line neither vanishes nor shows both.
/// </summary>
internal static class FarChoice
{
    /// <summary>The mesh this frame wants drawn, by the distance from the eye to the mesh's world box.</summary>
    public static Platform.Mesh Wanted(MeshRenderer r, Vector3 eye, in Matrix4x4 model)
    {
        var mesh = r.Mesh!;
        if (!r.HasFar)
            return mesh;
        var box = mesh.Bounds.Transformed(model);
        return r.WantsFar(MathF.Sqrt(box.SqrDistance(eye))) ? r.FarMesh! : mesh;
    }

    /// <summary>The upload to draw for <paramref name="wanted"/>, or the renderer's other mesh while the wanted one waits.</summary>
    public static GpuMesh? Upload(MeshCache cache, MeshRenderer r, Platform.Mesh wanted, int frame) =>
        Upload(cache, r, wanted, frame, out _);

    /// <summary>The same, telling which of the two meshes the upload is of (instanced draws are batched by it).</summary>
    public static GpuMesh? Upload(MeshCache cache, MeshRenderer r, Platform.Mesh wanted, int frame, out Platform.Mesh drawn)
    {
        drawn = wanted;
        var gpu = cache.Get(wanted, frame);
        if (gpu != null || r.FarMesh == null)
            return gpu;
        var other = ReferenceEquals(wanted, r.FarMesh) ? r.Mesh! : r.FarMesh;
        if (other.IsDestroyed || !cache.Holds(other))
            return null;
        drawn = other;
        return cache.Get(other, frame);
    }
}
