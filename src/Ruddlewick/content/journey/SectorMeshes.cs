using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Owns the meshes a sector made for itself and frees them when the sector is unloaded.</summary>
public sealed class SectorMeshes : Component
{
    public List<Mesh> meshes = new();

    protected internal override void OnDestroy()
    {
        foreach (var m in meshes)
            if (!m.IsDestroyed)
                m.Destroy();
        meshes.Clear();
    }
}
