using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>
/// Does the scripted window actions of a run on their frames, through the same calls a player's desktop
/// would cause: a new size, focus taken away, the window minimised and brought back.
/// </summary>
internal sealed class WindowScript
{
    private readonly WindowAction[] actions;

    public WindowScript(IReadOnlyList<WindowAction> actions) => this.actions = actions.ToArray();

    /// <summary>Before the frame's window state is read, so the game sees the change as it would a real one.</summary>
    public void Apply(int frame, Action dropFocus)
    {
        foreach (var a in actions)
        {
            if (a.Frame != frame)
                continue;
            switch (a.Kind)
            {
                case WindowActionKind.Resize:
                    Raylib.SetWindowSize(a.Width, a.Height);
                    break;
                case WindowActionKind.DropFocus:
                    dropFocus();
                    break;
                case WindowActionKind.Minimize:
                    Raylib.MinimizeWindow();
                    break;
                default:
                    Raylib.RestoreWindow();
                    break;
            }
        }
    }
}
