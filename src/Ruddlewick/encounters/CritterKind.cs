namespace Ruddlewick;

/// <summary>The critters that hop across the trail; the rider ducks under them.</summary>
public enum CritterKind
{
    Rabbit = 0,
    Frog = 1,
    Grasshopper = 2,
}
