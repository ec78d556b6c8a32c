namespace Ruddlewick.Platform;

/// <summary>The gamepad buttons the menus read: the d-pad and the two lower face buttons.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,

    /// <summary>The bottom face button: press.</summary>
    South = 16,

    /// <summary>The right face button: back.</summary>
    East = 32,
}
