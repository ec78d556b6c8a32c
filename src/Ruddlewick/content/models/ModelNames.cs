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

    /// <summary>The windmill's child that the scene turns about its local z axis.</summary>
    public const string Sails = "Sails";
}
