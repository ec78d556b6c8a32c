using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>What journey.json holds: where the castle stretch begins, the sectors, chapters, tunnels and torches.</summary>
public sealed record JourneyTable(
    float CastleStart,
    IReadOnlyList<SectorEntry> Sectors,
    IReadOnlyList<ChapterEntry> Chapters,
    IReadOnlyList<Vector2> Tunnels,
    IReadOnlyList<TorchSpot> Torches);

/// <summary>One streamed sector: the scene's path, its stretch of rail and its box in world space.</summary>
public sealed record SectorEntry(string ScenePath, float Start, float End, Vector3 Centre, Vector3 HalfSize);

/// <summary>A named chapter of the journey and the rail distance it begins at.</summary>
public sealed record ChapterEntry(string Name, float Start);

/// <summary>A torch on a tunnel wall: its rail distance, side (-1 left, +1 right) and the wall's distance from the rail.</summary>
public readonly record struct TorchSpot(float Distance, int Side, float Wall);

/// <summary>What one sector's scene file holds: its stretch and box, its ground and its scenery.</summary>
public sealed record SectorSceneData(
    float Start,
    float End,
    Vector3 Centre,
    Vector3 HalfSize,
    SectorTerrain Terrain,
    IReadOnlyList<RiverData> Rivers,
    IReadOnlyList<SpinnerData> Spinners,
    IReadOnlyList<SceneryGroupData> Groups);

/// <summary>A sector's ground: its grass colour, how high its crags rise and how far either side of the rail it reaches.</summary>
public sealed record SectorTerrain(Rgba Ground, float Relief, float Reach);

/// <summary>A river crossing the rail at a distance, turned from the rail by an angle, sunk below the rail by a depth.</summary>
public sealed record RiverData(float At, float Width, float Depth, float Angle, float Length);
