using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Interface;

/// <summary>
/// The interface over a run controller on a straight rail, on a headless engine whose GUI paints into a
/// recorder with the fixed-width measurer. Frames are stepped with explicit times and scripted input.
/// </summary>
internal sealed class UiRig
{
    public const float Frame60 = 1f / 60f;

    public readonly Engine Engine;
    public readonly RunManager Run;
    public readonly RailSplineFollower Rail;
    public readonly DemoUI Ui;
    public readonly RecordingPainter Painter = new();
    public readonly ScriptedInput Script = new();
    public readonly RecordingBrowser Browser = new();
    public readonly MemoryLogSink LogLines = new();

    /// <param name="tutorialAt">Where a tutorial obstacle stands on the rail, if any.</param>
    /// <param name="music">With a music director, so the pause menu offers its mute button.</param>
    public UiRig(float length = 100f, bool development = true, float? tutorialAt = null, GameTuning? tuning = null,
        bool music = false)
    {
        var log = new GameLog(development, LogLines);
        var screen = new ScreenInfo();
        var input = new InputState(screen);
        var app = new AppServices(screen, Browser, log.Warning, development);
        Engine = new Engine(new World(), screen, input, new Ruddlewick.Platform.Gui(input), new AudioMixer(), app, log,
            PreferencesStore.InMemory());
        Engine.Gui.Painter = Painter;
        var w = Engine.World;
        tuning ??= new GameTuning();
        using (w.BeginBuild())
        {
            var wiring = StraightRide.Wire(Engine, length, tuning);
            Run = wiring.Run;
            Rail = Run.rail!;
            if (tutorialAt is float at)
            {
                var post = w.CreateNode("tutorial post");
                post.Position = new Vector3(0, 0, at);
                var obstacle = post.AddComponent<Obstacle>();
                obstacle.tutorial = true;
                obstacle.safeSide = SafeSide.Left;
                Run.obstacles.Add(obstacle);
            }
            if (music)
                wiring.AddMusic();
            Ui = w.CreateNode("Interface").AddComponent<DemoUI>();
            Ui.run = Run;
        }
    }

    /// <summary>Resizes the screen and sets its safe area (pixels, y from the bottom).</summary>
    public void Screen(int width, int height, ScreenRect? safe = null)
    {
        Engine.Screen.SetSize(width, height);
        if (safe is ScreenRect s)
            Engine.Screen.SetSafeArea(s);
    }

    /// <summary>Applies the script and runs one frame; the painter keeps only this frame's calls.</summary>
    public void Step(float dt = Frame60, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Script.Apply(Engine.Input);
            Painter.Clear();
            Engine.World.Step(dt);
        }
    }

    /// <summary>Begins a run and steps until the cart rides (the countdown takes 4 s).</summary>
    public void Ride()
    {
        Run.BeginRun();
        for (int i = 0; i < 100 && Run.State != RunState.Running; i++)
            Step(0.05f);
        Assert.Equal(RunState.Running, Run.State);
    }

    public List<string> Texts() => Painter.Texts.ToList();

    /// <summary>The one text call with exactly this text; fails when it is missing or drawn twice.</summary>
    public PaintCall Text(string text) => Assert.Single(Painter.Calls, c => c.Kind == PaintKind.Text && c.Text == text);

    public bool Shows(string text) => Painter.Calls.Any(c => c.Kind == PaintKind.Text && c.Text == text);

    /// <summary>Clicks (down and up in one frame) the screen point in pixels, origin top left.</summary>
    public void ClickScreen(Vector2 at)
    {
        Script.MoveMouseTopLeft(at);
        Script.Click();
        Step();
    }

    /// <summary>Clicks the middle of the text drawn last frame: a button's label sits centred on it.</summary>
    public void ClickText(string text) => ClickScreen(Text(text).Rect.Center);

    /// <summary>A layout point in screen pixels, by the layout the interface drew with.</summary>
    public Vector2 ToScreen(float x, float y) => Vector2.Transform(new Vector2(x, y), Ui.Layout.Matrix);

    /// <summary>A layout rectangle in screen pixels.</summary>
    public ScreenRect ToScreen(ScreenRect r)
    {
        var a = ToScreen(r.X, r.Y);
        var s = Ui.Layout.Scale;
        return new ScreenRect(a.X, a.Y, r.Width * s, r.Height * s);
    }

    /// <summary>The nine-slice calls drawing this plate style's texture, in drawing order.</summary>
    public List<PaintCall> Plates(GuiStyle plate) =>
        Painter.Calls.Where(c => c.Kind == PaintKind.NineSlice && c.Texture == plate.Normal.Background).ToList();
}
