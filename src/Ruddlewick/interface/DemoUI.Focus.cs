using Ruddlewick.Platform;

namespace Ruddlewick;

// Menus without a mouse: the focus over the screen's controls, its mark, and going back.
public sealed partial class DemoUI
{
    private const float FocusGap = 6f;
    private const float FocusLine = 4f;

    private readonly MenuFocus focus = new();

    /// <summary>The keyboard and gamepad focus over the controls of the screen shown.</summary>
    public MenuFocus Focus => focus;

    /// <summary>Screens whose controls the keys and the gamepad work; during a ride they lean and duck instead.</summary>
    private bool MenuScreen(RunManager r) =>
        r.IsPaused || r.State is RunState.MainMenu or RunState.Results or RunState.Finished;

    private int ScreenKey(RunManager r) =>
        (int)r.State * 8 + (r.IsPaused ? 1 : 0) + (showCredits ? 2 : 0) + (settingsOpen ? 4 : 0);

    // Before anything is drawn in a pass: starts the focus pass and, once per frame, answers Escape or east.
    private void BeginFocusPass(Engine e, RunManager r)
    {
        bool menu = MenuScreen(r);
        focus.BeginPass(e.Gui.CurrentEvent, e.Input, menu, ScreenKey(r));
        if (e.Gui.CurrentEvent.Type != GuiEventType.Layout)
            return;
        r.MenuKeysTaken = menu;
        if (focus.Back)
            GoBack(e, r);
    }

    /// <summary>Back closes the panel on top; with none, it does what Escape always did on that screen.</summary>
    private void GoBack(Engine e, RunManager r)
    {
        if (settingsOpen)
            settingsOpen = false;
        else if (showCredits)
            showCredits = false;
        else if (r.State == RunState.MainMenu)
            e.App.Quit();
        else if (r.State == RunState.Results)
            r.MainMenu();
        else
            r.TogglePause();
    }

    /// <summary>Registers a control for the focus and, on repaint, marks it when it holds the focus; returns its index.</summary>
    private int Focusable(ScreenRect rect, FocusKind kind)
    {
        int id = focus.Add(rect, kind, G);
        if (focus.IsFocused(id) && G.CurrentEvent.Type == GuiEventType.Repaint)
            DrawFocusMark(rect);
        return id;
    }

    // A brass frame with a dark rim around the control, like the trim of the plates.
    private void DrawFocusMark(ScreenRect r)
    {
        float g = FocusGap, t = FocusLine;
        var outer = new ScreenRect(r.X - g - 1, r.Y - g - 1, r.Width + 2 * g + 2, r.Height + 2 * g + 2);
        Frame(outer, t + 2, Ink);
        Frame(new ScreenRect(outer.X + 1, outer.Y + 1, outer.Width - 2, outer.Height - 2), t, K.Brass);
    }

    private void Frame(ScreenRect r, float t, Rgba c)
    {
        Fill(new ScreenRect(r.X, r.Y, r.Width, t), c);
        Fill(new ScreenRect(r.X, r.YMax - t, r.Width, t), c);
        Fill(new ScreenRect(r.X, r.Y + t, t, r.Height - 2 * t), c);
        Fill(new ScreenRect(r.XMax - t, r.Y + t, t, r.Height - 2 * t), c);
    }
}
