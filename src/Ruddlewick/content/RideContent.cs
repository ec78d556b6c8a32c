using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Every data file of one ride scene, read and checked before a single node is built, so a bad file
/// stops start-up with one message and never leaves a half-built scene.
/// </summary>
public sealed record RideContent(string Name, GameTuning Tuning, IReadOnlyList<SplineKnot> Knots, float RailLength, SceneData Scene,
    IReadOnlyList<ObstacleData> Obstacles, AttackTable Attacks)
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
        if (length < 10f)
            throw new ContentException(Display("rail.json"), "$.knots", $"the rail is only {length:0.0} m long");
        var scene = SceneDataReader.Read(Open("scene.json"), length, models);
        var obstacles = ObstacleDataReader.Read(Open("obstacles.json"), length);
        var attacks = AttackDataReader.Read(Open("attacks.json"), length, tuning.maximumSpeed);
        return new RideContent(sceneName, tuning, knots, length, scene, obstacles, attacks);
    }

    /// <summary>The length the rail follower will measure, worked out on a scratch world.</summary>
    private static float MeasureRail(IReadOnlyList<SplineKnot> knots)
    {
        var scratch = new World();
        var node = scratch.CreateNode("rail");
        var spline = node.AddComponent<RailSpline>();
        spline.SetKnots(knots);
        var follower = node.AddComponent<RailSplineFollower>();
        follower.route = spline;
        follower.RebuildCache();
        return follower.Length;
    }
}
