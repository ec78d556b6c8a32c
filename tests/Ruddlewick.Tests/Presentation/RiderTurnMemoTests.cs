using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation;

/// <summary>
/// The rider keeps the last turns and sines it worked out with the inputs they came from: whatever the
/// order the inputs come in (repeated, changed, back again, a zero of either sign), the kept answer must be
/// the one worked out afresh, bit for bit, and the rider's pose the one the plain sums give.
/// </summary>
public class RiderTurnMemoTests
{
    public static TheoryData<float[]> Sequences => new()
    {
        new[] { 0f, 0f, 0f, 12.5f, 12.5f, 0f, 0f },
        new[] { -0f, 0f, -0f, -0f, 0f },
        new[] { 1f, 0.9875f, 0.975f, 0.975f, 1f, 0f },
        new[] { 3f, float.NaN, float.NaN, 3f, -7.25f, -7.25f },
    };

    private static int[] Bits(Quaternion q) =>
        [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];

    private static int[] Bits(Vector3 v) =>
        [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];

    [Theory]
    [MemberData(nameof(Sequences))]
    public void AKeptTurnIsTheTurnWorkedOutAfresh(float[] angles)
    {
        var memo = new RiderLeanController.EulerMemo();
        for (int i = 0; i < angles.Length; i++)
        {
            var degrees = new Vector3(-15f * angles[i], 0f, angles[i] - 0.5f * angles[(i + 1) % angles.Length]);
            Assert.Equal(Bits(MathUtil.Euler(degrees)), Bits(memo.Of(degrees)));
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void KeptSinesAreTheSinesWorkedOutAfresh(float[] impacts)
    {
        var memo = new RiderLeanController.ImpactSines();
        foreach (float impact in impacts)
        {
            var fresh = new Vector3(MathF.Sin(48f * (1f - impact)), MathF.Sin(38f * (1f - impact)), MathF.Sin(-MathF.PI * impact));
            Assert.Equal(Bits(fresh), Bits(memo.Of(impact)));
        }
    }

    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(0.6f, 0, false)]
    [InlineData(-1f, 2, true)]
    public void AtRestTheRiderIsPosedAsThePlainSumsPoseIt(float lean, int hits, bool bonkFirst)
    {
        var rig = new RiderRig();
        if (bonkFirst)
            rig.Rider.Bonk();
        // Long enough for a bonk to die away; the lean and the hits then hold the pose still.
        rig.Ride(1f, lean: lean, hits: hits);
        for (int step = 0; step < 3; step++)
        {
            rig.Rider.Apply(lean, 0f, 0.005f, 0f, hits, false, false);
            var t = rig.Tuning;
            var pivot = MathUtil.Euler(-15f * 0f, 0f, 9f * 0f * MathF.Sin(38f) - rig.Rider.LeanAmount * t.leanRotation);
            var helmet = MathUtil.Euler(20f * 0f + 5f * hits + 8f * 0f, 0f, 9f * hits + 18f * MathF.Sin(3f * MathF.PI) * 0f);
            Assert.Equal(Bits(pivot), Bits(rig.Pivot.LocalRotation));
            Assert.Equal(Bits(helmet), Bits(rig.Helmet.LocalRotation));
            Assert.Equal(lean * t.lateralLean, rig.Pivot.LocalPosition.X);
        }
    }

    [Theory]
    [InlineData(4f, 10)]
    [InlineData(12f, 3)]
    [InlineData(-2f, 5)]
    public void EveryWheelTurnsAsIfTurnedOnItsOwn(float speed, int steps)
    {
        var rig = new RiderRig();
        var by = rig.Wheels.Select(w => w.LocalRotation).ToArray();
        for (int s = 0; s < steps; s++)
        {
            rig.Rider.Apply(0f, 0f, 0.005f, speed, 0, false, false);
            float turn = speed * 0.005f / RiderLeanController.WheelRadius * MathUtil.Rad2Deg;
            for (int i = 0; i < by.Length; i++)
            {
                by[i] = Quaternion.Normalize(by[i] * MathUtil.AngleAxis(turn, Vector3.UnitY));
                Assert.Equal(Bits(by[i]), Bits(rig.Wheels[i].LocalRotation));
            }
        }
    }
}
