/*
 * Reads the journey table section by section, each private reader returning a list that already
 * keeps its rules. Rows are compared with the row accepted before them, so file order matters and
 * the first bad row ends the read. Tunnels are read before torches, which are placed by looking up
 * the tunnel around them. Sectors come last and need the rail itself, not just its length, because
 * points along each stretch are tested against that sector's box.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Ruddlewick;

/// <summary>
/// Reads journey.json and checks it against the rail: chapters in order with a stage numeral, tunnels
/// long enough and inside the rail, torches along tunnel walls at a steady spacing, and sectors that
/// tile the rail end to end, each stretch lying inside its box.
/// </summary>
public static partial class JourneyDataReader
{
    /// <summary>
    /// The limits below are inclusive: a tunnel of exactly 150 m, a sector of 250 or 500 m and a
    /// torch gap of 10 or 15 m all pass.
    /// </summary>
    public const float MinTunnelLength = 150f;
    public const float MinSectorLength = 250f;
    public const float MaxSectorLength = 500f;
    public const float MinTorchSpacing = 10f;
    public const float MaxTorchSpacing = 15f;
    public const int MaxChapters = 8;

    /// <summary>How far a sector's stretch may stray outside its box.</summary>
    public const float BoxTolerance = 5f;

    /// <summary>How closely the last sector must end on the rail's end.</summary>
    public const float EndTolerance = 2f;

    /// <summary>
    /// Indexed by chapter position, so it needs at least MaxChapters entries; raising that limit
    /// means adding numerals here.
    /// </summary>
    private static readonly string[] Numerals = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII" };

    /// <summary>
    /// Wants exactly two spaces, then a title that starts with something other than a space. It
    /// accepts any mix of I, V and X, even "IIX"; the comparison with Numerals settles whether the
    /// numeral is right.
    /// </summary>
    [GeneratedRegex(@"^([IVX]+)  (\S.*)$")]
    private static partial Regex ChapterName();

    public static JourneyTable Read(DataNode root, RailTrace rail)
    {
        float length = rail.Length;
        // Held only to the rail's range; it is not compared with the chapter or sector starts.
        float castleStart = root.Float("castleStart", 0f, length);
        var chapters = ReadChapters(root.Field("chapters"), length);
        var tunnels = ReadTunnels(root.Field("tunnels"), length);
        var torches = ReadTorches(root.Field("torches"), tunnels);
        var sectors = ReadSectors(root.Field("sectors"), rail);
        root.End();
        return new JourneyTable(castleStart, sectors, chapters, tunnels, torches);
    }

    private static List<ChapterEntry> ReadChapters(DataNode list, float length)
    {
        var items = list.Items();
        // Has to come before the loop, which uses the chapter index to pick from Numerals.
        if (items.Count == 0 || items.Count > MaxChapters)
            throw list.Error($"needs 1 to {MaxChapters} chapters, found {items.Count}");
        var chapters = new List<ChapterEntry>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var n = items[i];
            var nameField = n.Field("name");
            string name = nameField.AsString();
            var m = ChapterName().Match(name);
            if (!m.Success)
                throw nameField.Error($"expected a stage numeral, two spaces and a title, such as \"{Numerals[i]}  MEADOW ROAD\" (found \"{name}\")");
            if (m.Groups[1].Value != Numerals[i])
                throw nameField.Error($"chapter {i + 1} must be stage {Numerals[i]} (found {m.Groups[1].Value})");
            var startField = n.Field("start");
            float start = startField.AsFloat(0f, length);
            // With a first start of 0 and rising starts after it, each distance on the rail falls
            // in exactly one chapter, the last one begun.
            if (i == 0 && start != 0f)
                throw startField.Error("the first chapter must start at 0");
            if (i > 0 && start <= chapters[i - 1].Start)
                throw startField.Error($"chapters must start in ascending order ({Format(start)} after {Format(chapters[i - 1].Start)})");
            n.End();
            // Stores the full text, numeral and spaces included, not just the title.
            chapters.Add(new ChapterEntry(name, start));
        }
        return chapters;
    }

    /// <summary>
    /// Each tunnel is a Vector2 with the entry in X and the exit in Y.
    /// </summary>
    private static List<Vector2> ReadTunnels(DataNode list, float length)
    {
        var items = list.Items();
        var tunnels = new List<Vector2>(items.Count);
        foreach (var n in items)
        {
            float entry = n.Float("entry", 0f, length);
            var exitField = n.Field("exit");
            float exit = exitField.AsFloat(0f, length);
            if (exit <= entry)
                throw exitField.Error($"the exit must come after the entry ({Format(exit)} is not after {Format(entry)})");
            if (exit - entry < MinTunnelLength)
                throw exitField.Error($"a tunnel must be at least {Format(MinTunnelLength)} m long (found {Format(exit - entry)} m)");
            // Even touching is refused: after a tunnel ending at 400, an entry at 400 fails. A
            // distance can therefore lie in one tunnel at most, which the torch lookup relies on.
            if (tunnels.Count > 0 && entry <= tunnels[^1].Y)
                throw n.Field("entry").Error($"tunnels must come in order without overlapping (entry {Format(entry)} is not after the previous exit {Format(tunnels[^1].Y)})");
            n.End();
            tunnels.Add(new Vector2(entry, exit));
        }
        return tunnels;
    }

    private static List<TorchSpot> ReadTorches(DataNode list, IReadOnlyList<Vector2> tunnels)
    {
        var items = list.Items();
        var torches = new List<TorchSpot>(items.Count);
        // Holds the latest torch distance for each wall of each tunnel, so spacing is measured
        // along one wall and starts afresh in the next tunnel.
        var lastOnWall = new Dictionary<(int Tunnel, int Side), float>();
        foreach (var n in items)
        {
            var distanceField = n.Field("distance");
            // Read without a range, since the tunnel lookup below already confines it to the rail.
            float d = distanceField.AsFloat();
            int tunnel = -1;
            // Both tunnel mouths count as inside, and no second tunnel can match because tunnels
            // never touch.
            for (int t = 0; t < tunnels.Count; t++)
                if (tunnels[t].X <= d && d <= tunnels[t].Y)
                    tunnel = t;
            if (tunnel < 0)
                throw distanceField.Error($"a torch must stand inside a tunnel ({Format(d)} m is in none)");
            string sideText = n.String("side");
            int side = sideText switch
            {
                "left" => -1,
                "right" => 1,
                _ => throw n.Field("side").Error($"expected \"left\" or \"right\", found \"{sideText}\""),
            };
            // Equal distances pass, so two torches may face each other across the tunnel.
            if (torches.Count > 0 && d < torches[^1].Distance)
                throw distanceField.Error($"torches must come in ascending distance ({Format(d)} after {Format(torches[^1].Distance)})");
            // The first torch on a wall has nothing to be measured from. With left at 100, right
            // at 105 and left at 112, the last gap is 12 m, not 7, and passes. Two torches at one
            // spot on the same wall give a gap of 0 and fail.
            if (lastOnWall.TryGetValue((tunnel, side), out float previous))
            {
                float gap = d - previous;
                if (gap < MinTorchSpacing || gap > MaxTorchSpacing)
                    throw distanceField.Error($"torches on one wall stand {Format(MinTorchSpacing)} to {Format(MaxTorchSpacing)} m apart (found {Format(gap)} m after the one at {Format(previous)})");
            }
            lastOnWall[(tunnel, side)] = d;
            float wall = n.Float("wall", 1f, 30f);
            n.End();
            torches.Add(new TorchSpot(d, side, wall));
        }
        return torches;
    }

    /// <summary>
    /// Span limits and tiling together bound the number of sectors: a 1200 m rail needs three or
    /// four.
    /// </summary>
    private static List<SectorEntry> ReadSectors(DataNode list, RailTrace rail)
    {
        var items = list.Items();
        if (items.Count == 0)
            throw list.Error("needs at least one sector");
        var sectors = new List<SectorEntry>(items.Count);
        var paths = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            var n = items[i];
            var sceneField = n.Field("scene");
            string scene = sceneField.AsString();
            if (scene.Length == 0)
                throw sceneField.Error("must not be empty");
            // Add returns false for a path already in the set, so one scene cannot serve two
            // sectors. Paths differing only in case count as different.
            if (!paths.Add(scene))
                throw sceneField.Error($"another sector already uses \"{scene}\"");
            var startField = n.Field("start");
            float start = startField.AsFloat(0f, rail.Length);
            // Each start is matched to the end before it, or to 0 for the first sector, with 0.01
            // m allowed for rounding in the file.
            float expected = i == 0 ? 0f : sectors[i - 1].End;
            if (MathF.Abs(start - expected) > 0.01f)
                throw startField.Error($"sectors must follow one another along the rail without gaps: expected {Format(expected)}, found {Format(start)}");
            var endField = n.Field("end");
            // May overshoot the rail by the same tolerance that the closing check allows;
            // otherwise a last sector rounded up would be rejected here.
            float end = endField.AsFloat(0f, rail.Length + EndTolerance);
            float span = end - start;
            if (span < MinSectorLength || span > MaxSectorLength)
                throw endField.Error($"a sector holds {Format(MinSectorLength)} to {Format(MaxSectorLength)} m of track (found {Format(span)} m)");
            var bounds = n.Field("bounds");
            var (centre, half) = ReadBox(bounds);
            n.End();
            var sector = new SectorEntry(scene, start, end, centre, half);
            CheckReach(bounds, sector, rail);
            sectors.Add(sector);
        }
        float last = sectors[^1].End;
        // Works in both directions: on a 1000 m rail the last sector may end anywhere from 998 to
        // 1002.
        if (MathF.Abs(last - rail.Length) > EndTolerance)
            throw items[^1].Field("end").Error($"the last sector must end with the rail at {Format(rail.Length)} m (found {Format(last)})");
        return sectors;
    }

    /// <summary>
    /// Half-sizes reach from the centre to each face, so a zero would flatten the box and is
    /// refused.
    /// </summary>
    internal static (Vector3 Centre, Vector3 HalfSize) ReadBox(DataNode n)
    {
        var centre = n.Vector3("centre");
        var halfField = n.Field("halfSize");
        var half = halfField.AsVector3();
        if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f)
            throw halfField.Error("every half-size must be positive");
        n.End();
        return (centre, half);
    }

    /// <summary>The streaming box test and the stretch test must agree: the stretch lies inside the box.</summary>
    internal static void CheckReach(DataNode bounds, SectorEntry s, RailTrace rail)
    {
        const float step = 5f;
        // Has no loop condition because the end point itself must be tested: the step is clamped
        // to End and the break comes after the check. A stretch from 0 to 252 is sampled at 0, 5,
        // up to 250, and then 252.
        for (float d = s.Start; ; d = MathF.Min(s.End, d + step))
        {
            var p = rail.Position(d);
            // The helper gives a squared distance, so the root is taken to compare and report it
            // in metres.
            float gap = MathF.Sqrt(RailTrace.SquaredDistanceToBox(p, s.Centre, s.HalfSize));
            if (gap > BoxTolerance)
                throw bounds.Error($"the rail at {Format(d)} m lies {Format(gap)} m outside this sector's box (at most {Format(BoxTolerance)} m allowed)");
            if (d >= s.End)
                break;
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every machine; at most two
    /// decimals are shown, so 12.5 stays "12.5" and 100 stays "100".
    /// </summary>
    private static string Format(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
