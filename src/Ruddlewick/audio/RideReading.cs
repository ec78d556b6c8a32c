namespace Ruddlewick;

/// <summary>
/// What the sound component reads of the ride each frame: the run's state and pause flag, the cart's
/// rail distance and speed, the vertical part of its forward direction, and the cart roll in degrees
/// when route hazards exist (null otherwise).
/// </summary>
public readonly record struct RideReading(RunState State, bool IsPaused, float Distance, float Speed, float ForwardY, float? CartRoll);
