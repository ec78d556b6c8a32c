using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Every data file of one ride scene, read and checked before a single node is built, so a bad file
/// stops start-up with one message and never leaves a half-built scene.
/// </summary>
public sealed record RideContent(string Name, GameTuning Tuning, IReadOnlyList<SplineKnot> Knots, float RailLength, SceneData Scene,
    IReadOnlyList<ObstacleData> Obstacles, AttackTable Attacks, TrailTable Trail)
{
    /// <summary>The content folder shipped beside the game's binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static RideContent Load(string root, string sceneName, IReadOnlyCollection<string> models)
    {
        string Display(string file) => $"content/{sceneName}/{file}";
        DataNode Open(string file) => DataNode.Load(Display(file), Path.Combine(root, sceneName, file));

        var tuning = TuningData.Read(Open("tuning.json"));
        var knots = RailDataReader.Read(Open("rail.json"));
        float length = MeasureRail(knots);
        CheckRail(Display("rail.json"), knots, length);
        var scene = SceneDataReader.Read(Open("scene.json"), length, models);
        var obstacles = ObstacleDataReader.Read(Open("obstacles.json"), length);
        var attacks = AttackDataReader.Read(Open("attacks.json"), length, tuning.maximumSpeed);
        var trail = TrailDataReader.Read(Open("trail.json"), length);
        return new RideContent(sceneName, tuning, knots, length, scene, obstacles, attacks, trail);
    }

    /// <summary>Five times the longest journey: a longer rail is a mistake in the knots.</summary>
    public const float MaxRailLength = 50_000f;

    /// <summary>
    /// What is worked out from the knots must be usable before anything is built from it: a finite length
    /// in range, and a finite extent (the terrain is sized from it).
    /// </summary>
    internal static void CheckRail(string file, IReadOnlyList<SplineKnot> knots, float length)
    {
        if (!float.IsFinite(length))
            throw new ContentException(file, "$.knots", "the rail's length cannot be measured (the knots lie too far apart)");
        if (length < 10f)
            throw new ContentException(file, "$.knots", $"the rail is only {length:0.0} m long");
        if (length > MaxRailLength)
            throw new ContentException(file, "$.knots", $"the rail is {length:0} m long; at most {MaxRailLength:0} m are allowed");
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var k in knots)
        {
            min = System.Numerics.Vector3.Min(min, k.Position);
            max = System.Numerics.Vector3.Max(max, k.Position);
        }
        var size = max - min;
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(size.Z))
            throw new ContentException(file, "$.knots", "the rail's extent is not a finite size");
    }

    /// <summary>The length the rail follower will measure, worked out on a scratch world.</summary>
    internal static float MeasureRail(IReadOnlyList<SplineKnot> knots) => RideParts.ScratchRail(knots).Length;
}
