namespace Ruddlewick;

/// <summary>The prop names scene files may use.</summary>
public static class ModelNames
{
    public const string Tree = "Tree";
    public const string Pine = "Pine";
    public const string Bush = "Bush";
    public const string Rock = "Rock";
    public const string Flowers = "Flowers";
    public const string House = "House";
    public const string Fence = "Fence";
    public const string Windmill = "Windmill";
    public const string Station = "Station";
    public const string Castle = "Castle";
    public const string Tunnel = "Tunnel";
    public const string TunnelHall = "TunnelHall";
    public const string TunnelPortal = "TunnelPortal";
    public const string TunnelHallEnd = "TunnelHallEnd";
    public const string Torch = "Torch";
    public const string Bridge = "Bridge";
    public const string Reeds = "Reeds";
    public const string Crag = "Crag";
    public const string Wheat = "Wheat";
    public const string Heather = "Heather";
    public const string Pond = "Pond";
    public const string StandingStone = "StandingStone";

    /// <summary>The windmill's child that the scene turns about its local z axis.</summary>
    public const string Sails = "Sails";

    /// <summary>A torch's child that flickers.</summary>
    public const string Flame = "Flame";
}
