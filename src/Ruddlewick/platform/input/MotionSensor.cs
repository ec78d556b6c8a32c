using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A gravity sensor or an accelerometer. Readings are in units of g, already compensated for the screen
/// orientation: x along the screen's right, y up the screen, z out of the screen towards the player.
/// A device lying flat on a table, screen up, reads (0, 0, -1); held upright in landscape it reads (0, -1, 0).
/// </summary>
public sealed class MotionSensor
{
    private Vector3 reading;

    public MotionSensor(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The device has this sensor. Set by the backend.</summary>
    public bool Present { get; private set; }

    /// <summary>The game asked for readings. Only a present sensor can be enabled.</summary>
    public bool Enabled { get; private set; }

    /// <summary>The latest reading, or zero while the sensor is absent or disabled.</summary>
    public Vector3 Reading => Present && Enabled ? reading : Vector3.Zero;

    public void Enable()
    {
        if (Present) Enabled = true;
    }

    public void Disable() => Enabled = false;

    /// <summary>Backend: whether the device has the sensor. Losing it also disables it.</summary>
    public void SetPresent(bool present)
    {
        Present = present;
        if (!present) Enabled = false;
    }

    /// <summary>Backend or script: the newest orientation-compensated reading.</summary>
    public void SetReading(Vector3 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{Name} reading must be finite, got {value}.", nameof(value));
        reading = value;
    }
}
