namespace Ruddlewick;

/// <summary>The hazards the rider passes by leaning to a safe side.</summary>
public enum RouteHazardKind
{
    /// <summary>One rail is snapped: the cart must tip onto the good one.</summary>
    BrokenRail = 0,

    /// <summary>A rock juts over the track at head height.</summary>
    RockSpur = 1,

    /// <summary>A sack swings on a rope under a gate over the track.</summary>
    SwingingSack = 2,
}
