using System.Globalization;

namespace Ruddlewick;

/// <summary>
/// Reads trail.json: the route hazards, the critter crossings and the corn, each table in ascending rail
/// distance inside the rail. Runs of hazards or crossings count their beats from 1 row by row, and a row
/// may be marked <c>"hard": true</c> where it is meant to crowd its neighbours.
/// </summary>
public static class TrailDataReader
{
    /// <summary>More rows than a seven-kilometre journey needs several times over.</summary>
    public const int MaxRows = 2048;

    /// <summary>The longest run of hazards or crossings in a row; the warning counts it out.</summary>
    public const int MaxBeats = 9;

    /// <summary>Corn farther out than this floats beyond any lean.</summary>
    public const float MaxLane = 4f;

    public static TrailTable Read(DataNode root, float railLength)
    {
        var hazardItems = root.Field("hazards").Items(MaxRows);
        var hopperItems = root.Field("hoppers").Items(MaxRows);
        var cornItems = root.Field("corn").Items(MaxRows);
        root.End();
        var hard = new List<float>();

        var hazards = new List<RouteHazardSpot>(hazardItems.Count);
        var beats = new List<(int Beat, int Beats)>(hazardItems.Count);
        foreach (var n in hazardItems)
        {
            float distance = n.Float("distance", 0f, railLength);
            var kind = n.Field("kind").AsEnum<RouteHazardKind>();
            int safeSide = Side(n, "safeSide");
            var (beat, count) = Beat(n);
            if (n.Bool("hard", false))
                hard.Add(distance);
            n.End();
            hazards.Add(new RouteHazardSpot(distance, safeSide, kind, beat, count));
            beats.Add((beat, count));
        }
        DataNode.RequireAscending(hazardItems, hazards.Select(h => h.distance).ToList(), "distance");
        RequireRuns(hazardItems, beats);

        var hoppers = new List<HopperSpot>(hopperItems.Count);
        beats.Clear();
        foreach (var n in hopperItems)
        {
            float distance = n.Float("distance", 0f, railLength);
            var kind = n.Field("kind").AsEnum<CritterKind>();
            int side = Side(n, "side");
            var (beat, count) = Beat(n);
            if (n.Bool("hard", false))
                hard.Add(distance);
            n.End();
            hoppers.Add(new HopperSpot(distance, kind, side, beat, count));
            beats.Add((beat, count));
        }
        DataNode.RequireAscending(hopperItems, hoppers.Select(h => h.distance).ToList(), "distance");
        RequireRuns(hopperItems, beats);

        var corn = new List<CornSpot>(cornItems.Count);
        foreach (var n in cornItems)
        {
            float distance = n.Float("distance", 0f, railLength);
            var laneField = n.Field("lane");
            float lane = laneField.AsFloat(-MaxLane, MaxLane);
            if (MathF.Abs(lane) <= 0.1f)
                throw laneField.Error($"must lie more than 0.1 m to one side of the rail, or no lean can reach it (found {Format(lane)})");
            n.End();
            corn.Add(new CornSpot(distance, lane));
        }
        DataNode.RequireAscending(cornItems, corn.Select(c => c.distance).ToList(), "distance");

        hard.Sort();
        return new TrailTable(hazards, hoppers, corn) { HardMoments = hard };
    }

    private static int Side(DataNode n, string name)
    {
        var field = n.Field(name);
        int side = field.AsInt();
        if (side is not (-1 or 1))
            throw field.Error($"must be -1 (left) or 1 (right) (found {side})");
        return side;
    }

    private static (int Beat, int Beats) Beat(DataNode n)
    {
        int beats = n.OptionalField("beats")?.AsInt(0, MaxBeats) ?? 1;
        var beatField = n.OptionalField("beat");
        int beat = beatField?.AsInt() ?? 1;
        int last = Math.Max(beats, 1);
        if (beat < 1 || beat > last)
            throw (beatField ?? n).Error(beats >= 2
                ? $"beat must count from 1 to {beats} in a run of {beats} (found {beat})"
                : $"a lone row is beat 1 (found {beat})");
        return (beat, beats);
    }

    // A run of n counts 1, 2, ... n on consecutive rows, every row of it saying n.
    private static void RequireRuns(IReadOnlyList<DataNode> items, IReadOnlyList<(int Beat, int Beats)> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var (beat, beats) = rows[i];
            if (beats < 2)
                continue;
            if (beat > 1 && (i == 0 || rows[i - 1].Beats != beats || rows[i - 1].Beat != beat - 1))
                throw items[i].Error($"beat {beat} of {beats} does not follow beat {beat - 1} of the same run on the row before");
            if (beat < beats && (i + 1 == rows.Count || rows[i + 1].Beats != beats || rows[i + 1].Beat != beat + 1))
                throw items[i].Error($"beat {beat} of {beats} is not followed by beat {beat + 1} of its run on the next row");
        }
    }

    private static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
