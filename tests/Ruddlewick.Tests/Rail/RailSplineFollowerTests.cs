/*
 * Checks how RailSplineFollower turns a distance along the rail into a spline parameter, a banked
 * pose and a cart position. Make builds a follower in a world of its own from the points of
 * Straight or Arc, and the tests then call it directly, without stepping the world. The lookup
 * tests use a coarse table of 64 samples so that its entries can be named and searched by hand;
 * the others use 2048.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Rail;

public class RailSplineFollowerTests
{
    /// <summary>
    /// Route, cart and sample count are set before RebuildCache, which builds the table of
    /// distances that the lookups read. For n samples the tests address entries 0 to n.
    /// </summary>
    internal static RailSplineFollower Make(IEnumerable<Vector3> points, int samples = 2048)
    {
        var w = new World();
        var railNode = w.CreateNode("rail");
        var spline = railNode.AddComponent<RailSpline>();
        spline.SetKnots(points.Select(p => new SplineKnot(p, Vector3.UnitY)).ToList());
        var follower = railNode.AddComponent<RailSplineFollower>();
        follower.route = spline;
        follower.cart = w.CreateNode("cart");
        follower.samples = samples;
        follower.RebuildCache();
        return follower;
    }

    internal static IEnumerable<Vector3> Straight(float length, int knots = 11) =>
        Enumerable.Range(0, knots).Select(i => new Vector3(0, 0, length * i / (knots - 1)));

    /// <summary>Constant heading change of degPer14m, every metre a knot.</summary>
    internal static IEnumerable<Vector3> Arc(float length, float degPer14m)
    {
        // Each step goes one metre along the heading halfway through its turn, so the chord
        // follows the arc. A positive angle turns from +z towards +x, to the right; 10 degrees per
        // 14 m is about 0.71 degrees a step.
        float x = 0, z = 0, h = 0;
        yield return Vector3.Zero;
        float dh = degPer14m / 14f * MathUtil.Deg2Rad;
        for (int i = 0; i < (int)length; i++)
        {
            float mid = h + dh / 2;
            x += MathF.Sin(mid);
            z += MathF.Cos(mid);
            h += dh;
            yield return new Vector3(x, 0, z);
        }
    }

    [Fact]
    public void StraightRailHasNoBankAndTheSplinesOwnOrientation()
    {
        var f = Make(Straight(100));
        Assert.Equal(100f, f.Length, 2);
        for (float d = 0; d <= 100; d += 7.3f)
        {
            Assert.Equal(0f, f.BankAt(d), 4);
            f.Evaluate(d, out var p, out var r);
            Assert.Equal(d, p.Z, 2);
            Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, r)) < 1e-3f);
            Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, r)) < 1e-3f);
        }
    }

    [Fact]
    public void ConstantRightCurveBanksAboutFourteenDegreesAndLowersTheRight()
    {
        var f = Make(Arc(200, 10f));
        float bank = f.BankAt(100f);
        // The bank's tangent is curvature times 196 over 9.81: 0.01247 * 196 / 9.81 = 0.249, which
        // gives 13.99 degrees. It is negative for a right turn.
        float expected = MathF.Atan(10f * MathUtil.Deg2Rad / 14f * 196f / 9.81f) * MathUtil.Rad2Deg;
        Assert.Equal(-expected, bank, 0.3f);
        f.Evaluate(100f, out _, out var r);
        // a right turn lowers the right side
        Assert.True(Vector3.Transform(Vector3.UnitX, r).Y < -0.2f);
    }

    [Fact]
    public void SharpCurveIsClampedAndEndsAreLevel()
    {
        // Unclamped, this left curve would bank by about 44.9 degrees, so the 30 comes from the
        // limit. The ends must be exactly level although the curve runs right up to them.
        var f = Make(Arc(200, -40f));
        Assert.Equal(30f, f.BankAt(100f), 0.05f);
        Assert.Equal(0f, f.BankAt(0f));
        Assert.Equal(0f, f.BankAt(f.Length));
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1e9f, 1f)]
    public void ParameterClampsToTheEnds(float distance, float expected)
    {
        var f = Make(Straight(100));
        // The length is known only once the rail is built, so 1e9 in the test data stands for a
        // point 5 m past the end.
        float d = distance > 1e8f ? f.Length + 5f : distance;
        Assert.Equal(expected, f.Parameter(d, out _, out _), 5);
        Assert.Equal(1f, f.Parameter(f.Length, out _, out _), 5);
    }

    [Fact]
    public void ExactTableEntryGivesItsOwnParameter()
    {
        var f = Make(Arc(60, 5f), samples: 64);
        float entry = f.TableDistance(17);
        Assert.Equal(17f / 64f, f.Parameter(entry, out int index, out float blend), 5);
        // The index names the upper entry of the bracket, so a distance right on entry 17 lies at
        // the end of bracket 16 to 17, with blend 1, and not at the start of the next.
        Assert.Equal(17, index);
        Assert.Equal(1f, blend);
    }

    public static TheoryData<float[]> Journeys => new()
    {
        // Riding on in small steps, across table entries and onto them exactly.
        new[] { 0f, 0.01f, 0.9f, 1.7f, 2.2f, 3.05f, 3.9f, 5f, 5.8f, 7.01f },
        // Back and forth, and jumps either way.
        new[] { 30f, 29.9f, 31f, 2f, 58f, 57.5f, 0f, 60f, 59.99f, 12f },
        // Past the ends.
        new[] { -3f, 0f, 1e6f, 0.5f, -1f },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void EveryDistanceFindsItsOwnBracketWhereverTheLastWas(float[] distances)
    {
        // One follower serves the whole list, so a lookup that leaned wrongly on the bracket found
        // before would show up here.
        var f = Make(Arc(60, 5f), samples: 64);
        // Exact table entries too, each right after its neighbour's bracket.
        var asked = distances.Concat(new[] { f.TableDistance(5), f.TableDistance(6), f.TableDistance(5), f.TableDistance(4), f.TableDistance(64) });
        foreach (float d in asked)
        {
            float clamped = Math.Clamp(d, 0f, f.Length);
            // The first entry not below the distance, found the slow way.
            int first = 0;
            while (first < 64 && f.TableDistance(first) < clamped)
                first++;
            // A bracket needs an entry below it, so distance 0, where the search stops at entry 0,
            // belongs to bracket 1 with blend 0.
            int expected = Math.Clamp(first, 1, 64);
            f.Parameter(d, out int index, out float blend);
            Assert.Equal(expected, index);
            float a = f.TableDistance(expected - 1), b = f.TableDistance(expected);
            Assert.Equal(Math.Clamp((clamped - a) / (b - a), 0f, 1f), blend, 5);
        }
    }

    [Fact]
    public void TheBankedPoseIsTheRawPoseRolledByTheBankAtTheSameDistance()
    {
        var f = Make(Arc(200, 10f));
        foreach (float d in new[] { 100f, 100.3f, 20f, 150.5f })
        {
            // The same distance is evaluated before and after BankAt, to show that asking for the
            // bank does not disturb the pose.
            f.Evaluate(d, out _, out var banked);
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f.BankAt(d) * MathUtil.Deg2Rad);
            f.Evaluate(d, out _, out var again);
            Assert.Equal(banked, again);
            // The roll is the right-hand factor, so multiplying by its inverse on the right takes
            // it off again. The absolute value is needed because a quaternion and its negative are
            // the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(banked * Quaternion.Inverse(roll), UnbankedAt(f, d))) > 0.99999f);
        }
    }

    /// <summary>
    /// Builds the pose from the spline's own tangent and up vector at the follower's parameter,
    /// leaving out the bank.
    /// </summary>
    private static Quaternion UnbankedAt(RailSplineFollower f, float d)
    {
        float t = f.Parameter(d, out _, out _);
        f.route!.Evaluate(t, out _, out var tangent, out var up);
        return MathUtil.Look(MathUtil.Normalize(tangent), MathUtil.Normalize(up));
    }

    [Fact]
    public void SetDistanceClampsAndPlacesTheCart()
    {
        var f = Make(Straight(100));
        f.SetDistance(-5f);
        Assert.Equal(0f, f.Distance);
        f.SetDistance(f.Length + 5f);
        Assert.Equal(f.Length, f.Distance);
        f.SetDistance(40f);
        Assert.Equal(40f, f.cart!.Position.Z, 2);
    }
}
