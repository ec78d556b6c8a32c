/*
 * Turns the rows under "obstacles" into a list in file order, bounding each distance by the rail
 * as it is read and testing the order once the loop is done.
 */
namespace Ruddlewick;

/// <summary>Reads obstacles.json: rows in ascending rail distance, each inside the rail.</summary>
public static class ObstacleDataReader
{
    public static IReadOnlyList<ObstacleData> Read(DataNode root, float railLength)
    {
        var items = root.Field("obstacles").Items();
        root.End();
        var rows = new List<ObstacleData>(items.Count);
        // Filled index for index with items, because the ascending check takes both lists side by
        // side.
        var distances = new List<float>(items.Count);
        foreach (var n in items)
        {
            var row = new ObstacleData(n.Field("kind").AsEnum<ObstacleKind>(), n.Float("distance", 0f, railLength), n.Bool("tutorial", false));
            n.End();
            rows.Add(row);
            distances.Add(row.Distance);
        }
        DataNode.RequireAscending(items, distances, "distance");
        return rows;
    }
}
