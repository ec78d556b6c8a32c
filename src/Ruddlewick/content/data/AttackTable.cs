namespace Ruddlewick;

/// <summary>The creatures of a scene and their attacks in ascending rail distance, as read from attacks.json.</summary>
public sealed record AttackTable(IReadOnlyList<CreatureData> Creatures, IReadOnlyList<AttackData> Attacks)
{
    public static AttackTable Empty { get; } = new(Array.Empty<CreatureData>(), Array.Empty<AttackData>());
}
