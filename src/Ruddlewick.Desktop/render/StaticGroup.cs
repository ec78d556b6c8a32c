using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>Static renderers merged into one mesh (in chunks) for one material; kept for reuse once empty.</summary>
internal sealed class StaticGroup
{
    public StaticGroupKey Key { get; private set; }
    // Room for a merge's worth of props from the start; a reused group keeps what it grew to.
    public List<MeshRenderer> Members { get; } = new(16);

    /// <summary>Members changed since the merge was built; until it is rebuilt they are drawn one by one.</summary>
    public bool Dirty { get; set; } = true;

    /// <summary>The last merge failed; not retried until the members change.</summary>
    public bool Broken { get; set; }

    public GpuMesh? Gpu { get; set; }

    /// <summary>The last merge's holder, released, for the next merge to reuse (in this or a later use of the group).</summary>
    public GpuMesh? Spare { get; set; }

    /// <summary>Its members are drawn through the merge (a group of one has none and draws its member).</summary>
    public bool Ready => !Dirty && Gpu != null;

    public StaticGroup Open(StaticGroupKey key)
    {
        Key = key;
        Members.Clear();
        Dirty = true;
        Broken = false;
        Gpu = null;
        return this;
    }

    /// <summary>Lets go of its key, whose scene root and material may be on their way out.</summary>
    public void Close()
    {
        Key = default;
        Members.Clear();
        Gpu = null;
        // The released holder stays: it refers to nothing in the scene.
    }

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
