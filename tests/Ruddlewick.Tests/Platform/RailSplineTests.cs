/*
 * Checks a rail spline against hand-built knot sets: it passes through the knots, its tangent
 * agrees with finite differences, and its up vector turns smoothly. Theories pass a set's name,
 * which Set turns into knots and Spline loads into a new RailSpline through SetKnots; evaluation
 * needs that call first, as the last test shows. The parameter t runs from 0 to 1 over the whole
 * rail, and KnotParameter gives its value at a knot. Further tests cover following the node,
 * clamping, the Changed event and refused knots.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class RailSplineTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    private static SplineKnot K(float x, float y, float z) => new(new Vector3(x, y, z), Vector3.UnitY);

    // A winding, climbing rail with very uneven spacing (0.5 m next to 60 m) and a sharp turn.
    internal static readonly SplineKnot[] Curvy =
    [
        K(0, 0, 0), K(0, 0, 20), K(5, 1, 40), K(5.3f, 1.1f, 40.4f), K(60, 4, 45),
        new(new Vector3(62, 4, 80), Vector3.Normalize(new Vector3(0.4f, 1, 0))), K(20, 2, 85), K(19, 2, 150),
    ];

    /// <summary>
    /// Equal steps of (0, 1, 3), so position is linear in t and exact answers can be written by
    /// hand.
    /// </summary>
    private static readonly SplineKnot[] EvenLine = [K(1, 0, 0), K(1, 1, 3), K(1, 2, 6), K(1, 3, 9)];
    /// <summary>
    /// Gaps of 0.2, 29.8, 1 and 59 m on one line, to provoke overshoot where a short segment meets
    /// a long one.
    /// </summary>
    private static readonly SplineKnot[] UnevenLine = [K(0, 0, 0), K(0, 0, 0.2f), K(0, 0, 30), K(0, 0, 31), K(0, 0, 90)];

    public static TheoryData<string> KnotSets => new() { "curvy", "even line", "uneven line" };

    private static SplineKnot[] Set(string name) => name switch
    {
        "curvy" => Curvy,
        "even line" => EvenLine,
        _ => UnevenLine,
    };

    /// <summary>
    /// Without a node the rail sits at a new world's default pose, so its world-space results can
    /// be compared directly with the raw knots.
    /// </summary>
    internal static RailSpline Spline(SplineKnot[] knots, Node? node = null)
    {
        node ??= new World().CreateNode("rail");
        var s = node.AddComponent<RailSpline>();
        s.SetKnots(knots);
        return s;
    }

    [Theory]
    [MemberData(nameof(KnotSets))]
    public void PassesThroughEveryKnotWithItsUp(string set)
    {
        var knots = Set(set);
        var s = Spline(knots);
        for (int i = 0; i < knots.Length; i++)
        {
            float t = s.KnotParameter(i);
            s.Evaluate(t, out var p, out _, out var up);
            Near(knots[i].Position, p);
            Near(Vector3.Normalize(knots[i].Up), up);
        }
    }

    [Theory]
    [MemberData(nameof(KnotSets))]
    public void TangentIsTheDerivativeAndIsContinuousAcrossKnots(string set)
    {
        var knots = Set(set);
        var s = Spline(knots);
        const float h = 1e-3f;
        // The end knots are left out: they have a segment on one side only, and a parameter beyond
        // the end is clamped.
        for (int i = 1; i < knots.Length - 1; i++)
        {
            float t = s.KnotParameter(i);
            // Close enough that curvature moves the tangent by well under 1 %; a kink or a change of
            // speed at the knot shows as a jump far above that.
            var left = s.EvaluateTangent(t - 2e-6f);
            var right = s.EvaluateTangent(t + 2e-6f);
            Assert.True(Vector3.Distance(left, right) < 0.01f * left.Length(), $"tangent jumps at knot {i}: {left} vs {right}");
        }
        for (int j = 1; j < 200; j++)
        {
            float t = j / 200f;
            // Distance in t to the nearest knot, with knots at multiples of 1 / SegmentCount. With
            // three segments, t = 0.335 gives 1.005, so 0.005 / 3 = 0.0017, which is under 2h =
            // 0.002 and skipped; t = 0.33 gives 0.0033 and is tested.
            float fromKnot = MathF.Abs(t * s.SegmentCount - MathF.Round(t * s.SegmentCount)) / s.SegmentCount;
            if (fromKnot < 2 * h)
                continue; // a difference across a knot mixes two segments' curvature
            var numeric = (s.EvaluatePosition(t + h) - s.EvaluatePosition(t - h)) / (2 * h);
            var analytic = s.EvaluateTangent(t);
            // The 2 % share scales with speed; the fixed 0.05 keeps rounding in the difference
            // quotient from failing slow stretches.
            Assert.True(Vector3.Distance(numeric, analytic) <= 0.02f * analytic.Length() + 0.05f,
                $"t={t}: numeric {numeric}, analytic {analytic}");
        }
    }

    [Fact]
    public void EvenlySpacedStraightKnotsGiveAStraightRailWithOneTangent()
    {
        var s = Spline(EvenLine);
        var expectedTangent = new Vector3(0, 3, 9); // (0, 1, 3) per segment, three segments
        for (int j = 0; j <= 100; j++)
        {
            float t = j / 100f;
            s.Evaluate(t, out var p, out var d, out _);
            Near(new Vector3(1, 3 * t, 9 * t), p);
            Near(expectedTangent, d);
        }
    }

    [Theory]
    [MemberData(nameof(KnotSets))]
    public void EverySegmentMovesForwardAlongItsChordWithoutStopping(string set)
    {
        var knots = Set(set);
        var s = Spline(knots);
        for (int i = 0; i < knots.Length - 1; i++)
        {
            var chord = Vector3.Normalize(knots[i + 1].Position - knots[i].Position);
            float t0 = s.KnotParameter(i), t1 = s.KnotParameter(i + 1);
            // Starting from the tangent at t0 makes step 0 compare it with itself, so a rail
            // standing still at a knot fails as well.
            var previous = s.EvaluateTangent(t0);
            for (int j = 0; j <= 500; j++)
            {
                var d = s.EvaluateTangent(t0 + (t1 - t0) * j / 500f);
                Assert.True(Vector3.Dot(d, chord) > 0, $"segment {i} doubles back at step {j}: {d}");
                Assert.True(Vector3.Dot(d, previous) > 0, $"segment {i} reverses at step {j}");
                previous = d;
            }
        }
    }

    [Fact]
    public void UnevenStraightKnotsStayOnTheLine()
    {
        var s = Spline(UnevenLine);
        float lastZ = -1;
        for (int j = 0; j <= 1000; j++)
        {
            var p = s.EvaluatePosition(j / 1000f);
            Assert.Equal(0f, p.X, 5);
            Assert.Equal(0f, p.Y, 5);
            Assert.True(p.Z > lastZ || j == 0, $"z went back at {j}");
            lastZ = p.Z;
        }
    }

    [Fact]
    public void UpBlendsSmoothlyBetweenKnotUps()
    {
        var s = Spline([new(Vector3.Zero, Vector3.UnitY), new(new Vector3(0, 0, 10), Vector3.UnitX)]);
        // Halfway from +y to +x is the 45 degree diagonal, about (0.707, 0.707, 0), at unit
        // length.
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), s.EvaluateUp(0.5f));
        var previous = s.EvaluateUp(0);
        for (int j = 1; j <= 100; j++)
        {
            var up = s.EvaluateUp(j / 100f);
            Assert.Equal(1f, up.Length(), 4);
            // The quarter turn averages 0.9 degrees a step; 2.5 leaves room for easing but not for
            // a jump.
            Assert.True(MathUtil.Angle(previous, up) < 2.5f, $"up jumps at {j}");
            previous = up;
        }
    }

    [Fact]
    public void WorldValuesFollowTheNode()
    {
        // Same knots on an unmoved node, so its results serve as the local values that the node's
        // transform is then applied to.
        var reference = Spline(Curvy);
        var w = new World();
        var parent = w.CreateNode("parent");
        parent.LocalPosition = new Vector3(100, -5, 20);
        parent.LocalRotation = MathUtil.Euler(10, 70, -5);
        var node = w.CreateNode("rail", parent);
        node.LocalScale = new Vector3(2, 2, 2);
        var moved = Spline(Curvy, node);

        foreach (var t in new[] { 0f, 0.13f, 0.5f, 0.77f, 1f })
        {
            reference.Evaluate(t, out var p, out var d, out var up);
            moved.Evaluate(t, out var wp, out var wd, out var wup);
            Near(node.TransformPoint(p), wp, 2e-3f);
            // The tangent is a rate of change of position, so it grows with the node's scale of 2;
            // TransformDirection leaves that out, hence the factor. The up vector below stays at
            // unit length and gets none.
            Near(node.TransformDirection(d) * 2, wd, 2e-2f);
            Near(node.TransformDirection(up), wup);
        }

        // Moved after the knots were set and evaluated, so world positions baked in by SetKnots or
        // kept from an earlier call would fail here.
        parent.LocalPosition += new Vector3(0, 10, 0);
        Near(node.TransformPoint(reference.EvaluatePosition(0.5f)), moved.EvaluatePosition(0.5f), 2e-3f);
    }

    [Fact]
    public void ParametersOutsideTheRangeAreClamped()
    {
        var s = Spline(Curvy);
        Assert.Equal(s.EvaluatePosition(0), s.EvaluatePosition(-3));
        Assert.Equal(s.EvaluatePosition(1), s.EvaluatePosition(7));
        // NaN fails ordinary range comparisons, so it needs its own check: it has to land on the
        // start of the rail.
        Assert.Equal(s.EvaluatePosition(0), s.EvaluatePosition(float.NaN));
    }

    [Fact]
    public void SetKnotsRaisesChangedAfterTheNewKnotsAreInPlace()
    {
        var s = new World().CreateNode("rail").AddComponent<RailSpline>();
        var seen = new List<Vector3>();
        // The handler evaluates the rail's end, so what it records tells which knots were in force
        // when the event fired.
        s.Changed += () => seen.Add(s.EvaluatePosition(1));
        s.SetKnots(EvenLine);
        s.SetKnots(UnevenLine);
        Assert.Equal([new Vector3(1, 3, 9), new Vector3(0, 0, 90)], seen);
        Assert.Equal(UnevenLine, s.Knots);
    }

    public static TheoryData<string, SplineKnot[]?> BadKnots => new()
    {
        { "none", [] },
        { "one", [K(0, 0, 0)] },
        { "null", null },
        { "NaN position", [K(0, 0, 0), K(float.NaN, 0, 1)] },
        { "zero up", [K(0, 0, 0), new(new Vector3(0, 0, 1), Vector3.Zero)] },
        { "infinite up", [K(0, 0, 0), new(new Vector3(0, 0, 1), new Vector3(0, float.PositiveInfinity, 0))] },
        { "repeated knot", [K(0, 0, 0), K(0, 0, 5), K(0, 0, 5), K(0, 0, 9)] },
    };

    [Theory]
    [MemberData(nameof(BadKnots))]
    public void BadKnotsAreRefusedAndTheOldRailKept(string why, SplineKnot[]? knots)
    {
        var s = Spline(EvenLine);
        int changes = 0;
        s.Changed += () => changes++;
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentNullException for the null case.
        Assert.ThrowsAny<ArgumentException>(() => s.SetKnots(knots!));
        // A refused call must leave no trace: the knots, the evaluated curve and the event count
        // all stay as they were.
        Assert.Equal(EvenLine, s.Knots);
        Assert.Equal(new Vector3(1, 3, 9), s.EvaluatePosition(1));
        Assert.True(changes == 0, why);
    }

    [Fact]
    public void EvaluatingWithoutKnotsIsAClearError()
    {
        var s = new World().CreateNode("rail").AddComponent<RailSpline>();
        var e = Assert.Throws<InvalidOperationException>(() => s.EvaluatePosition(0.5f));
        Assert.Contains("SetKnots", e.Message);
    }
}
