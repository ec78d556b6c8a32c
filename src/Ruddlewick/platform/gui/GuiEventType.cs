namespace Ruddlewick.Platform;

public enum GuiEventType
{
    Layout,
    MouseDown,
    MouseUp,
    MouseDrag,
    Repaint,

    /// <summary>A control took the event; the rest of the pass leaves it alone.</summary>
    Used,
}
