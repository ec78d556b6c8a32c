namespace Ruddlewick;

/// <summary>
/// Reads gems.json: royal gems in ascending rail distance, each inside the rail and in a side lane, where
/// only a full lean reaches it.
/// </summary>
public static class GemDataReader
{
    public const string FileName = "gems.json";
    public const float MinLane = 0.5f;
    public const float MaxLane = 2f;

    /// <summary>The scene's gem table from its content folder.</summary>
    public static IReadOnlyList<CornSpot> Load(string root, string sceneName, float railLength) =>
        Read(DataNode.Load($"content/{sceneName}/{FileName}", Path.Combine(root, sceneName, FileName)), railLength);

    public static IReadOnlyList<CornSpot> Read(DataNode root, float railLength)
    {
        var items = root.Field("gems").Items();
        root.End();
        var rows = new List<CornSpot>(items.Count);
        var distances = new List<float>(items.Count);
        foreach (var n in items)
        {
            float distance = n.Float("distance", 0f, railLength);
            var laneNode = n.Field("lane");
            float lane = laneNode.AsFloat(-MaxLane, MaxLane);
            if (MathF.Abs(lane) < MinLane)
                throw laneNode.Error($"a gem sits in a side lane, {MinLane:0.0} to {MaxLane:0.0} m from the centre line (found {lane:0.###})");
            n.End();
            rows.Add(new CornSpot(distance, lane));
            distances.Add(distance);
        }
        DataNode.RequireAscending(items, distances, "distance");
        return rows;
    }
}
