using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// What the world holds between two rides: a leak shows as a figure that moves from ride to ride. A
/// journey keeps some sectors it passed near the station a while after a restart (they are dropped only
/// when the cart is well away), so its nodes, meshes and components are compared between rides that
/// hold the same sectors.
/// </summary>
internal readonly record struct SoakCounts(int Nodes, int Meshes, int Textures, int Voices, int Components, int Pooled, string Sectors)
{
    public static SoakCounts Of(Engine engine, RunManager run)
    {
        // The results' portraits join the skin when first shown, once; a ride that first reaches the
        // results must not read as one that leaked ten textures.
        JoinPortraits(run);
        var held = RideResources.Of(engine.World);
        var trail = run.trailPlay;
        int pooled = trail == null ? 0 : trail.Critters.Count + trail.Crossings.Count + trail.Snacks.Count;
        return new SoakCounts(held.Nodes.Count, held.Meshes.Count, held.Textures.Count, engine.Audio.VoiceCount,
            engine.World.ComponentCount, pooled, LoadedSectors(run.journey));
    }

    private static void JoinPortraits(RunManager run)
    {
        var top = run.Node;
        while (top.Parent != null)
            top = top.Parent;
        var interfaces = new List<DemoUI>();
        top.GetComponentsInChildren(interfaces);
        foreach (var ui in interfaces)
            _ = ui.Skin?.Portraits;
    }

    private static string LoadedSectors(ExpeditionJourney? journey)
    {
        if (journey == null)
            return "-";
        var loaded = new List<int>();
        for (int i = 0; i < journey.sectors.Length; i++)
            if (journey.IsSectorLoaded(i))
                loaded.Add(i);
        return loaded.Count == 0 ? "none" : string.Join(',', loaded);
    }

    /// <summary>What differs from an earlier ride's counts, or null when nothing does.</summary>
    public string? Differences(SoakCounts earlier)
    {
        var d = new List<string>();
        void Check(string name, int now, int then)
        {
            if (now != then)
                d.Add($"{name} {then} -> {now}");
        }
        Check("textures", Textures, earlier.Textures);
        Check("voices", Voices, earlier.Voices);
        Check("pooled", Pooled, earlier.Pooled);
        if (Sectors == earlier.Sectors)
        {
            Check("nodes", Nodes, earlier.Nodes);
            Check("meshes", Meshes, earlier.Meshes);
            Check("components", Components, earlier.Components);
        }
        return d.Count == 0 ? null : string.Join(", ", d);
    }

    public const string Header = "nodes  meshes  textures  voices  components  pooled  sectors";

    public string Describe() => string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,6}  {2,8}  {3,6}  {4,10}  {5,6}  {6}",
        Nodes, Meshes, Textures, Voices, Components, Pooled, Sectors);
}
