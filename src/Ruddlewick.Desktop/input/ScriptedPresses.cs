using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Presses keys on given frames over whatever the devices or the pilot reported, so a screenshot can be
/// taken of a state a player reaches by key (the pause menu, say) in a reproducible run.
/// </summary>
public sealed class ScriptedPresses
{
    private readonly KeyPress[] presses;

    public ScriptedPresses(IReadOnlyList<KeyPress> presses) => this.presses = presses.ToArray();

    public void Apply(InputState input, int frame)
    {
        foreach (var p in presses)
        {
            if (p.Frame == frame)
            {
                input.KeyboardPresent = true;
                input.PressKey(p.Key);
            }
            else if (p.Frame == frame - 1)
                input.ReleaseKey(p.Key);
        }
    }
}
