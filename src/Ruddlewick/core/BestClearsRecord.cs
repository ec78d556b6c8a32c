namespace Ruddlewick;

/// <summary>
/// The best number of clears of a won run, one record per kind of scene, route and mode. The key is
/// made again only when one of those changes, so a finish allocates nothing.
/// </summary>
public sealed class BestClearsRecord
{
    public const string JourneyPrefix = "RWK.BestClears.expedition.v1.";
    public const string RidePrefix = "RWK.BestClears.v2.";

    private bool keyJourney;
    private bool keyStory;
    private bool keyImmortal;

    public string Key { get; private set; } = "";
    public int Best { get; private set; }
    public bool NewBest { get; private set; }

    public static string MakeKey(bool journey, bool story, bool immortal) =>
        (journey ? JourneyPrefix : RidePrefix) + (story ? "story" : "classic") + (immortal ? ".immortal" : "");

    public void ClearNewBest() => NewBest = false;

    /// <summary>Reads the record that applies now, clamped to the attacks the ride holds.</summary>
    public void Load(RideSettings settings, bool journey, int attackCount)
    {
        bool story = settings.StoryRoute, immortal = settings.ImmortalMode;
        if (Key.Length == 0 || journey != keyJourney || story != keyStory || immortal != keyImmortal)
        {
            Key = MakeKey(journey, story, immortal);
            keyJourney = journey;
            keyStory = story;
            keyImmortal = immortal;
        }
        Best = Math.Clamp(settings.Read(Key, 0), 0, attackCount);
    }

    public void RecordWin(RideSettings settings, int clears)
    {
        NewBest = clears > Best;
        Best = Math.Max(Best, clears);
        settings.Write(Key, Best);
    }
}
