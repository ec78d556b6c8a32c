/*
 * Fills one GameTuning from the root object and then applies the rules that a plain range cannot
 * express. Single values are bounded while the record is being built, so the later checks can
 * compare finished fields with each other. The speed curve is the only nested part and has its own
 * reader.
 */
namespace Ruddlewick;

/// <summary>Reads the tuning record from its data file: every field present, every value in range.</summary>
public static class TuningData
{
    /// <summary>Below this the lean's smoothing overflows a float within one sub-step.</summary>
    public const float MinSmoothingSeconds = 0.001f;

    /// <summary>
    /// Returns the record only after all checks have passed, so a caller never receives one that is
    /// partly checked.
    /// </summary>
    public static GameTuning Read(DataNode root)
    {
        var t = new GameTuning
        {
            speed = ReadCurve(root.Field("speed")),
            slopeDrivenSpeed = root.Bool("slopeDrivenSpeed"),
            slopeGravity = root.Float("slopeGravity", 0f, 100f),
            speedRecovery = root.Float("speedRecovery", 0f, 100f),
            minimumSpeed = root.Float("minimumSpeed", 0f, 100f),
            maximumSpeed = root.Float("maximumSpeed", 0f, 100f),
            deadZoneDegrees = root.Float("deadZoneDegrees", 0f, 90f),
            fullLeanDegrees = root.Float("fullLeanDegrees", 0f, 90f),
            sensitivity = root.Float("sensitivity", 0f, 10f),
            smoothingSeconds = root.Float("smoothingSeconds", 0f, 10f),
            invertTilt = root.Bool("invertTilt"),
            lateralLean = root.Float("lateralLean", 0f, 5f),
            leanRotation = root.Float("leanRotation", 0f, 90f),
            startingHitPoints = root.Int("startingHitPoints", 1, 99),
            dodgePoints = root.Int("dodgePoints", 0, 1_000_000),
            nearMissPoints = root.Int("nearMissPoints", 0, 1_000_000),
            hitPenalty = root.Int("hitPenalty", 0, 1_000_000),
            finishPoints = root.Int("finishPoints", 0, 1_000_000),
        };
        // A minimumSpeed above maximumSpeed is allowed: the speed controller pins the slope-driven speed at
        // minimumSpeed. A zero top speed or smoothing time has no such meaning.
        if (t.maximumSpeed <= 0f)
            throw root.Field("maximumSpeed").Error("must be greater than 0 (attacks wind up maximumSpeed x their timing ahead of the rider)");
        // The range on the read lets 0 through, so this raises the real floor to 0.001 s.
        if (t.smoothingSeconds < MinSmoothingSeconds)
            throw root.Field("smoothingSeconds").Error($"must be at least {MinSmoothingSeconds} s (the lean is smoothed over this time)");
        // Lean has to grow over some span of angle: a dead zone of 5 with a full lean of 5 leaves
        // none and is rejected.
        if (t.fullLeanDegrees <= t.deadZoneDegrees)
            throw root.Field("fullLeanDegrees").Error("must be greater than deadZoneDegrees");
        root.End();
        return t;
    }

    /// <summary>
    /// One key is enough, and it may sit at any progress from 0 to 1; no key is required at either
    /// end.
    /// </summary>
    private static SpeedCurve ReadCurve(DataNode node)
    {
        var items = node.Items();
        if (items.Count == 0)
            throw node.Error("needs at least one key");
        var keys = new (float, float)[items.Count];
        // Repeats the first half of each key as a plain list, in step with items, which is the
        // shape the ascending check takes.
        var progress = new float[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var k = items[i];
            progress[i] = k.Float("progress", 0f, 1f);
            keys[i] = (progress[i], k.Float("speed", 0f, 100f));
            k.End();
        }
        DataNode.RequireAscending(items, progress, "progress");
        return new SpeedCurve(keys);
    }
}
