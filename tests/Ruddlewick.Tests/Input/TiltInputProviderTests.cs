/*
 * Covers the path from a sensor or key to LeanInput. The static RollDegrees turns a gravity vector
 * into a roll, and NormalizeTilt turns a roll into a lean from -1 to 1. The other tests mostly
 * drive a whole provider that Rig builds inside a World: a test scripts the devices, Settle
 * applies the script and samples until the smoothing has caught up, and the lean is read back. A
 * sensor leads when there is one, but a key held to one side overrides it.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Input;

public class TiltInputProviderTests
{
    private const float Dt = 0.005f;

    /// <summary>
    /// The angle from neutral is wrapped to the short way round, loses the dead zone and is divided
    /// by the span that is left: 10 degrees gives (10 - 3) / (23 - 3) = 0.35, and -170 against 175
    /// is +15, so 0.6. Sensitivity multiplies that, and from 0.8 on the result jumps to a full 1:
    /// 19 degrees gives 16 / 20 and reads 1, while 18.9 stays at 0.795.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 3f, 23f, 1f, false, 0.35f)]
    [InlineData(-10f, 0f, 3f, 23f, 1f, false, -0.35f)]
    [InlineData(19f, 0f, 3f, 23f, 1f, false, 1f)]
    [InlineData(18.9f, 0f, 3f, 23f, 1f, false, 0.795f)]
    [InlineData(-19f, 0f, 3f, 23f, 1f, false, -1f)]
    [InlineData(2f, 0f, 3f, 23f, 1f, false, 0f)]
    [InlineData(90f, 0f, 3f, 23f, 1f, false, 1f)]
    [InlineData(-170f, 175f, 3f, 23f, 1f, false, 0.6f)]
    [InlineData(170f, -175f, 3f, 23f, 1f, false, -0.6f)]
    [InlineData(350f, 0f, 3f, 23f, 1f, false, -0.35f)]
    [InlineData(190f, 0f, 3f, 23f, 1f, false, -1f)]
    [InlineData(10f, 0f, 3f, 23f, 1f, true, -0.35f)]
    [InlineData(10f, 0f, 3f, 23f, 2f, false, 0.7f)]
    [InlineData(12f, 0f, 3f, 23f, 2f, false, 1f)]
    [InlineData(8f, 0f, 3f, 23f, 0.5f, false, 0.125f)]
    [InlineData(40f, 30f, 3f, 23f, 1f, false, 0.35f)]
    // A full lean within 0.01 degrees of the dead zone is taken as 0.01 degrees wide.
    [InlineData(3.004f, 0f, 3f, 3f, 1f, false, 0.4f)]
    [InlineData(3.004f, 0f, 3f, 1f, 1f, false, 0.4f)]
    public void NormalizeTiltMapsRollToLean(float degrees, float neutral, float dead, float full, float sensitivity, bool invert, float lean) =>
        Assert.Equal(lean, TiltInputProvider.NormalizeTilt(degrees, neutral, dead, full, sensitivity, invert), 3);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoDifferenceGivesZeroSignedByTheInversion(bool invert, bool negative)
    {
        float lean = TiltInputProvider.NormalizeTilt(12f, 12f, 3f, 23f, 1f, invert);
        Assert.Equal(0f, lean);
        // 0 and -0 compare as equal, so the sign left by the inversion needs a check of its own.
        Assert.Equal(negative, float.IsNegative(lean));
    }

    /// <summary>
    /// The roll is the angle atan2(x, -y). The vector's length and its z part have no effect, so 1
    /// and 9.81 straight down both read 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0.5f, -0.5f, 45f)]
    [InlineData(0f, 1f, 180f)]
    [InlineData(0f, -9.81f, 0f)]
    public void RollDegreesReadsTheScreenPlane(float x, float y, float degrees) =>
        Assert.Equal(degrees, TiltInputProvider.RollDegrees(new Vector3(x, y, 0.3f)), 3);

    /// <summary>Gravity as the sensor reads it with the device rolled clockwise by that many degrees.</summary>
    private static Vector3 Rolled(float degrees)
    {
        // The inverse of RollDegrees: 0 degrees gives (0, -1) and 90 degrees gives (1, 0).
        float r = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(r), -MathF.Cos(r), 0f);
    }

    private sealed class Rig
    {
        public readonly InputState State = new(new ScreenInfo());
        public readonly ScriptedInput Script = new();
        public readonly GameTuning Tuning = new();
        public readonly TiltInputProvider Tilt;

        public Rig(bool gravity = false, bool accelerometer = false, bool keyboard = true)
        {
            Script.GravityPresent = gravity;
            Script.AccelerometerPresent = accelerometer;
            Script.KeyboardPresent = keyboard;
            // The presence flags must reach State before the provider is built, because some tests
            // read Source and the enabled sensor straight after construction.
            Script.Apply(State);
            var world = new World();
            // Tuning and input are set before the scope closes, so the component has both when the
            // build ends.
            using (world.BeginBuild())
            {
                Tilt = world.CreateNode("input").AddComponent<TiltInputProvider>();
                Tilt.tuning = Tuning;
                Tilt.input = State;
            }
        }

        public void Roll(float degrees)
        {
            // Both sensors get the reading; the presence flags decide which one counts.
            Script.SetGravity(Rolled(degrees));
            Script.SetAcceleration(Rolled(degrees));
        }

        /// <summary>Long enough for the smoothing to reach its target.</summary>
        public float Settle(bool enabled = true)
        {
            Script.Apply(State);
            // 400 samples of 5 ms are 2 s, twenty times the 0.1 s smoothing time.
            for (int i = 0; i < 400; i++)
                Tilt.Sample(Dt, enabled);
            return Tilt.LeanInput;
        }
    }

    /// <summary>
    /// With both sensors present gravity wins and the accelerometer stays off. Disabling the
    /// component switches off whichever was on.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Gravity")]
    [InlineData(true, false, "Gravity")]
    [InlineData(false, true, "Accelerometer")]
    [InlineData(false, false, "Keyboard")]
    public void SourceAndEnabledSensorFollowWhatTheDeviceHas(bool gravity, bool accelerometer, string source)
    {
        var rig = new Rig(gravity, accelerometer);
        Assert.Equal(source, rig.Tilt.Source);
        Assert.Equal(gravity || accelerometer, rig.Tilt.HasSensor);
        Assert.Equal(gravity, rig.State.GravitySensor.Enabled);
        Assert.Equal(accelerometer && !gravity, rig.State.Accelerometer.Enabled);

        rig.Tilt.Enabled = false;
        Assert.False(rig.State.GravitySensor.Enabled);
        Assert.False(rig.State.Accelerometer.Enabled);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SensorRollLeansTheRider(bool gravity, bool accelerometer)
    {
        var rig = new Rig(gravity, accelerometer);
        rig.Roll(10f);
        Assert.Equal(0.35f, rig.Settle(), 3);
        Assert.Equal(10f, TiltInputProvider.RollDegrees(rig.Tilt.RawSensor), 3);
        rig.Roll(-25f);
        Assert.Equal(-1f, rig.Settle(), 3);
    }

    [Fact]
    public void AHeldKeyOverridesTheSensorUntilReleased()
    {
        var rig = new Rig(gravity: true);
        rig.Roll(-10f);
        Assert.Equal(-0.35f, rig.Settle(), 3);

        rig.Script.Press(Key.D);
        Assert.Equal(1f, rig.Settle(), 3);
        rig.Script.Release(Key.D);
        Assert.Equal(-0.35f, rig.Settle(), 3);

        rig.Script.Press(Key.Left);
        Assert.Equal(-1f, rig.Settle(), 3);
        // Both sides cancel out, which leaves the sensor in charge.
        rig.Script.Press(Key.Right);
        Assert.Equal(-0.35f, rig.Settle(), 3);
    }

    [Theory]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.S, 0f)]
    public void WithoutASensorTheKeyboardAloneLeans(Key key, float lean)
    {
        var rig = new Rig();
        // A roll is scripted although no sensor is present. Were it read, 30 degrees would mean a
        // full lean of 1, and the S row, which holds no leaning key, would fail.
        rig.Roll(30f);
        rig.Script.Press(key);
        Assert.Equal(lean, rig.Settle(), 3);
    }

    [Fact]
    public void WithoutSensorOrKeyboardTheLeanStaysZero()
    {
        var rig = new Rig(keyboard: false);
        rig.Script.Press(Key.D);
        Assert.Equal(0f, rig.Settle());
    }

    [Fact]
    public void CalibrationMakesTheHeldRollUpright()
    {
        var rig = new Rig(gravity: true);
        rig.Roll(30f);
        rig.Settle();
        Assert.Equal(1f, rig.Tilt.LeanInput, 3);

        rig.Tilt.Calibrate();
        Assert.Equal(30f, rig.Tilt.NeutralDegrees, 3);
        // Calibrate zeroes the lean at once, and the settling afterwards shows that the new
        // neutral keeps it there. From then on 40 degrees counts as 40 - 30 = 10, hence 0.35.
        Assert.Equal(0f, rig.Tilt.LeanInput);
        Assert.Equal(0f, rig.Settle(), 4);

        rig.Roll(40f);
        Assert.Equal(0.35f, rig.Settle(), 3);
        rig.Roll(20f);
        Assert.Equal(-0.35f, rig.Settle(), 3);
    }

    [Fact]
    public void SmoothingIsCriticallyDampedAndNeverOvershoots()
    {
        var rig = new Rig();
        rig.Script.Press(Key.D);
        rig.Script.Apply(rig.State);

        // One 5 ms step from rest with a 0.1 s smoothing time.
        rig.Tilt.Sample(Dt, true);
        // With omega = 2 / 0.1 = 20 and x = 20 * 0.005 = 0.1, the value is 1 - (1 + x) / (1 + x +
        // 0.48x^2 + 0.235x^3) = 0.004556. An exact exponential would give 0.004679, which five
        // decimal places tell apart.
        Assert.Equal(0.004556f, rig.Tilt.LeanInput, 5);

        float previous = rig.Tilt.LeanInput;
        for (int i = 0; i < 200; i++)
        {
            rig.Tilt.Sample(Dt, true);
            // The last lean is the lower bound and 1 the upper, so a step may neither fall back
            // nor overshoot.
            Assert.InRange(rig.Tilt.LeanInput, previous, 1f);
            previous = rig.Tilt.LeanInput;
        }
        Assert.True(previous > 0.99f);

        // Disabled input settles back to upright even with the key still down.
        Assert.Equal(0f, rig.Settle(enabled: false), 3);
    }

    [Fact]
    public void CalibrateRestartsTheSmoothingFromRest()
    {
        var rig = new Rig();
        rig.Script.Press(Key.D);
        rig.Script.Apply(rig.State);
        for (int i = 0; i < 10; i++)
            rig.Tilt.Sample(Dt, true);
        rig.Tilt.Calibrate();
        rig.Tilt.Sample(Dt, true);
        // The same value as a first step from rest, which means the smoothing's speed was cleared
        // along with the lean; a leftover speed would carry it further.
        Assert.Equal(0.004556f, rig.Tilt.LeanInput, 5);
    }

    [Fact]
    public void ASensorThatAppearsLaterIsSwitchedOnAndRead()
    {
        var rig = new Rig();
        Assert.False(rig.State.Accelerometer.Enabled);
        rig.Script.AccelerometerPresent = true;
        // The rig was built with the keyboard alone, so sampling has to notice the new device and
        // switch it on by itself.
        rig.Roll(-10f);
        Assert.Equal(-0.35f, rig.Settle(), 3);
        Assert.True(rig.State.Accelerometer.Enabled);
        Assert.Equal("Accelerometer", rig.Tilt.Source);
    }

    [Fact]
    public void AZeroReadingCountsAsUpright()
    {
        var rig = new Rig(gravity: true);
        rig.Script.SetGravity(Vector3.Zero);
        Assert.Equal(0f, rig.Settle());
        // A zero vector has no direction, so straight down is reported in its place and the roll
        // is 0.
        Assert.Equal(new Vector3(0f, -1f, 0f), rig.Tilt.RawSensor);
    }

    [Fact]
    public void WithoutAnInputStateItLeansNowhere()
    {
        var world = new World();
        TiltInputProvider tilt;
        using (world.BeginBuild())
        {
            tilt = world.CreateNode("input").AddComponent<TiltInputProvider>();
            tilt.tuning = new GameTuning();
        }
        // With input left unset, Calibrate and Sample must return without throwing.
        tilt.Calibrate();
        tilt.Sample(Dt, true);
        Assert.Equal(0f, tilt.LeanInput);
        Assert.Equal("Keyboard", tilt.Source);
        Assert.False(tilt.HasSensor);
    }
}
