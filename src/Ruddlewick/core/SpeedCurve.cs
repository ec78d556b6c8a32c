/*
 * Maps progress to a value by copying checked keys into two parallel arrays, then holding the end
 * values outside their range and easing between the two neighbouring keys inside it.
 */
namespace Ruddlewick;

/// <summary>
/// Keys (progress, value) sorted by progress, flat at every key: each segment eases with 3s² − 2s³,
/// so the curve never overshoots between two keys.
/// </summary>
public sealed class SpeedCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public SpeedCurve(params (float progress, float value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A speed curve needs at least one key.", nameof(keys));
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Equal progress is accepted and makes a step: between the ends, the later key's value
            // applies at exactly that progress.
            if (i > 0 && keys[i].progress < keys[i - 1].progress)
                throw new ArgumentException($"Speed curve keys must be sorted by progress (key {i}).", nameof(keys));
            times[i] = keys[i].progress;
            values[i] = keys[i].value;
        }
    }

    public static SpeedCurve Default() => new((0f, 4f), (0.15f, 6f), (0.5f, 7f), (0.65f, 6f), (1f, 10f));

    public int KeyCount => times.Length;
    public (float progress, float value) Key(int i) => (times[i], values[i]);

    public float Evaluate(float p)
    {
        int last = times.Length - 1;
        if (p <= times[0])
            return values[0];
        if (p >= times[last])
            return values[last];
        int lo = 0, hi = last;
        // Keeps times[lo] <= p < times[hi], which the end checks above establish, until the two
        // are neighbours.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= p)
                lo = mid;
            else
                hi = mid;
        }
        float ta = times[lo], tb = times[hi];
        if (tb <= ta)
            return values[hi];
        // With the default keys, p = 0.0375 lies between 0 and 0.15, so s = 0.25, the eased share
        // is 0.15625 and the result 4.3125.
        float s = (p - ta) / (tb - ta);
        return values[lo] + (values[hi] - values[lo]) * (s * s * (3f - 2f * s));
    }
}
