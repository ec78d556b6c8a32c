/*
 * Turns a sector's parsed file into a SectorSceneData in a single pass, and
 * SectorSceneProvider.Load calls it on a loading thread before any mesh is built. The stretch
 * comes first because its start and end are the limits that the rivers, spinners, props and
 * scatters are then tested against. The class holds no state, so everything it checks with comes
 * in as arguments. The first broken rule throws an error raised on the offending field, and no
 * partial sector is returned.
 */
using System.Globalization;

namespace Ruddlewick;

/// <summary>
/// Reads one sector's scene file: its stretch and box (checked against the rail and against the journey
/// table's row for it), its ground, its rivers and its scenery in the castle ride's placement kinds,
/// every placement kept near the sector's own stretch.
/// </summary>
public static class SectorDataReader
{
    /// <summary>How far past its stretch a sector may place scenery.</summary>
    public const float PlacementSlack = 60f;

    public static SectorSceneData Read(DataNode root, RailTrace rail, SectorEntry row, IReadOnlyCollection<string> models)
    {
        float length = rail.Length;
        var stretch = root.Field("stretch");
        var startField = stretch.Field("start");
        float start = startField.AsFloat(0f, length);
        var endField = stretch.Field("end");
        // The end may pass the rail's length by EndTolerance, while the start may not.
        float end = endField.AsFloat(0f, length + JourneyDataReader.EndTolerance);
        stretch.End();
        // The file and the table state the same numbers twice, so they are compared within a
        // centimetre rather than for exact equality.
        if (MathF.Abs(start - row.Start) > 0.01f)
            throw startField.Error($"the journey table gives this sector's start as {Format(row.Start)} (found {Format(start)})");
        if (MathF.Abs(end - row.End) > 0.01f)
            throw endField.Error($"the journey table gives this sector's end as {Format(row.End)} (found {Format(end)})");

        var bounds = root.Field("bounds");
        var (centre, half) = JourneyDataReader.ReadBox(bounds);
        if (System.Numerics.Vector3.Distance(centre, row.Centre) > 0.01f || System.Numerics.Vector3.Distance(half, row.HalfSize) > 0.01f)
            throw bounds.Error("differs from this sector's box in the journey table");
        // The reach is checked with the box as this file gives it, put into a copy of the row.
        JourneyDataReader.CheckReach(bounds, row with { Centre = centre, HalfSize = half }, rail);

        var terrain = ReadTerrain(root.Field("terrain"));
        var rivers = root.Field("rivers").Items().Select(n => ReadRiver(n, start, end)).ToList();
        var spinners = root.Field("spinners").Items().Select(n =>
        {
            var s = SceneDataReader.ReadSpinner(n, length, models);
            // The field is fetched again only so that an error points at it; the distance tested
            // is the one already parsed.
            RequireNear(n.Field("at"), s.At.Distance, start, end);
            return s;
        }).ToList();
        var groupItems = root.Field("groups").Items();
        var groups = new List<SceneryGroupData>(groupItems.Count);
        foreach (var n in groupItems)
        {
            var g = SceneDataReader.ReadGroup(n, length, models);
            var props = n.Field("props").Items();
            // Parsed props and raw items are paired by index, so ReadGroup must keep the file's
            // order and drop none.
            for (int i = 0; i < g.Props.Count; i++)
                RequireNear(props[i].Field("at"), g.Props[i].At.Distance, start, end);
            var scatters = n.Field("scatters").Items();
            for (int i = 0; i < g.Scatters.Count; i++)
            {
                // With both ends within the limits, all the distances between them are too.
                RequireNear(scatters[i].Field("from"), g.Scatters[i].From, start, end);
                RequireNear(scatters[i].Field("until"), g.Scatters[i].Until, start, end);
            }
            groups.Add(g);
        }
        root.End();
        return new SectorSceneData(start, end, centre, half, terrain, rivers, spinners, groups);
    }

    private static SectorTerrain ReadTerrain(DataNode n)
    {
        var t = new SectorTerrain(n.Color("ground"), n.Float("relief", 0f, 80f), n.Float("reach", 60f, 400f));
        n.End();
        return t;
    }

    private static RiverData ReadRiver(DataNode n, float start, float end)
    {
        var atField = n.Field("at");
        float at = atField.AsFloat();
        // Rivers get no slack, though a river exactly on either end passes.
        if (at < start || at > end)
            throw atField.Error($"a river must cross the rail inside this sector's stretch ({Format(start)} to {Format(end)} m)");
        var r = new RiverData(at, n.Float("width", 2f, 80f), n.Float("depth", 1f, 30f), n.Float("angle", 20f, 160f),
            n.Float("length", 50f, 1200f));
        n.End();
        return r;
    }

    private static void RequireNear(DataNode n, float distance, float start, float end)
    {
        // A stretch from 1000 to 1500 m accepts 940 to 1560 m, both limits included.
        if (distance < start - PlacementSlack || distance > end + PlacementSlack)
            throw n.Error($"lies at {Format(distance)} m, more than {Format(PlacementSlack)} m outside this sector's stretch ({Format(start)} to {Format(end)} m)");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine: 1234.567 prints as
    /// 1234.57.
    /// </summary>
    private static string Format(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
