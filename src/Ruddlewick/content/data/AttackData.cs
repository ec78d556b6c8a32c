namespace Ruddlewick;

/// <summary>
/// One attack of attacks.json, placed relative to the rail: the creature stands <see cref="Ahead"/> metres
/// past the encounter point, <see cref="Offset"/> metres to the right of the rail (negative: left) and
/// <see cref="Height"/> metres above the ground there, facing the rider's head, turned by <see cref="Yaw"/>.
/// A gallery knight is placed by the route instead: <see cref="Distance"/> is its story-route place and
/// <see cref="ClassicDistance"/> its classic-route one, both before its creature's route offset.
/// </summary>
public sealed record AttackData(
    int Creature,
    float Distance,
    float Ahead,
    float Offset,
    float Height,
    float Yaw,
    float ArmScale,
    float WindupSeconds,
    float StrikeSeconds,
    float RecoverySeconds,
    bool Gallery,
    float ClassicDistance);
