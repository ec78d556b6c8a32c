using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Addresses the rail by distance: an arc-length table over the spline parameter and a two-pass bank
/// table, so each evaluation costs one binary search, one spline evaluation and one interpolation.
/// </summary>
public sealed class RailSplineFollower : Component
{
    private const float BankWindow = 7f;
    private const float Gravity = 9.81f;

    public RailSpline? route;
    public Node? cart;
    public int samples = 2048;
    public float maximumBank = 30f;
    public float bankDesignSpeed = 14f;

    private float[]? distances;
    private float[]? banks;

    // The bracket found last: the cart asks about nearly the same distance sub-step after sub-step, so
    // the search starts by checking it and the next one. Checked before use, so a stale one only costs the search.
    private int lastBracket = 1;

    // Kept in double for the same reason as the run clock: a few centimetres added to a float of several
    // hundred metres round by a share of the step that changes with the frame rate.
    private double travelled;

    public float Distance => (float)travelled;
    public float Length { get; private set; }
    public float Speed { get; set; }
    public float Progress => Length > 0f ? Distance / Length : 0f;
    public bool HasCache => distances != null;

    public void RebuildCache()
    {
        if (route == null)
        {
            distances = new[] { 0f, 0f };
            banks = new[] { 0f, 0f };
            samples = Math.Max(1, samples);
            Length = 0f;
            return;
        }
        int n = Math.Max(1, samples);
        samples = n;
        var d = new float[n + 1];
        var prev = route.EvaluatePosition(0f);
        for (int i = 1; i <= n; i++)
        {
            var p = route.EvaluatePosition(i / (float)n);
            d[i] = d[i - 1] + Vector3.Distance(p, prev);
            prev = p;
        }
        distances = d;
        Length = d[n];

        var first = new float[n + 1];
        for (int j = 0; j <= n; j++)
        {
            float dist = d[j];
            EvaluateRaw(MathF.Max(0f, dist - BankWindow), out _, out var ra);
            EvaluateRaw(MathF.Min(Length, dist + BankWindow), out _, out var rb);
            var fa = Vector3.Transform(Vector3.UnitZ, ra);
            var fb = Vector3.Transform(Vector3.UnitZ, rb);
            fa.Y = 0f;
            fb.Y = 0f;
            float psi = TurnDegrees(fa, fb);
            float kappa = psi * MathF.PI / 180f / (2f * BankWindow);
            float bank = -MathF.Atan(kappa * bankDesignSpeed * bankDesignSpeed / Gravity) * MathUtil.Rad2Deg;
            bank = MathUtil.Clamp(bank, -maximumBank, maximumBank);
            first[j] = bank * MathUtil.Smooth(MathF.Min(dist, Length - dist) / 12f);
        }
        banks = first;

        var smoothed = new float[n + 1];
        for (int j = 0; j <= n; j++)
        {
            float dist = d[j];
            float sum = 0f;
            for (int k = -6; k <= 6; k++)
            {
                Parameter(dist + k, out int index, out float blend);
                float a = first[index - 1], b = first[index];
                sum += (a + (b - a) * blend) * (7 - Math.Abs(k));
            }
            smoothed[j] = sum / 49f * MathUtil.Smooth(MathF.Min(dist, Length - dist) / 8f);
        }
        banks = smoothed;
    }

    private static float TurnDegrees(Vector3 fa, Vector3 fb)
    {
        double mag = Math.Sqrt((double)fa.LengthSquared() * fb.LengthSquared());
        if (mag < 1e-15)
            return 0f;
        double c = Math.Clamp(Vector3.Dot(fa, fb) / mag, -1.0, 1.0);
        float psi = (float)(Math.Acos(c) * 180.0 / Math.PI);
        return Vector3.Dot(Vector3.Cross(fa, fb), Vector3.UnitY) < 0f ? -psi : psi;
    }

    private void EnsureCache()
    {
        if (distances == null)
            RebuildCache();
    }

    /// <summary>Spline parameter for a rail distance; index is the upper table entry of the bracket.</summary>
    internal float Parameter(float distance, out int index, out float blend)
    {
        EnsureCache();
        var d = distances!;
        int n = samples;
        distance = MathUtil.Clamp(distance, 0f, Length);
        int h = lastBracket;
        int i;
        // The first entry not below the distance, as the search below finds it.
        if (h >= 1 && h <= n && d[h - 1] < distance && distance <= d[h])
            i = h;
        else if (h >= 0 && h < n && d[h] < distance && distance <= d[h + 1])
            i = h + 1;
        else
        {
            i = Array.BinarySearch(d, distance);
            if (i < 0)
                i = ~i;
            else
            {
                // Equal entries (a zero-length stretch): take the first match, as the search may land on any.
                while (i > 0 && d[i - 1] == distance)
                    i--;
            }
        }
        index = Math.Clamp(i, 1, n);
        lastBracket = index;
        float a = d[index - 1], b = d[index];
        blend = a == b ? 0f : MathUtil.Clamp01((distance - a) / (b - a));
        return (index - 1 + blend) / n;
    }

    private void EvaluateRaw(float distance, out Vector3 position, out Quaternion rotation) =>
        EvaluateRawAt(route == null ? 0f : Parameter(distance, out _, out _), out position, out rotation);

    /// <summary>The unbanked pose at a spline parameter.</summary>
    private void EvaluateRawAt(float t, out Vector3 position, out Quaternion rotation)
    {
        if (route == null)
        {
            position = Node.Position;
            rotation = Node.Rotation;
            return;
        }
        route.Evaluate(t, out position, out var tangent, out var up);
        var f = MathUtil.Normalize(tangent);
        var u = MathUtil.Normalize(up);
        rotation = MathUtil.Look(f, u);
    }

    public float BankAt(float distance)
    {
        Parameter(distance, out int index, out float blend);
        float a = banks![index - 1], b = banks[index];
        return a + (b - a) * blend;
    }

    /// <summary>Banked world pose at a rail distance; a positive bank raises the right side.</summary>
    public void Evaluate(float distance, out Vector3 position, out Quaternion rotation)
    {
        EnsureCache();
        // One search serves both the spline's parameter and the bank.
        float t = Parameter(distance, out int index, out float blend);
        EvaluateRawAt(t, out position, out var raw);
        float a = banks![index - 1], b = banks[index];
        // Rolling about forward by +bank must lift the right side; +angle about z takes +x to +y.
        rotation = raw * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (a + (b - a) * blend) * MathUtil.Deg2Rad);
    }

    public void SetDistance(float distance) => Place(distance);

    /// <summary>Moves the cart on along the rail by this many metres (back when negative).</summary>
    public void Advance(float metres) => Place(travelled + metres);

    private void Place(double distance)
    {
        EnsureCache();
        travelled = distance < 0.0 ? 0.0 : distance > Length ? Length : distance;
        if (cart == null)
            return;
        Evaluate(Distance, out var p, out var r);
        cart.SetPose(p, r);
    }

    internal float TableDistance(int i) => distances![i];
}
