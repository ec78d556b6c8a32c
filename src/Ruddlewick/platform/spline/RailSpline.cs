using System.Collections.ObjectModel;
using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// The rail: a cubic Hermite curve through knots held in the node's local space, evaluated in world space
/// at a parameter t in 0..1 that is uniform per segment (segment i spans i/(n-1) .. (i+1)/(n-1)).
/// Each knot has one tangent shared by both its segments, so the curve is C1 in t. The tangent points
/// along the sum of the unit chords either side and its length is the harmonic mean of the two chord
/// lengths; that keeps every segment's tangent projection on its chord between 0 and twice the chord,
/// inside the range where a Hermite segment moves monotonically along its chord, so no segment can
/// loop, cusp or double back, however uneven the spacing. The ends use mirrored phantom knots.
/// Up vectors blend between knots with a smoothstep, so they turn without a kink.
/// </summary>
public sealed class RailSpline : Component
{
    private SplineKnot[] knots = Array.Empty<SplineKnot>();
    private ReadOnlyCollection<SplineKnot> knotView = ReadOnlyCollection<SplineKnot>.Empty;
    private Vector3[] tangents = Array.Empty<Vector3>();
    private Vector3[] ups = Array.Empty<Vector3>();

    /// <summary>Raised after SetKnots: the authoring-tool change notification.</summary>
    public event Action? Changed;

    public IReadOnlyList<SplineKnot> Knots => knotView;

    public int SegmentCount => Math.Max(0, knots.Length - 1);

    /// <summary>The parameter at which the curve passes through a knot.</summary>
    public float KnotParameter(int index) => SegmentCount == 0 ? 0f : (float)index / SegmentCount;

    /// <summary>Replaces the knots. Needs at least two, finite, with non-zero ups and no two neighbours at the same place.</summary>
    public void SetKnots(IReadOnlyList<SplineKnot> newKnots)
    {
        ArgumentNullException.ThrowIfNull(newKnots);
        if (newKnots.Count < 2)
            throw new ArgumentException($"A rail spline needs at least two knots, got {newKnots.Count}.", nameof(newKnots));
        var k = new SplineKnot[newKnots.Count];
        var u = new Vector3[k.Length];
        for (int i = 0; i < k.Length; i++)
        {
            k[i] = newKnots[i];
            if (!IsFinite(k[i].Position) || !IsFinite(k[i].Up))
                throw new ArgumentException($"Knot {i} has a non-finite position or up vector.", nameof(newKnots));
            u[i] = MathUtil.Normalize(k[i].Up);
            if (u[i] == Vector3.Zero)
                throw new ArgumentException($"Knot {i} has a zero up vector.", nameof(newKnots));
            if (i > 0 && Vector3.DistanceSquared(k[i].Position, k[i - 1].Position) <= MathUtil.NormalizeEpsilon * MathUtil.NormalizeEpsilon)
                throw new ArgumentException($"Knots {i - 1} and {i} are at the same place.", nameof(newKnots));
        }
        knots = k;
        ups = u;
        tangents = BuildTangents(k);
        knotView = Array.AsReadOnly(k);
        Changed?.Invoke();
    }

    private static Vector3[] BuildTangents(SplineKnot[] k)
    {
        int n = k.Length;
        var t = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Mirrored phantoms past the ends make the outer chord repeat the inner one.
            var before = i > 0 ? k[i].Position - k[i - 1].Position : k[1].Position - k[0].Position;
            var after = i < n - 1 ? k[i + 1].Position - k[i].Position : k[n - 1].Position - k[n - 2].Position;
            float lb = before.Length();
            float la = after.Length();
            var dir = MathUtil.Normalize(before / lb + after / la);
            t[i] = dir * (2f * lb * la / (lb + la));
        }
        return t;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public Vector3 EvaluatePosition(float t)
    {
        Evaluate(t, out var p, out _, out _);
        return p;
    }

    /// <summary>dPosition/dt in world units; not normalised, never zero inside a segment.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        Evaluate(t, out _, out var d, out _);
        return d;
    }

    /// <summary>The unit up vector in world space.</summary>
    public Vector3 EvaluateUp(float t)
    {
        Evaluate(t, out _, out _, out var up);
        return up;
    }

    /// <summary>World position, tangent (dPosition/dt) and unit up at t, clamped to 0..1.</summary>
    public void Evaluate(float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        if (knots.Length < 2)
            throw new InvalidOperationException($"Rail spline '{Node.Name}' has no knots yet; call SetKnots first.");
        int segments = knots.Length - 1;
        float s = (t > 0f ? (t < 1f ? t : 1f) : 0f) * segments; // NaN reads as 0
        int i = Math.Min((int)s, segments - 1);
        float u = s - i;
        float u2 = u * u;
        float u3 = u2 * u;

        var p0 = knots[i].Position;
        var p1 = knots[i + 1].Position;
        var m0 = tangents[i];
        var m1 = tangents[i + 1];
        var localPos = (2f * u3 - 3f * u2 + 1f) * p0 + (u3 - 2f * u2 + u) * m0
            + (3f * u2 - 2f * u3) * p1 + (u3 - u2) * m1;
        var localTan = (6f * u2 - 6f * u) * (p0 - p1) + (3f * u2 - 4f * u + 1f) * m0 + (3f * u2 - 2f * u) * m1;
        localTan *= segments;

        var blended = Vector3.Lerp(ups[i], ups[i + 1], MathUtil.Smooth(u));
        var localUp = MathUtil.Normalize(blended);
        if (localUp == Vector3.Zero)
            localUp = ups[i]; // opposite ups have no halfway; keep the earlier one

        var node = Node;
        var toWorld = node.LocalToWorld;
        position = Vector3.Transform(localPos, toWorld);
        tangent = Vector3.TransformNormal(localTan, toWorld);
        up = MathUtil.Normalize(Vector3.Transform(localUp, node.Rotation));
    }
}
