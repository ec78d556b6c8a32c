/*
 * Pins down the rotation conventions, vector helpers, easing and key search of MathUtil. Angles go
 * in as degrees, positive quarter turns follow the cycle +x to +y to +z to +x about the matching
 * axes, and +z is forward. The first tests fix what Euler and the quaternion product mean, and
 * later ones lean on Euler to build their inputs. Results of chained float arithmetic are compared
 * through Near or a number of decimals, while identities, clamped ends and zero results are
 * compared exactly.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class MathUtilTests
{
    /// <summary>
    /// Compares by distance because trigonometry and quaternion products leave small rounding
    /// errors in the components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // +90 about z: +x -> +y
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]   // +90 about x: +y -> +z
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // +90 about y: +z -> +x
    public void QuarterTurnsFollowTheConvention(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.Euler(ex, ey, ez)));
    }

    [Fact]
    public void EulerTurnsZThenXThenY()
    {
        // The right operand of a product turns first, so this reads from right to left: z, then x,
        // then y. Euler with all three angles has to give the same turn.
        var composed = MathUtil.Euler(0, 90, 0) * MathUtil.Euler(90, 0, 0) * MathUtil.Euler(0, 0, 90);
        var euler = MathUtil.Euler(90, 90, 90);
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        Near(Vector3.Transform(v, composed), Vector3.Transform(v, euler));
        // +x -> (z) +y -> (x) +z -> (y) +x
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, euler));
    }

    [Fact]
    public void ProductTurnsByRightOperandFirst()
    {
        var a = MathUtil.Euler(0, 90, 0);
        var b = MathUtil.Euler(0, 0, 90);
        // b takes +x to +y; a leaves +y alone.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, a * b));
        // Reversed: a takes +x to -z, b leaves z alone.
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, b * a));
    }

    /// <summary>
    /// The vectors are deliberately not all unit length, such as (1, 2, -3) and the up of (1, 1,
    /// 0), so Look has to normalize its input. Two forwards lie along the up axis, where up alone
    /// cannot fix the roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(0, 0, 1), Vector3.UnitY },
        { new Vector3(1, 0, 0), Vector3.UnitY },
        { new Vector3(1, 2, -3), Vector3.UnitY },
        { new Vector3(0, 1, 0), Vector3.UnitY },      // forward parallel to up
        { new Vector3(0, -5, 0), Vector3.UnitY },
        { new Vector3(0, 0, 1), new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookPointsForwardAndKeepsUpNear(Vector3 forward, Vector3 up)
    {
        var q = MathUtil.Look(forward, up);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var actualUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(Vector3.Dot(actualUp, Vector3.Normalize(forward))) < 1e-4f);
        // Right-handed basis in the left-handed frame: right = up x forward.
        Near(Vector3.Cross(actualUp, Vector3.Transform(Vector3.UnitZ, q)), Vector3.Transform(Vector3.UnitX, q));
        // Removes the part of up that lies along forward, which leaves the direction the node's up
        // should take. With forward parallel to up nothing remains and MathUtil.Normalize gives
        // zero, so the roll is then left open and only the perpendicular basis above is required.
        var upOnPlane = MathUtil.Normalize(up - Vector3.Dot(up, Vector3.Normalize(forward)) * Vector3.Normalize(forward));
        if (upOnPlane != Vector3.Zero)
            Near(upOnPlane, actualUp);
    }

    [Fact]
    public void LookOfZeroForwardIsIdentity()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.Look(Vector3.Zero, Vector3.UnitY));
        // A forward of length 1e-6 counts as no direction too, instead of being scaled up into an
        // arbitrary heading.
        Assert.Equal(Quaternion.Identity, MathUtil.Look(new Vector3(1e-6f, 0, 0), Vector3.UnitY));
    }

    /// <summary>
    /// Opposite directions are the hard case: their cross product is zero, so it yields no axis,
    /// yet a half turn must still come out.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]   // opposite
    [InlineData(1, 1, 0, 0, 0, 1)]
    [InlineData(0, 1, 0, 0, 1, 0)]    // same
    public void FromToCarriesOneDirectionOntoTheOther(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        var q = MathUtil.FromTo(a, b);
        // Both sides are normalized because a rotation keeps length: (1, 1, 0) stays 1.41 long and
        // could not land on the unit vector (0, 0, 1).
        Near(Vector3.Normalize(b), Vector3.Normalize(Vector3.Transform(a, q)));
        Assert.InRange(q.Length(), 0.9999f, 1.0001f);
    }

    [Fact]
    public void SlerpClampsItsParameter()
    {
        var a = Quaternion.Identity;
        var b = MathUtil.Euler(0, 90, 0);
        // A parameter of 2 must stop at b and -1 at a, rather than carry the turn on to 180 or
        // back to -90 degrees.
        Assert.True(MathUtil.Angle(b, MathUtil.Slerp(a, b, 2f)) < 0.1f);
        Assert.True(MathUtil.Angle(a, MathUtil.Slerp(a, b, -1f)) < 0.1f);
        Assert.InRange(MathUtil.Angle(a, MathUtil.Slerp(a, b, 0.5f)), 44.9f, 45.1f);
    }

    [Fact]
    public void AngleAxisTurnsAboutTheAxis()
    {
        // The axis is 5 long, so this also shows that AngleAxis normalizes it.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathUtil.AngleAxis(90, new Vector3(0, 0, 5))));
    }

    /// <summary>
    /// The limit is inclusive: a length of exactly 1e-5 becomes zero, while 1.1e-5 is still scaled
    /// to a unit vector.
    /// </summary>
    [Theory]
    [InlineData(1e-5f, true)]
    [InlineData(0.9e-5f, true)]
    [InlineData(1.1e-5f, false)]
    public void NormalizeDropsTinyVectors(float len, bool zero)
    {
        var n = MathUtil.Normalize(new Vector3(len, 0, 0));
        Assert.Equal(zero, n == Vector3.Zero);
    }

    /// <summary>
    /// The expected values fit 3u² - 2u³ with u clamped to 0..1. For u = 0.25 that is 0.1875 -
    /// 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.25, 0.15625)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void SmoothClampsAndEases(float u, float expected) => Assert.Equal(expected, MathUtil.Smooth(u), 5);

    /// <summary>
    /// The step is a positive distance whichever way the target lies: from 10 towards 0 by 4 gives
    /// 6. A step of 30 over a gap of 10 stops at the target.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 30, 10)]
    [InlineData(10, 0, 4, 6)]
    [InlineData(5, 5, 1, 5)]
    public void MoveTowardsNeverOvershoots(float from, float to, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, step), 5);

    [Fact]
    public void LerpClampsButUnclampedDoesNot()
    {
        Assert.Equal(10f, MathUtil.Lerp(0, 10, 1.5f));
        Assert.Equal(15f, MathUtil.LerpUnclamped(0, 10, 1.5f));
    }

    /// <summary>
    /// The pairs run from a step far below the smoothing time to one 25 times as long (0.25 against
    /// 0.01), where a naive integrator would shoot past the target.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.005f)]
    [InlineData(0.05f, 0.25f)]
    [InlineData(0.01f, 0.25f)]
    [InlineData(0.3f, 1f / 60f)]
    public void SmoothDampApproachesWithoutOvershoot(float smoothTime, float dt)
    {
        float x = 0f, v = 0f;
        float fx = 0f;
        Vector3 p = Vector3.Zero, pv = Vector3.Zero;
        var target = new Vector3(1, 2, -1);
        // 400 steps are enough for the slowest pair: 400 * 0.005 is 2 seconds, or 20 smoothing
        // times of 0.1.
        for (int i = 0; i < 400; i++)
        {
            float prev = x;
            x = MathUtil.SmoothDamp(x, 1f, ref v, smoothTime, dt);
            Assert.True(x <= 1f && x >= prev, $"step {i}: {prev} -> {x}");
            p = MathUtil.SmoothDamp(p, target, ref pv, smoothTime, dt);
            // The start is the origin, so target is also the direction of travel. A positive dot
            // product would mean that p has crossed the plane through the target.
            Assert.True(Vector3.Dot(target - Vector3.Zero, p - target) <= 1e-6f);
            fx = x;
        }
        Assert.Equal(1f, fx, 3);
        Near(target, p, 1e-3f);
    }

    [Fact]
    public void SmoothDampWithIncomingVelocityStopsAtTheTarget()
    {
        // At speed 50 the step would carry x well past the gap of 0.1. The result must be cut to
        // the target and the velocity cleared, or the next step would leave it again.
        float v = 50f;
        float x = MathUtil.SmoothDamp(0.9f, 1f, ref v, 0.2f, 0.1f);
        Assert.Equal(1f, x);
        Assert.Equal(0f, v);
    }

    [Fact]
    public void SmoothDampFollowsTheFormula()
    {
        float v = 0.5f;
        float r = MathUtil.SmoothDamp(0f, 2f, ref v, 0.5f, 0.1f);
        // omega is 2 / smoothTime = 2 / 0.5 and xx is omega * dt = 4 * 0.1. The polynomial below
        // approximates exp(xx), and change is the start minus the target, 0 - 2.
        float omega = 4f, xx = 0.4f;
        float e = 1f / (1f + xx + 0.48f * xx * xx + 0.235f * xx * xx * xx);
        float change = -2f;
        float temp = (0.5f + omega * change) * 0.1f;
        Assert.Equal(2f + (change + temp) * e, r, 5);
        Assert.Equal((0.5f - omega * temp) * e, v, 5);
    }

    /// <summary>
    /// x = 0.001 and -0.001 with z = -250 sit on either side of a half turn, where the yaw angle
    /// jumps between +180 and -180 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 4f)]
    [InlineData(-3f, -4f)]
    [InlineData(0.001f, -250f)]
    [InlineData(-0.001f, -250f)]
    [InlineData(120f, -0.5f)]
    public void YawTurnsAsALevelLookDoes(float x, float z)
    {
        var yaw = MathUtil.Yaw(x, z);
        var look = MathUtil.Look(new Vector3(x, 0f, z));
        // q and -q are the same rotation, so the dot product may be near 1 or near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(yaw, look)) > 1f - 1e-6f, $"{yaw} against {look}");
        Assert.Equal(1f, yaw.Length(), 5);
        // Compared exactly: a turn about y has no x or z part, not even a rounding error.
        Assert.Equal(0f, yaw.X);
        Assert.Equal(0f, yaw.Z);
        var forward = Vector3.Transform(Vector3.UnitZ, yaw);
        var want = Vector3.Normalize(new Vector3(x, 0f, z));
        Assert.True(Vector3.Distance(want, forward) < 1e-4f, $"{forward} for {want}");
    }

    [Fact]
    public void YawOfNoDirectionIsNoTurn() => Assert.Equal(Quaternion.Identity, MathUtil.Yaw(0f, 0f));

    /// <summary>
    /// The keys are in ascending order. Among equal keys the first index wins, so 2 gives 1 in the
    /// fourth case. A value above them all gives the length, 3 for the value 4, and an empty array
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 5f, 0)]
    [InlineData(new[] { 1f, 2f, 3f }, 0f, 0)]
    [InlineData(new[] { 1f, 2f, 3f }, 4f, 3)]
    [InlineData(new[] { 1f, 2f, 2f, 2f, 3f }, 2f, 1)]
    [InlineData(new[] { 1f, 2f, 2f, 2f, 3f }, 2.5f, 4)]
    [InlineData(new[] { 1f, 2f, 3f }, 3f, 2)]
    public void LowerBoundFindsTheFirstKeyNotBelowTheValue(float[] keys, float value, int expected) =>
        Assert.Equal(expected, MathUtil.LowerBound(keys, value));
}
