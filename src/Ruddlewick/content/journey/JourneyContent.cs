using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Every data file of the grand journey, read and checked before a node is built: the ride's own files,
/// the journey table and every sector's scene file (so a broken sector stops start-up rather than a
/// ride). Sectors are read again, and built, when they stream in.
/// </summary>
public sealed record JourneyContent(RideContent Ride, JourneyTable Journey, IReadOnlyList<SectorSceneData> Sectors,
    RailTrace Trace, JourneyGround Ground)
{
    public static JourneyContent Load(string root, string sceneName, IReadOnlyCollection<string> models)
    {
        var ride = RideContent.Load(root, sceneName, models);
        var trace = new RailTrace(RideParts.ScratchRail(ride.Knots));
        string Display(string file) => $"content/{sceneName}/{file}";
        var journey = JourneyDataReader.Read(DataNode.Load(Display("journey.json"), Path.Combine(root, sceneName, "journey.json")), trace);
        var sectors = new List<SectorSceneData>(journey.Sectors.Count);
        foreach (var row in journey.Sectors)
            sectors.Add(SectorDataReader.Read(DataNode.Load("content/" + row.ScenePath, Path.Combine(root, row.ScenePath)), trace, row, models));
        var stretches = sectors.Select(s => new GroundStretch(s.Start, s.End, s.Terrain.Relief, s.Terrain.Ground)).ToList();
        var rivers = sectors.SelectMany(s => s.Rivers).Select(r => RiverCutOf(trace, r)).ToList();
        var ground = new JourneyGround(trace, stretches, journey.Tunnels, rivers);
        return new JourneyContent(ride, journey, sectors, trace, ground);
    }

    public IReadOnlyList<float> Reaches => Sectors.Select(s => s.Terrain.Reach).ToList();

    /// <summary>The river as the ground carves it: crossing the rail at its distance, turned by its angle.</summary>
    public static RiverCut RiverCutOf(RailTrace trace, RiverData river)
    {
        trace.Frame(river.At, out var p, out var forward, out _);
        float a = river.Angle * MathUtil.Deg2Rad;
        // Positive angles turn right, as everywhere else on the rail.
        var f = new Vector2(forward.X, forward.Z);
        var dir = new Vector2(f.X * MathF.Cos(a) + f.Y * MathF.Sin(a), -f.X * MathF.Sin(a) + f.Y * MathF.Cos(a));
        return new RiverCut(new Vector2(p.X, p.Z), Vector2.Normalize(dir), river.Width, p.Y - river.Depth, river.Length * 0.5f);
    }

}
