using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// What a static renderer looked like when it joined its group, to notice when it changes. Kept for reuse
/// when the renderer leaves (scenery shown and hidden by distance comes and goes all ride long).
/// </summary>
internal sealed class StaticMember
{
    public StaticGroup Group { get; private set; } = null!;
    public Mesh Mesh { get; private set; } = null!;
    public Material Material { get; private set; } = null!;
    public int MeshVersion { get; private set; }
    public int TransformVersion { get; private set; }
    public int Seen { get; set; }
    public float DrawDistance { get; private set; }

    public StaticMember Join(StaticGroup group, MeshRenderer renderer, int frame)
    {
        Group = group;
        Mesh = renderer.Mesh!;
        Material = renderer.Material!;
        MeshVersion = Mesh.Version;
        TransformVersion = renderer.Node.TransformVersion;
        DrawDistance = renderer.DrawDistance;
        Seen = frame;
        return this;
    }

    /// <summary>Lets go of what it held, so a spare keeps no unloaded scenery alive.</summary>
    public void Leave()
    {
        Group = null!;
        Mesh = null!;
        Material = null!;
    }

    /// <summary>Same mesh, material, shape and draw distance: only the node's transform changed.</summary>
    public bool OnlyMoved(MeshRenderer r) =>
        ReferenceEquals(r.Mesh, Mesh) && ReferenceEquals(r.Material, Material) && Mesh.Version == MeshVersion
        && r.DrawDistance == DrawDistance;

    public bool Matches(MeshRenderer r) => OnlyMoved(r) && r.Node.TransformVersion == TransformVersion;
}
