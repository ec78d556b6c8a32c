/*
 * Checks that a gamepad stick, turned into the reading of a tilted device, passes through the same
 * TiltInputProvider rules as real tilt, and that trigger axes map to 0 to 1.
 */
namespace Ruddlewick.Desktop.Tests;

public class GamepadTiltTests
{
    private static readonly GameTuning Tuning = new();

    /// <summary>
    /// Runs the whole chain with the default tuning: stick to reading, reading to roll in degrees,
    /// roll to lean.
    /// </summary>
    private static float Lean(float stick) =>
        TiltInputProvider.NormalizeTilt(TiltInputProvider.RollDegrees(GamepadTilt.Reading(stick)), 0f,
            Tuning.deadZoneDegrees, Tuning.fullLeanDegrees, Tuning.sensitivity, Tuning.invertTilt);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, GamepadTilt.MaxRollDegrees)]
    [InlineData(-1f, -GamepadTilt.MaxRollDegrees)]
    [InlineData(0.5f, GamepadTilt.MaxRollDegrees / 2)]
    [InlineData(3f, GamepadTilt.MaxRollDegrees)]
    [InlineData(float.NaN, 0f)]
    public void TheStickRollsAVirtualDeviceHeldUpright(float stick, float roll)
    {
        // The reading stays a unit vector with no z part. A stick beyond 1 is clamped and NaN
        // counts as centred.
        var reading = GamepadTilt.Reading(stick);
        Assert.Equal(1f, reading.Length(), 5);
        Assert.Equal(0f, reading.Z);
        Assert.Equal(roll, TiltInputProvider.RollDegrees(reading), 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.05f, 0f)]
    [InlineData(-0.05f, 0f)]
    public void TheTiltRulesApplyToTheStick(float stick, float lean) => Assert.Equal(lean, Lean(stick), 3);

    [Fact]
    public void AHalfPushedStickLeansPartWayTheRightWay()
    {
        float lean = Lean(0.4f);
        Assert.InRange(lean, 0.1f, 0.9f);
        Assert.Equal(-lean, Lean(-0.4f), 5);
    }

    /// <summary>
    /// The axis runs from -1 to 1, so the amount is (axis + 1) / 2, clamped; infinity gives 0, not
    /// a full pull.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void TriggersReadFromRestToFullyPulled(float axis, float amount) =>
        Assert.Equal(amount, GamepadTilt.TriggerAmount(axis), 5);
}
