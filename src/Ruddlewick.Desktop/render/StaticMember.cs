using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>What a static renderer looked like when it joined its group, to notice when it changes.</summary>
internal sealed class StaticMember
{
    public StaticMember(StaticGroup group, MeshRenderer renderer)
    {
        Group = group;
        Mesh = renderer.Mesh!;
        Material = renderer.Material!;
        MeshVersion = Mesh.Version;
        TransformVersion = renderer.Node.TransformVersion;
    }

    public StaticGroup Group { get; }
    public Mesh Mesh { get; }
    public Material Material { get; }
    public int MeshVersion { get; }
    public int TransformVersion { get; }
    public int Seen { get; set; }

    /// <summary>Same mesh, material and shape: only the node's transform changed.</summary>
    public bool OnlyMoved(MeshRenderer r) =>
        ReferenceEquals(r.Mesh, Mesh) && ReferenceEquals(r.Material, Material) && Mesh.Version == MeshVersion;

    public bool Matches(MeshRenderer r) =>
        ReferenceEquals(r.Mesh, Mesh) && ReferenceEquals(r.Material, Material)
        && Mesh.Version == MeshVersion && r.Node.TransformVersion == TransformVersion;
}
