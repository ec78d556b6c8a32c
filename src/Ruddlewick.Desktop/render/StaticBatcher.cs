using System.Diagnostics;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Merges opaque static scenery (renderers whose mesh is marked static and not a merge already) by scene root, material and
/// ground cell, at most a frame's upload budget of vertices each, into world-space meshes (a group of one is left to draw itself), cut into chunks of at most 65,536 vertices, so a stretch of
/// scenery costs a handful of draw calls. A group whose members change (one hidden, moved, destroyed,
/// a new one loaded) is rebuilt; rebuilding takes its share of the frame's upload budget after the single
/// meshes, and until a group is rebuilt its members are drawn one by one, so the picture never shows a stale merge. A
/// renderer marked static that keeps moving is drawn on its own from then on, instead of costing a
/// rebuild every frame.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 128f;

    /// <summary>
    /// The squares small scenery left out in the distance is merged by: small enough that a merge's
    /// nearest corner is never far from its furthest prop.
    /// </summary>
    public const float DetailCellSize = DetailDistance.MergeSquare;

    /// <summary>
    /// A static mesh of this many triangle corners is a merge already (a journey sector's scenery comes
    /// merged from its loading thread): merging it again would save a draw call at the cost of a large
    /// upload while riding. Corners, not vertices, so a faceted mesh sharing its corners counts the same.
    /// </summary>
    public const int MergedAlready = 4096;

    /// <summary>Moves a static renderer may make (each costs its group a rebuild) before it is drawn on its own.</summary>
    public const int MovesBeforeDemotion = 2;

    // Sized for the scenery of the sectors near the cart (a journey peaks near 330 members in 300 groups),
    // tables and spares made at the start, so nothing is made or grows while riding.
    private const int ExpectedMembers = 1024;
    private const int ExpectedGroups = 512;

    private readonly Dictionary<MeshRenderer, StaticMember> members = new(ExpectedMembers);
    // Spares: scenery shown and hidden by distance joins and leaves all ride long.
    private readonly Stack<StaticMember> spareMembers = new(ExpectedMembers);
    private readonly Stack<StaticGroup> spareGroups = new(ExpectedGroups);
    private readonly Dictionary<StaticGroupKey, StaticGroup> groups = new(ExpectedGroups);
    private readonly List<StaticGroup> groupList = new(ExpectedGroups);
    private readonly List<MeshRenderer> leaving = new(ExpectedMembers);
    private readonly Dictionary<MeshRenderer, int> moves = new();
    private readonly HashSet<MeshRenderer> demoted = new();
    private readonly MergeBuffer merge;
    private readonly GameLog log;
    private readonly IMeshUploader uploader;
    private readonly UploadBudget budget;
    private readonly HolderPool? holders;
    private int lastListVersion = -1;

    /// <param name="holders">Released holders shared with the mesh caches: a group merged for the first time takes one.</param>
    public StaticBatcher(GameLog log, IMeshUploader uploader, UploadBudget? budget = null, HolderPool? holders = null)
    {
        this.log = log;
        this.uploader = uploader;
        this.budget = budget ?? new UploadBudget(UploadBudget.Unlimited);
        this.holders = holders;
        for (int i = 0; i < ExpectedGroups; i++)
            spareGroups.Push(new StaticGroup());
        for (int i = 0; i < ExpectedMembers; i++)
            spareMembers.Push(new StaticMember());
        // A merge is never larger than a frame's uploads: arrays that size never grow while riding.
        merge = this.budget.VerticesPerFrame < MeshUploader.MaxChunkVertices
            ? new MergeBuffer(this.budget.VerticesPerFrame, 3 * this.budget.VerticesPerFrame)
            : new MergeBuffer();
    }

    public IReadOnlyList<StaticGroup> Groups => groupList;

    /// <summary>Groups drawn through a merged upload now.</summary>
    public int MergedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < groupList.Count; i++)
                if (groupList[i].Gpu != null)
                    n++;
            return n;
        }
    }

    /// <summary>Follows this frame's renderers: which are merged and which groups wait for a rebuild.</summary>
    public void Sync(RenderList<MeshRenderer> renderers, int frame)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            bool wanted = Wants(r) && !demoted.Contains(r);
            if (members.TryGetValue(r, out var m))
            {
                if (wanted && m.Matches(r))
                {
                    m.Seen = frame;
                    continue;
                }
                if (wanted && m.OnlyMoved(r) && Moved(r))
                    wanted = false;
                Leave(r, m);
            }
            if (wanted)
                Join(r, frame);
        }

        // Only a renderer leaving the registry can leave a member unseen.
        if (renderers.Version != lastListVersion)
        {
            lastListVersion = renderers.Version;
            foreach (var (r, m) in members)
                if (m.Seen != frame)
                    leaving.Add(r);
            foreach (var r in leaving)
                Leave(r, members[r]);
            leaving.Clear();
            demoted.RemoveWhere(static r => r.IsDestroyed);
            foreach (var (r, _) in moves)
                if (r.IsDestroyed)
                    leaving.Add(r);
            foreach (var r in leaving)
                moves.Remove(r);
            leaving.Clear();
        }
    }

    /// <summary>Counts a move; true when it was one too many and the renderer is now drawn on its own.</summary>
    private bool Moved(MeshRenderer r)
    {
        int n = moves.TryGetValue(r, out int before) ? before + 1 : 1;
        if (n <= MovesBeforeDemotion)
        {
            moves[r] = n;
            return false;
        }
        moves.Remove(r);
        demoted.Add(r);
        return true;
    }

    /// <summary>Drawn as part of a merged mesh this frame (so not one by one).</summary>
    public bool Covers(MeshRenderer r) => members.TryGetValue(r, out var m) && m.Group.Ready;

    /// <summary>A renderer with a far mesh swaps meshes by distance, which a merge of it could not follow.</summary>
    public static bool Wants(MeshRenderer r) =>
        r.IsDrawn && r.Mesh!.IsStatic && !r.Material!.Transparent && r.Mesh.VertexCount > 0 && 3 * r.Mesh.TriangleCount < MergedAlready
        && r.FarMesh == null;

    private void Join(MeshRenderer r, int frame)
    {
        var world = r.Node.LocalToWorld;
        var centre = Vector3.Transform(r.Mesh!.Bounds.Center, world);
        float cell = float.IsPositiveInfinity(r.DrawDistance) ? CellSize : DetailCellSize;
        var key = new StaticGroupKey(RootOf(r.Node), r.Material!,
            (int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell), r.BatchGroup, r.DrawDistance, Faceted: r.Mesh.Faceted, Outdoors: r.Outdoors);
        // A merge no larger than a frame's uploads, so rebuilding one never costs more than that.
        StaticGroup? group;
        while (groups.TryGetValue(key, out group) && group.Members.Count > 0
            && group.VertexCount + r.Mesh.VertexCount > budget.VerticesPerFrame)
            key = key with { Part = key.Part + 1 };
        if (group == null)
        {
            group = (spareGroups.Count > 0 ? spareGroups.Pop() : new StaticGroup()).Open(key);
            groups.Add(key, group);
            groupList.Add(group);
        }
        group.Members.Add(r);
        group.Dirty = true;
        group.Broken = false;
        members[r] = (spareMembers.Count > 0 ? spareMembers.Pop() : new StaticMember()).Join(group, r, frame);
    }

    private void Leave(MeshRenderer r, StaticMember m)
    {
        members.Remove(r);
        var group = m.Group;
        m.Leave();
        spareMembers.Push(m);
        group.Members.Remove(r);
        group.Dirty = true;
        group.Broken = false;
        if (group.Members.Count == 0)
        {
            Release(group);
            groups.Remove(group.Key);
            groupList.Remove(group);
            group.Close();
            spareGroups.Push(group);
        }
    }

    /// <summary>
    /// Merges and uploads one small mesh and lets it go: the merge and upload loops are compiled in full
    /// on their first call, which would otherwise fall on the frame of a ride's first merge.
    /// </summary>
    public void WarmUp()
    {
        var cube = Primitives.Cube();
        merge.Clear();
        merge.Add(cube, Matrix4x4.Identity);
        uploader.Release(uploader.Upload(merge, cube.Name));
        merge.Clear();
    }

    /// <summary>Rebuilds the groups that changed, as far as the frame's upload budget goes.</summary>
    public void RebuildPending()
    {
        for (int i = 0; i < groupList.Count; i++)
        {
            var group = groupList[i];
            if (!group.Dirty || group.Broken)
                continue;
            // A group of one uploads nothing here: its member draws its own mesh.
            if (group.Members.Count > 1 && !budget.TryTake(group.VertexCount))
                break;
            long started = Stopwatch.GetTimestamp();
            Rebuild(group);
            budget.AddTime(Stopwatch.GetTimestamp() - started);
        }
    }

    private void Rebuild(StaticGroup group)
    {
        Release(group);
        if (group.Members.Count < 2)
        {
            // Nothing to merge: the one member draws its own upload, rather than a copy of it.
            group.Dirty = false;
            return;
        }
        merge.Clear();
        try
        {
            var members = group.Members;
            for (int i = 0; i < members.Count; i++)
                merge.Add(members[i].Mesh!, members[i].Node.LocalToWorld);
            var pooled = group.Spare == null ? holders?.Peek() : null;
            group.Gpu = uploader.Upload(merge, group.Key.Material.Name, group.Spare ?? pooled);
            holders?.Taken(pooled, group.Gpu);
            group.Spare = null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // Left dirty with no merge: its members keep being drawn one by one, where the bad one is reported.
            log.Error($"Renderer: scenery for material '{group.Key.Material.Name}' could not be merged: {e.Message}");
            merge.Clear();
            group.Broken = true;
            return;
        }
        merge.Clear();
        group.Dirty = false;
    }

    private void Release(StaticGroup group)
    {
        if (group.Gpu != null)
        {
            uploader.Release(group.Gpu);
            group.Spare = group.Gpu;
        }
        group.Gpu = null;
    }

    private static Node RootOf(Node node)
    {
        while (node.Parent != null)
            node = node.Parent;
        return node;
    }

    public void Dispose()
    {
        foreach (var group in groupList)
            Release(group);
        groupList.Clear();
        groups.Clear();
        members.Clear();
        spareMembers.Clear();
        spareGroups.Clear();
    }
}
