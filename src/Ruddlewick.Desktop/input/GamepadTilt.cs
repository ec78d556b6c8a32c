using System.Numerics;

namespace Ruddlewick.Desktop;

/// <summary>
/// A gamepad's left stick standing in for the accelerometer: pushing it right rolls a virtual device
/// clockwise, so the tilt input's calibration, dead zone and inversion apply to the stick as to a phone.
/// </summary>
public static class GamepadTilt
{
    /// <summary>Roll of the virtual device with the stick fully over; past the tuning's full lean.</summary>
    public const float MaxRollDegrees = 30f;

    /// <summary>The reading, in g, of a device held upright in landscape and rolled by the stick.</summary>
    public static Vector3 Reading(float stickX)
    {
        float roll = Math.Clamp(float.IsFinite(stickX) ? stickX : 0f, -1f, 1f) * MaxRollDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(roll), -MathF.Cos(roll), 0f);
    }

    /// <summary>raylib reports a trigger from -1 at rest to 1 fully pulled; the game wants 0..1.</summary>
    public static float TriggerAmount(float axis) =>
        float.IsFinite(axis) ? Math.Clamp((axis + 1f) * 0.5f, 0f, 1f) : 0f;
}
