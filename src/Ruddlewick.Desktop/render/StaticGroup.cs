using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>Static renderers merged into one mesh (in chunks) for one material.</summary>
internal sealed class StaticGroup
{
    public StaticGroup(StaticGroupKey key) => Key = key;

    public StaticGroupKey Key { get; }
    public List<MeshRenderer> Members { get; } = new();

    /// <summary>Members changed since the merge was built; until it is rebuilt they are drawn one by one.</summary>
    public bool Dirty { get; set; } = true;

    /// <summary>The last merge failed; not retried until the members change.</summary>
    public bool Broken { get; set; }

    public GpuMesh? Gpu { get; set; }

    /// <summary>Its members are drawn through the merge (a group of one has none and draws its member).</summary>
    public bool Ready => !Dirty && Gpu != null;

    public int VertexCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Members.Count; i++)
                n += Members[i].Mesh?.VertexCount ?? 0;
            return n;
        }
    }
}
