namespace Ruddlewick;

/// <summary>Every sound effect of the game; the value indexes the clip and gain tables.</summary>
public enum AudioCue
{
    Quack = 0,
    Bonk = 1,
    NearMiss = 2,
    Crash = 3,
    Finish = 4,
    Pickup = 5,
    Streak = 6,
    Hop = 7,
    Land = 8,
    Whoosh = 9,
    Click = 10,
    Helmet = 11,
    Clear = 12,
    Gem = 13,
    Chapter = 14,
    Gift = 15,
    RailJoint = 16,
    CartReturn = 17,
    Frog = 18,
    Dragon = 19,
    Departure = 20,
    RabbitApproach = 21,
    FrogApproach = 22,
    GrasshopperApproach = 23,
    DragonFire = 24,
}
