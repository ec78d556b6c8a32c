namespace Ruddlewick;

/// <summary>What the menu keys or the gamepad asked for this frame.</summary>
public enum MenuCommand
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Press,
    Back,
}
