namespace Ruddlewick;

/// <summary>What kind of fixed obstacle stands at a place on the rail.</summary>
public enum ObstacleKind
{
    /// <summary>A low beam across the track: duck under it.</summary>
    Beam,

    /// <summary>A post with a branch reaching in from the left at head height: lean right.</summary>
    PostLeft,

    /// <summary>A post with a branch reaching in from the right at head height: lean left.</summary>
    PostRight,
}

/// <summary>One row of obstacles.json.</summary>
public sealed record ObstacleData(ObstacleKind Kind, float Distance, bool Tutorial);
