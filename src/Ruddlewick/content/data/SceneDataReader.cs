/*
 * Builds the whole scene record from one JSON tree, working down from the root: each nested object
 * goes to its own private reader, which takes its fields, checks the ones that depend on each
 * other and returns a finished record. The rail's length and the set of known model names are
 * passed down the calls, so both must be known before Read is called. Errors are raised on the
 * field at fault where one can be singled out, and the first one ends the read.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Reads and checks scene.json; distances are checked against the rail's length.</summary>
public static class SceneDataReader
{
    /// <summary>
    /// Bounds the stretch length divided by the spacing in a single scatter; the total over several
    /// scatters is not limited here.
    /// </summary>
    public const int MaxScatterSpots = 10_000;

    public static SceneData Read(DataNode root, float railLength, IReadOnlyCollection<string> models)
    {
        string levelName = root.String("levelName");
        // Trim serves only this test, which also turns away a name made of spaces; an accepted
        // name keeps its outer spaces.
        if (levelName.Trim().Length == 0)
            throw root.Field("levelName").Error("must not be empty");
        // Only an absent field falls back to the default. A field that is present, even with empty
        // text, has to pass the address check.
        string privacy = root.OptionalField("privacyPolicyUrl") is { } privacyField
            ? ReadPrivacyAddress(privacyField)
            : DefaultPrivacyPolicyUrl;
        var env = ReadEnvironment(root.Field("environment"));
        var track = ReadTrack(root.Field("track"));
        var finish = ReadFinish(root.Field("finish"), railLength);
        // Select is lazy, so ToList makes every row be read and checked here, before the root is
        // closed, and not when somebody first walks the list.
        var spinners = root.Field("spinners").Items().Select(n => ReadSpinner(n, railLength, models)).ToList();
        var groups = root.Field("groups").Items().Select(n => ReadGroup(n, railLength, models)).ToList();
        root.End();
        return new SceneData(levelName, privacy, env, track, finish, spinners, groups);
    }

    /// <summary>The project's own copy of the privacy page, for a scene that names none.</summary>
    public const string DefaultPrivacyPolicyUrl = "https://ruddlewick.github.io/ruddlewick/privacy/";

    /// <summary>Every copy of the privacy page sits under this path, whatever site hosts it.</summary>
    public const string PrivacyPathEnding = "/ruddlewick/privacy/";

    /// <summary>
    /// Returns the text as the file has it, not the parsed form; the parsed address serves only the
    /// checks.
    /// </summary>
    private static string ReadPrivacyAddress(DataNode n)
    {
        string text = n.AsString();
        if (!UrlPolicy.TryAccept(text, out var address) || address!.Scheme != Uri.UriSchemeHttps)
            throw n.Error($"expected an https address, found \"{UrlPolicy.Quote(text)}\"");
        // AbsolutePath leaves out any query or fragment, so neither affects this test. The
        // comparison is case-sensitive and needs the closing slash.
        if (!address.AbsolutePath.EndsWith(PrivacyPathEnding, StringComparison.Ordinal))
            throw n.Error($"the address's path must end in \"{PrivacyPathEnding}\" (found \"{address.AbsolutePath}\")");
        return text;
    }

    /// <summary>
    /// The fog object is nested in the environment and is closed separately, before its parent.
    /// </summary>
    private static EnvironmentData ReadEnvironment(DataNode n)
    {
        var fog = n.Field("fog");
        var sun = n.Vector3("sunDirection");
        // Rules out a vector shorter than 0.001, which gives no usable direction. The vector is
        // stored at the length it was given, so it is not necessarily a unit vector.
        if (sun.LengthSquared() < 1e-6f)
            throw n.Field("sunDirection").Error("must not be the zero vector");
        var e = new EnvironmentData(
            n.Color("sky"), n.Color("ambient"), sun, n.Color("sunColor"), n.Float("sunIntensity", 0f, 10f),
            fog.Bool("enabled"), fog.Color("color"), fog.Float("start", 0f, 10000f), fog.Float("end", 0f, 10000f),
            n.Color("ground"));
        // Checked even when fog is disabled. Equal values fail too, so the fog band always has
        // some depth.
        if (e.FogEnd <= e.FogStart)
            throw fog.Field("end").Error("must be greater than start");
        fog.End();
        n.End();
        return e;
    }

    private static TrackData ReadTrack(DataNode n)
    {
        var t = new TrackData(n.Float("visibilityChunkLength", 0f, 10000f), n.Color("railColor"), n.Color("sleeperColor"));
        n.End();
        return t;
    }

    private static FinishData ReadFinish(DataNode n, float railLength)
    {
        var f = new FinishData(n.Float("distance", 0f, railLength), n.Float("width", 0.5f, 100f), n.Float("height", 0.5f, 100f));
        // On a 1000 m rail the finish has to stand between 980 m and 1000 m; the upper end is
        // already held by the range on the read.
        if (f.Distance < railLength * 0.98f)
            throw n.Field("distance").Error($"must lie in the last 2 % of the rail ({railLength * 0.98f:0.0} m or more)");
        n.End();
        return f;
    }

    internal static SpinnerData ReadSpinner(DataNode n, float railLength, IReadOnlyCollection<string> models)
    {
        var s = new SpinnerData(Model(n, models), ReadPlacement(n.Field("at"), railLength), n.Float("yaw", -360f, 360f),
            n.Float("degreesPerSecond", -3600f, 3600f));
        n.End();
        return s;
    }

    internal static SceneryGroupData ReadGroup(DataNode n, float railLength, IReadOnlyCollection<string> models)
    {
        string name = n.String("name");
        float from = n.Float("visibleFrom", 0f, railLength);
        // May run up to 1000 m past the rail's end, so a group can stay visible all the way
        // through the finish.
        float until = n.Float("visibleUntil", 0f, railLength + 1000f);
        if (until < from)
            throw n.Field("visibleUntil").Error("must not be before visibleFrom");
        var props = n.Field("props").Items().Select(p => ReadProp(p, railLength, models)).ToList();
        var scatters = n.Field("scatters").Items().Select(s => ReadScatter(s, railLength, models)).ToList();
        n.End();
        return new SceneryGroupData(name, from, until, props, scatters);
    }

    private static PropData ReadProp(DataNode n, float railLength, IReadOnlyCollection<string> models)
    {
        // Yaw and scale are given fallbacks here, 0 and 1, unlike a spinner's yaw, which is read
        // without one.
        var p = new PropData(Model(n, models), ReadPlacement(n.Field("at"), railLength),
            n.Float("yaw", 0f, -360f, 360f), n.Float("scale", 1f, 0.05f, 50f));
        n.End();
        return p;
    }

    /// <summary>
    /// Checks only the recipe for a scatter and places no props. Pairs of limits may be equal,
    /// which pins the value: minOffset 6 with maxOffset 6 leaves a single offset.
    /// </summary>
    private static ScatterData ReadScatter(DataNode n, float railLength, IReadOnlyCollection<string> models)
    {
        string model = Model(n, models);
        float from = n.Float("from", 0f, railLength);
        float until = n.Float("until", 0f, railLength);
        if (until < from)
            throw n.Field("until").Error("must not be before from");
        // Offsets here are plain distances from the rail and cannot be negative, unlike the signed
        // offset of a placement; the side is carried separately by Sides.
        float minOffset = n.Float("minOffset", 0f, 1000f);
        float maxOffset = n.Float("maxOffset", 0f, 1000f);
        if (maxOffset < minOffset)
            throw n.Field("maxOffset").Error("must not be less than minOffset");
        float minScale = n.Float("minScale", 1f, 0.05f, 50f);
        // Falls back to minScale, so a row giving only minScale 2 gets the fixed scale 2, and a
        // row giving neither gets 1.
        float maxScale = n.Float("maxScale", minScale, 0.05f, 50f);
        if (maxScale < minScale)
            throw n.Field("maxScale").Error("must not be less than minScale");
        // A missing field becomes "both", so the failing arm below is reached only when the field
        // exists and can be named in the error.
        string sides = n.OptionalField("sides")?.AsString() ?? "both";
        int side = sides switch
        {
            "both" => 0,
            "left" => -1,
            "right" => 1,
            _ => throw n.Field("sides").Error($"expected \"both\", \"left\" or \"right\", found \"{sides}\""),
        };
        var everyField = n.Field("every");
        float every = everyField.AsFloat(0.5f, 1000f);
        // The spacing is at least 0.5 m, so the division cannot be by zero. A 5000 m stretch at
        // 0.5 m gives exactly 10000 and passes; 5001 m gives 10002 and fails.
        if ((until - from) / every > MaxScatterSpots)
            throw everyField.Error($"would strew {(until - from) / every:0} props; at most {MaxScatterSpots} are allowed in one scatter");
        var s = new ScatterData(model, from, until, every, minOffset, maxOffset,
            minScale, maxScale, n.Int("seed", 0, int.MaxValue), side);
        n.End();
        return s;
    }

    /// <summary>
    /// The array is positional: [120, -8, 0.5] means 120 m along the rail, 8 m to its left and half
    /// a metre above it.
    /// </summary>
    private static RailPlacement ReadPlacement(DataNode n, float railLength)
    {
        var items = n.Items();
        if (items.Count != 3)
            throw n.Error($"expected [distance, offset, height], found {items.Count} numbers");
        return new RailPlacement(items[0].AsFloat(0f, railLength), items[1].AsFloat(-2000f, 2000f), items[2].AsFloat(-500f, 500f));
    }

    private static string Model(DataNode n, IReadOnlyCollection<string> models)
    {
        var field = n.Field("model");
        string m = field.AsString();
        // The known names are sorted in the message so that it reads the same whatever order the
        // collection yields them in.
        if (!models.Contains(m))
            throw field.Error($"unknown model \"{m}\" (known: {string.Join(", ", models.OrderBy(x => x, StringComparer.Ordinal))})");
        return m;
    }
}
