namespace Ruddlewick;

/// <summary>The side the rider leans to in order to pass an obstacle.</summary>
public enum SafeSide
{
    Left = -1,
    Right = 1,
}
