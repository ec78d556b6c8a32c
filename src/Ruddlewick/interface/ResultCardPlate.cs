namespace Ruddlewick;

/// <summary>The plate of a results card: all cleared, some cleared, none cleared.</summary>
public enum ResultCardPlate
{
    Green,
    Blue,
    RoyalRed,
}
