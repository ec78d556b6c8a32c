using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// One sector read and built on a loading thread: its ground tiles, its water, its scenery merged per
/// group, material and stretch of rail, and the few pieces that move and so need nodes of their own.
/// Its nodes wait under the sector's root, outside the world, until the attach.
/// </summary>
public sealed class PreparedSector : PreparedScene
{
    public PreparedSector(string path, SectorSceneData data)
    {
        Path = path;
        Data = data;
    }

    public string Path { get; }
    public SectorSceneData Data { get; }
    public List<Mesh> Ground { get; } = new();
    public List<Mesh> Water { get; } = new();
    public List<PreparedGroup> Groups { get; } = new();
    public List<LooseProp> Loose { get; } = new();

    /// <summary>The scenery groups' distance windows, built with the nodes; the attach points them at the rail.</summary>
    public List<RouteSceneryVisibility> Windows { get; } = new();

    /// <summary>Where each merged prop stands, by scenery group, for its blob shadow.</summary>
    public List<(int Group, ShadowFootprint Footprint)> Casters { get; } = new();

    /// <summary>The coarse twin drawn far off in place of a ground tile or scenery batch, by the mesh it stands for.</summary>
    public Dictionary<Mesh, Mesh> FarTwins { get; } = new();

    /// <summary>
    /// Meshes that stand wholly outside the tunnels (the ground, the water, scenery batches with nothing in
    /// a tunnel), so the camera inside one draws them only where a mouth shows them.
    /// </summary>
    public HashSet<Mesh> Outdoors { get; } = new();

    /// <summary>Every mesh this sector made for itself (not the catalog's shared looks).</summary>
    public IEnumerable<Mesh> OwnMeshes => NearMeshes.Concat(FarTwins.Values);

    /// <summary>The triangles the sector draws close up.</summary>
    public int TriangleCount => NearMeshes.Sum(m => m.TriangleCount);

    private IEnumerable<Mesh> NearMeshes => Ground.Concat(Water).Concat(Groups.SelectMany(g => g.Batches.Select(b => b.Mesh)));
}

/// <summary>A scenery group's merged meshes (each with the distance it is drawn to) and the rail window it is shown in.</summary>
public sealed record PreparedGroup(string Name, float VisibleFrom, float VisibleUntil, List<(Mesh Mesh, Material Material, float DrawDistance)> Batches);

/// <summary>A prop with moving parts, built as nodes when the sector attaches.</summary>
public sealed record LooseProp(string Model, int Seed, Vector3 Position, Quaternion Rotation, float Scale, float DegreesPerSecond, int Group);
