namespace Ruddlewick;

/// <summary>The rides the title offers; the value is what the preferences store keeps.</summary>
public enum RideChoice
{
    GrandJourney = 0,
    CastleRide = 1,
}
