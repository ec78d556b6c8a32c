namespace Ruddlewick.Desktop;

public enum WindowActionKind
{
    Resize,
    DropFocus,
    Minimize,
    Restore,
}

/// <summary>Something done to the window on a given frame of a scripted run (--window).</summary>
public readonly record struct WindowAction(WindowActionKind Kind, int Frame, int Width = 0, int Height = 0);
