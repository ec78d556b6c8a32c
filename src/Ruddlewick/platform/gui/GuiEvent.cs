using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>The event of the current GUI pass. One instance, owned by its <see cref="Gui"/>, reused every pass.</summary>
public sealed class GuiEvent
{
    private readonly Gui gui;

    internal GuiEvent(Gui gui)
    {
        this.gui = gui;
    }

    public GuiEventType Type { get; private set; } = GuiEventType.Layout;

    /// <summary><see cref="Gui.MousePointerId"/> for the mouse, else the touch's id.</summary>
    public int PointerId { get; private set; } = Gui.MousePointerId;

    /// <summary>Pointer position in screen pixels, origin top left; NaN when there is no pointer (a touch screen's repaint).</summary>
    public Vector2 ScreenPosition { get; private set; } = new(float.NaN, float.NaN);

    /// <summary>Pointer position in GUI units: the screen position through the inverse of the current GUI matrix.</summary>
    public Vector2 MousePosition => gui.ScreenToGui(ScreenPosition);

    /// <summary>Marks an input event as taken so later controls ignore it; layout and repaint cannot be used up.</summary>
    public void Use()
    {
        if (Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag)
            Type = GuiEventType.Used;
    }

    internal void Set(GuiEventType type, int pointerId, Vector2 screenPosition)
    {
        Type = type;
        PointerId = pointerId;
        ScreenPosition = screenPosition;
    }
}
