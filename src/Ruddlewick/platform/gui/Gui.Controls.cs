namespace Ruddlewick.Platform;

public sealed partial class Gui
{
    private float sliderGrab;

    public bool Button(ScreenRect rect, string text) => Button(rect, text, Skin.Button);

    /// <summary>
    /// A push button. Reports true in exactly one pass per click: the release, over the button, of a press
    /// that began on it. Controls are told apart by their order within the pass and their place on screen,
    /// so a button that appears, vanishes or moves while held may cost that press its click, but never
    /// hands the click to another button.
    /// </summary>
    public bool Button(ScreenRect rect, string text, GuiStyle style)
    {
        int id = NextControlId();
        var e = CurrentEvent;
        switch (e.Type)
        {
            case GuiEventType.MouseDown:
                if (Enabled && rect.Contains(e.MousePosition))
                {
                    Press(id, rect, e);
                    e.Use();
                }
                return false;
            case GuiEventType.MouseDrag:
                if (IsPressedBy(id, rect, e))
                {
                    activePointerScreen = e.ScreenPosition;
                    e.Use();
                }
                return false;
            case GuiEventType.MouseUp:
                if (!IsPressedBy(id, rect, e)) return false;
                activeControl = 0;
                e.Use();
                return Enabled && rect.Contains(e.MousePosition);
            case GuiEventType.Repaint:
                DrawStyle(rect, text, style, ControlState(style, id, rect, rect, activeAnywhere: false));
                return false;
            default:
                return false;
        }
    }

    public float HorizontalSlider(ScreenRect rect, float value, float min, float max) =>
        HorizontalSlider(rect, value, min, max, Skin.HorizontalSlider, Skin.HorizontalSliderThumb);

    /// <summary>
    /// A slider from <paramref name="min"/> at the left to <paramref name="max"/> at the right. Returns the
    /// value it was given, unchanged, except in passes where the pointer presses its track or drags its thumb.
    /// Pressing the thumb grabs it where it is; pressing the track beside it jumps the thumb there.
    /// </summary>
    public float HorizontalSlider(ScreenRect rect, float value, float min, float max, GuiStyle slider, GuiStyle thumb)
    {
        int id = NextControlId();
        float thumbWidth = MathF.Min(thumb.FixedWidth > 0 ? thumb.FixedWidth : rect.Height, MathF.Max(0f, rect.Width));
        float travel = rect.Width - thumbWidth;
        float t = max == min || float.IsNaN(value) ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        var thumbRect = new ScreenRect(rect.X + t * travel, rect.Y, thumbWidth, rect.Height);

        var e = CurrentEvent;
        switch (e.Type)
        {
            case GuiEventType.MouseDown:
            {
                var p = e.MousePosition;
                if (!Enabled || !rect.Contains(p)) return value;
                Press(id, rect, e);
                e.Use();
                if (thumbRect.Contains(p))
                {
                    sliderGrab = p.X - thumbRect.X;
                    return value;
                }
                sliderGrab = thumbWidth * 0.5f;
                return ValueAt(p.X - sliderGrab, rect.X, travel, min, max);
            }
            case GuiEventType.MouseDrag:
                if (!IsPressedBy(id, rect, e)) return value;
                activePointerScreen = e.ScreenPosition;
                e.Use();
                return Enabled ? ValueAt(e.MousePosition.X - sliderGrab, rect.X, travel, min, max) : value;
            case GuiEventType.MouseUp:
                if (IsPressedBy(id, rect, e))
                {
                    activeControl = 0;
                    e.Use();
                }
                return value;
            case GuiEventType.Repaint:
                DrawStyle(rect, null, slider, slider.Normal);
                DrawStyle(thumbRect, null, thumb, ControlState(thumb, id, rect, thumbRect, activeAnywhere: true));
                return value;
            default:
                return value;
        }
    }

    private static float ValueAt(float thumbX, float trackX, float travel, float min, float max)
    {
        float t = travel > 0 ? Math.Clamp((thumbX - trackX) / travel, 0f, 1f) : 0f;
        return min + t * (max - min);
    }

    // A button looks pressed only while its pointer is still over it; a dragged thumb looks pressed throughout.
    // The mouse hovers a control only when nothing else is pressed.
    private GuiStyleState ControlState(GuiStyle style, int id, ScreenRect controlRect, ScreenRect lookRect, bool activeAnywhere)
    {
        if (IsActive(id, controlRect))
            return activeAnywhere || lookRect.Contains(ScreenToGui(activePointerScreen)) ? style.Active : style.Normal;
        if (Enabled && activeControl == 0 && lookRect.Contains(CurrentEvent.MousePosition))
            return style.Hover;
        return style.Normal;
    }
}
