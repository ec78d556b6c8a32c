using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>A headless game has no painter; its interface must answer the keys exactly as a drawn one does.</summary>
public class PainterlessInterfaceTests
{
    private static (RunState, bool, int, int) Seen(UiRig rig) =>
        (rig.Run.State, rig.Run.IsPaused, rig.Ui.Focus.Focused, rig.Ui.Focus.Count);

    // Keys on consecutive frames, so each screen a key opens is asked again the very next frame.
    [Theory]
    [InlineData(new[] { Key.Down, Key.Enter, Key.Escape, Key.Down, Key.Down, Key.Up, Key.Tab, Key.Enter, Key.Escape, Key.Escape })]
    [InlineData(new[] { Key.Up, Key.Enter, Key.Enter, Key.Escape, Key.Down, Key.Enter, Key.Down, Key.Enter, Key.Escape })]
    [InlineData(new[] { Key.Enter, Key.None, Key.Escape, Key.Enter, Key.Down, Key.Enter, Key.Escape, Key.Down })]
    public void KeysMoveTheFocusAndChangeScreensAsWithAPainter(Key[] keys)
    {
        var drawn = new UiRig(400f);
        var headless = new UiRig(400f);
        headless.Engine.Gui.Painter = null;
        foreach (var rig in new[] { drawn, headless })
            rig.Step(frames: 2);
        Assert.Equal(Seen(drawn), Seen(headless));
        for (int i = 0; i < keys.Length; i++)
        {
            foreach (var rig in new[] { drawn, headless })
            {
                if (keys[i] != Key.None)
                    rig.Script.Tap(keys[i]);
                rig.Step();
            }
            Assert.True(Seen(drawn) == Seen(headless), $"after key {i} ({keys[i]}): drawn {Seen(drawn)}, headless {Seen(headless)}");
        }
        Assert.NotEqual(0, drawn.Ui.Focus.Count);
    }
}
