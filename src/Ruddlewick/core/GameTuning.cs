namespace Ruddlewick;

/// <summary>Designer-tunable values of a ride; shared by reference and never written during play.</summary>
public sealed class GameTuning
{
    public SpeedCurve speed = SpeedCurve.Default();
    public bool slopeDrivenSpeed;
    public float slopeGravity = 9.81f;
    public float speedRecovery = 0.22f;
    public float minimumSpeed = 3f;
    public float maximumSpeed = 12f;
    public float deadZoneDegrees = 3f;
    public float fullLeanDegrees = 23f;
    public float sensitivity = 1f;
    public float smoothingSeconds = 0.1f;
    public bool invertTilt;
    public float lateralLean = 0.7f;
    public float leanRotation = 28f;
    public int startingHitPoints = 5;
    public int dodgePoints = 250;
    public int nearMissPoints = 100;
    public int hitPenalty = 150;
    public int finishPoints = 1000;

    /// <summary>The heart maximum: the starting hearts, but at least one.</summary>
    public int MaxHitPoints => Math.Max(1, startingHitPoints);
}
