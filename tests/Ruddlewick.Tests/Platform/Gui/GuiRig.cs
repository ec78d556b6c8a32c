using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Gui;

/// <summary>A GUI over an 800 x 600 screen, fed by a script, painting into a recorder.</summary>
internal sealed class GuiRig
{
    public readonly ScreenInfo Screen = new(800, 600);
    public readonly InputState Input;
    public readonly ScriptedInput Script = new();
    public readonly Ruddlewick.Platform.Gui Gui;
    public readonly RecordingPainter Painter = new();

    public GuiRig()
    {
        Input = new InputState(Screen);
        Gui = new Ruddlewick.Platform.Gui(Input) { Painter = Painter };
    }

    /// <summary>Applies the script and runs one frame, calling onGui on every pass; returns the passes' event types.</summary>
    public List<GuiEventType> Frame(Action<Ruddlewick.Platform.Gui> onGui)
    {
        Script.Apply(Input);
        Painter.Clear();
        var passes = new List<GuiEventType>();
        Gui.BeginFrame();
        while (Gui.NextPass())
        {
            passes.Add(Gui.CurrentEvent.Type);
            onGui(Gui);
        }
        Gui.EndFrame();
        return passes;
    }

    public void MouseAt(float x, float y) => Script.MoveMouseTopLeft(new Vector2(x, y));

    /// <summary>A bottom-left touch position from a top-left one, the way a device would report it.</summary>
    public Vector2 TouchAt(float x, float y) => new(x, Screen.Height - y);
}
