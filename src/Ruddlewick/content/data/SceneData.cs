using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// What a ride scene's scene.json holds: its name, the privacy page the credits open, its look, its
/// track, its finish line and its scenery.
/// </summary>
public sealed record SceneData(
    string LevelName,
    string PrivacyPolicyUrl,
    EnvironmentData Environment,
    TrackData Track,
    FinishData Finish,
    IReadOnlyList<SpinnerData> Spinners,
    IReadOnlyList<SceneryGroupData> Groups);

public sealed record EnvironmentData(
    Rgba Sky, Rgba Ambient, Vector3 SunDirection, Rgba SunColor, float SunIntensity,
    bool FogEnabled, Rgba FogColor, float FogStart, float FogEnd, Rgba Ground);

public sealed record TrackData(float VisibilityChunkLength, Rgba RailColor, Rgba SleeperColor);

public sealed record FinishData(float Distance, float Width, float Height);

/// <summary>A set piece placed beside the rail whose named part turns (a windmill's sails).</summary>
public sealed record SpinnerData(string Model, RailPlacement At, float Yaw, float DegreesPerSecond);

public sealed record SceneryGroupData(string Name, float VisibleFrom, float VisibleUntil,
    IReadOnlyList<PropData> Props, IReadOnlyList<ScatterData> Scatters);

public sealed record PropData(string Model, RailPlacement At, float Yaw, float Scale);

/// <summary>Props strewn along a stretch of rail, reproducibly from a seed.</summary>
public sealed record ScatterData(string Model, float From, float Until, float Every,
    float MinOffset, float MaxOffset, float MinScale, float MaxScale, int Seed, int Sides);

/// <summary>A place relative to the rail: distance along it, metres to its right (negative: left), height above it.</summary>
public readonly record struct RailPlacement(float Distance, float Offset, float Height);
