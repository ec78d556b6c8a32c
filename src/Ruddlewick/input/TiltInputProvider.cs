using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Turns the device's roll into a smoothed lean, -1 (full left) to 1 (full right), measured from a
/// neutral roll taken at calibration. A held A/D or arrow key overrides the sensor and stands in for it
/// on devices without one. The run controller samples it once per sub-step.
/// </summary>
public sealed class TiltInputProvider : Component
{
    /// <summary>A normalised lean this close to the end of the range becomes a full lean.</summary>
    public const float EndPointSnap = 0.8f;

    private static readonly Vector3 Upright = new(0f, -1f, 0f);

    public GameTuning? tuning;
    public InputState? input;

    private float velocity;

    public float LeanInput { get; private set; }

    /// <summary>The last gravity reading: x to the right of the screen, y up the screen.</summary>
    public Vector3 RawSensor { get; private set; } = Upright;

    public float NeutralDegrees { get; private set; }

    public bool HasSensor => input != null && (input.GravitySensor.Present || input.Accelerometer.Present);

    public string Source =>
        input == null ? "Keyboard"
        : input.GravitySensor.Present ? "Gravity"
        : input.Accelerometer.Present ? "Accelerometer"
        : "Keyboard";

    private GameTuning Tuning => Required(tuning, nameof(tuning));

    protected internal override void Awake() => _ = Tuning;

    /// <summary>Roll in degrees: 0 upright, positive when the device is turned clockwise as the player sees it.</summary>
    public static float RollDegrees(Vector3 gravity) => MathF.Atan2(gravity.X, -gravity.Y) * MathUtil.Rad2Deg;

    /// <summary>
    /// Lean -1..1 for a roll: the signed difference from neutral wrapped into -180..180, a dead zone, a
    /// linear ramp to full lean, a sensitivity, the end-point snap and an optional inversion.
    /// </summary>
    public static float NormalizeTilt(float degrees, float neutral, float deadZone, float fullLean, float sensitivity, bool invert)
    {
        float r = MathUtil.Repeat(degrees - neutral, 360f);
        float delta = r > 180f ? r - 360f : r;
        float m = MathUtil.Clamp((MathF.Abs(delta) - deadZone) / MathF.Max(0.01f, fullLean - deadZone) * sensitivity, 0f, 1f);
        if (m >= EndPointSnap)
            m = 1f;
        float lean = delta >= 0f ? m : -m;
        return invert ? -lean : lean;
    }

    /// <summary>The roll held now becomes upright; the lean and its smoothing start again from rest.</summary>
    public void Calibrate()
    {
        RawSensor = ReadGravity();
        NeutralDegrees = RollDegrees(RawSensor);
        velocity = 0f;
        LeanInput = 0f;
    }

    /// <summary>Reads the sensor and keys and smooths the lean by dt; with input disabled it settles to 0.</summary>
    public void Sample(float dt, bool enabledInput)
    {
        var t = Tuning;
        RawSensor = ReadGravity();

        float tilt = 0f;
        bool sensor = HasSensor;
        if (sensor)
            tilt = NormalizeTilt(RollDegrees(RawSensor), NeutralDegrees, t.deadZoneDegrees, t.fullLeanDegrees, t.sensitivity, t.invertTilt);

        if (input != null && input.KeyboardPresent)
        {
            float k = (input.IsKeyHeld(Key.D) || input.IsKeyHeld(Key.Right) ? 1f : 0f)
                    + (input.IsKeyHeld(Key.A) || input.IsKeyHeld(Key.Left) ? -1f : 0f);
            if (k != 0f || !sensor)
                tilt = k;
        }

        LeanInput = MathUtil.SmoothDamp(LeanInput, enabledInput ? tilt : 0f, ref velocity, t.smoothingSeconds, dt);
    }

    protected internal override void OnEnable()
    {
        // Readings come already compensated for the screen orientation on this platform.
        if (input == null)
            return;
        if (input.GravitySensor.Present)
            input.GravitySensor.Enable();
        else if (input.Accelerometer.Present)
            input.Accelerometer.Enable();
    }

    protected internal override void OnDisable()
    {
        if (input == null)
            return;
        if (input.GravitySensor.Present)
            input.GravitySensor.Disable();
        if (input.Accelerometer.Present)
            input.Accelerometer.Disable();
    }

    private Vector3 ReadGravity()
    {
        if (input == null)
            return Upright;
        var sensor = input.GravitySensor.Present ? input.GravitySensor
            : input.Accelerometer.Present ? input.Accelerometer
            : null;
        if (sensor == null)
            return Upright;
        // A sensor plugged in after we were enabled (a gamepad on the desktop) still has to be switched on.
        if (!sensor.Enabled && IsActiveAndEnabled)
            sensor.Enable();
        var reading = sensor.Reading;
        // A zero vector has no direction; atan2 of it would read as a half turn.
        return reading == Vector3.Zero ? Upright : reading;
    }
}
