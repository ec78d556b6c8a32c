/*
 * Tests the buttons of an immediate-mode Gui, whose drawing code runs several times a frame: a
 * layout pass, a pass per pointer event, then a repaint. A test queues input on rig.Script, calls
 * rig.Frame with a drawing callback, and then checks clicks, passes or the painter's recorded
 * calls. A click is reported in the pass of the release, and only if the press began on that
 * button. Rectangles are in layout units under a matrix, while pointer positions are screen pixels
 * from the top left. The last test runs the Gui through World.Step instead.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Gui;

public class GuiButtonTests
{
    // Under the matrix below, the button (100, 100, 200, 50) covers screen pixels x 210..610, y 220..320.
    private static readonly Matrix3x2 Layout = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(10, 20);
    private static readonly ScreenRect ButtonRect = new(100, 100, 200, 50);
    /// <summary>
    /// Covers screen pixels x 210..610, y 420..520, leaving a gap of 100 below the first button, so
    /// (300, 450) hits only this one.
    /// </summary>
    private static readonly ScreenRect OtherRect = new(100, 200, 200, 50);

    /// <summary>
    /// xUnit creates a new instance for each test case, so the rig and the counters start fresh
    /// every time.
    /// </summary>
    private readonly GuiRig rig = new();
    private int clicks, otherClicks;
    private readonly List<GuiEventType> clickPasses = new();

    private void OnGui(Ruddlewick.Platform.Gui gui)
    {
        using var _ = gui.PushMatrix(Layout);
        if (gui.Button(ButtonRect, "OK", gui.Skin.Button))
        {
            // Button has consumed the event by the time it returns true, so the type recorded
            // below is Used and no longer the release.
            clicks++;
            clickPasses.Add(gui.CurrentEvent.Type);
        }
        if (gui.Button(OtherRect, "OTHER", gui.Skin.Button)) otherClicks++;
    }

    /// <summary>
    /// Frames separated by '|'; in each, space-separated steps: "m x,y" moves the mouse (top-left pixels),
    /// "d"/"u" press/release it, "tb id x,y", "tm id x,y", "te id", "tc id" drive touches, "off" disables the GUI.
    /// </summary>
    [Theory]
    [InlineData("m 300,250 d | u", 1, 0)]
    [InlineData("m 300,250 d u", 1, 0)]
    [InlineData("m 300,250 d | | | u", 1, 0)]
    [InlineData("m 300,250 d | m 700,250 | u", 0, 0)]
    [InlineData("m 100,100 d | m 300,250 | u", 0, 0)]
    [InlineData("m 300,250 d | m 700,250 | m 300,260 | u", 1, 0)]
    [InlineData("m 300,250 d | m 300,450 u", 0, 0)]
    [InlineData("m 300,450 d | m 300,250 u", 0, 0)]
    [InlineData("m 300,250 d | u | d | u", 2, 0)]
    [InlineData("tb 1 300,250 | te 1", 1, 0)]
    [InlineData("tb 1 300,250 | tm 1 700,250 | te 1", 0, 0)]
    [InlineData("tb 1 300,250 | tc 1 | tb 2 300,450 | te 2", 0, 1)]
    [InlineData("tb 1 300,250 | tc 1 | tb 1 700,250 | tm 1 300,250 | te 1", 0, 0)]
    [InlineData("tb 1 50,50 | tb 2 300,250 | te 1 | te 2", 1, 0)]
    [InlineData("tb 2 300,250 | tb 1 50,50 | te 1 | | te 2", 1, 0)]
    [InlineData("off m 300,250 d | off u", 0, 0)]
    public void A_click_is_reported_once_in_the_release_pass_of_a_press_that_began_on_the_button(
        string script, int expectedClicks, int expectedOtherClicks)
    {
        // Each part queues its steps and then runs one GUI frame. An empty part, as in "d | | |
        // u", still runs one, which shows that a press survives frames without events.
        foreach (string frame in script.Split('|'))
        {
            bool disabled = false;
            var steps = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < steps.Length; i++)
            {
                switch (steps[i])
                {
                    // Arguments are evaluated left to right: ++i moves to the "x,y" step for X,
                    // and Y reads that same step again, so it is consumed once.
                    case "m": rig.MouseAt(X(steps[++i]), Y(steps[i])); break;
                    case "d": rig.Script.MouseDown(); break;
                    case "u": rig.Script.MouseUp(); break;
                    // The id has to be read in its own statement first, because each ++i takes the
                    // next step of the script.
                    case "tb": { int id = int.Parse(steps[++i]); rig.Script.BeginTouch(id, rig.TouchAt(X(steps[++i]), Y(steps[i]))); break; }
                    case "tm": { int id = int.Parse(steps[++i]); rig.Script.MoveTouch(id, rig.TouchAt(X(steps[++i]), Y(steps[i]))); break; }
                    case "te": rig.Script.EndTouch(int.Parse(steps[++i])); break;
                    case "tc": rig.Script.CancelTouch(int.Parse(steps[++i])); break;
                    // Covers the whole frame wherever it stands in the list, since the flag is
                    // read only after all the steps are handled.
                    case "off": disabled = true; break;
                    default: throw new ArgumentException(steps[i]);
                }
            }
            rig.Frame(gui =>
            {
                using var _ = gui.PushEnabled(!disabled);
                OnGui(gui);
            });
        }

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedOtherClicks, otherClicks);
        Assert.All(clickPasses, t => Assert.Equal(GuiEventType.Used, t));
    }

    private static float X(string xy) => float.Parse(xy.Split(',')[0]);
    private static float Y(string xy) => float.Parse(xy.Split(',')[1]);

    [Fact]
    public void A_frame_runs_layout_then_one_pass_per_pointer_event_then_repaint()
    {
        rig.Script.TouchPresent = true;
        rig.MouseAt(300, 250);
        rig.Script.MouseDown();
        rig.Script.BeginTouch(4, rig.TouchAt(10, 10));
        rig.Script.BeginTouch(5, rig.TouchAt(20, 20));
        var passes = rig.Frame(OnGui);

        // One mouse press and two touches give three MouseDown passes: touches reach the drawing
        // code as mouse events.
        Assert.Equal(new[] { GuiEventType.Layout, GuiEventType.MouseDown, GuiEventType.MouseDown, GuiEventType.MouseDown, GuiEventType.Repaint },
            passes);
        // Painting is opened and closed once per frame, however many passes run.
        Assert.Equal(1, rig.Painter.FramesBegun);
        Assert.Equal(1, rig.Painter.FramesEnded);
    }

    [Theory]
    [InlineData("away", "normal")]
    [InlineData("over", "hover")]
    [InlineData("held over", "active")]
    [InlineData("held away", "normal")]
    [InlineData("other held", "normal")]
    public void The_button_draws_the_state_its_pointer_gives_it(string situation, string expected)
    {
        var style = new GuiStyle("test");
        var looks = new Dictionary<string, Texture2D>
        {
            ["normal"] = new Texture2D(2, 2, "normal"),
            ["hover"] = new Texture2D(2, 2, "hover"),
            ["active"] = new Texture2D(2, 2, "active"),
        };
        style.Normal.Background = looks["normal"];
        style.Hover.Background = looks["hover"];
        style.Active.Background = looks["active"];

        switch (situation)
        {
            case "away": rig.MouseAt(700, 500); break;
            case "over": rig.MouseAt(300, 250); break;
            case "held over": rig.MouseAt(300, 250); rig.Script.MouseDown(); break;
            // Starts like "held over"; the move away comes between the two frames, once the button
            // has taken the press.
            case "held away": rig.MouseAt(300, 250); rig.Script.MouseDown(); break;
            // The press belongs to the second button, so moving over the first one later must not
            // light it up.
            case "other held": rig.MouseAt(300, 450); rig.Script.MouseDown(); break;
        }
        void Draw(Ruddlewick.Platform.Gui gui)
        {
            using var _ = gui.PushMatrix(Layout);
            gui.Button(ButtonRect, "", style);
            // Takes part in input but draws nothing in this style, which lets the check below
            // expect a single recorded call.
            gui.Button(OtherRect, "", gui.Skin.None);
        }
        // This frame delivers the press; the one after the late moves is the one whose drawing is
        // checked.
        rig.Frame(Draw);
        if (situation == "held away") rig.MouseAt(700, 250);
        if (situation == "other held") rig.MouseAt(300, 250);
        rig.Frame(Draw);

        var drawn = Assert.Single(rig.Painter.Calls);
        Assert.Same(looks[expected], drawn.Texture);
        // The layout rectangle doubled and then moved by (10, 20): 100 becomes 210 and 220, and
        // the size 200 by 50 becomes 400 by 100.
        Assert.Equal(new ScreenRect(210, 220, 400, 100), drawn.Rect);
    }

    [Fact]
    public void A_press_whose_button_vanished_gives_no_click_to_its_successor_and_leaves_nothing_stuck()
    {
        var style = new GuiStyle();
        style.Normal.Background = new Texture2D(1, 1, "normal");
        style.Hover.Background = new Texture2D(1, 1, "hover");
        bool shown = true;
        void Draw(Ruddlewick.Platform.Gui g)
        {
            using var _ = g.PushMatrix(Layout);
            // With shown false the Button call itself is skipped, not just its result, so the next
            // button becomes the first one called.
            if (shown && g.Button(ButtonRect, "", style)) clicks++;
            if (g.Button(OtherRect, "", style)) otherClicks++;
        }

        // Pressed on the first button; it vanishes, the second takes its place in the order, and the
        // release lands on the second.
        rig.MouseAt(300, 250);
        rig.Script.MouseDown();
        rig.Frame(Draw);
        shown = false;
        rig.MouseAt(300, 450);
        rig.Script.MouseUp();
        rig.Frame(Draw);
        Assert.Equal((0, 0), (clicks, otherClicks));
        // Hover straight after the release shows that the abandoned press no longer holds the
        // pointer; the frame that follows, without events, must look the same.
        Assert.Equal("hover", Assert.Single(rig.Painter.Calls).Texture!.Name);
        rig.Frame(Draw);

        Assert.Equal("hover", Assert.Single(rig.Painter.Calls).Texture!.Name);
        // A fresh click must count on the second button, which it couldn't if the old press were
        // still held.
        rig.Script.Click();
        rig.Frame(Draw);
        Assert.Equal((0, 1), (clicks, otherClicks));
    }

    [Fact]
    public void A_touch_screen_without_a_mouse_shows_no_hover()
    {
        var style = new GuiStyle();
        style.Normal.Background = new Texture2D(1, 1, "normal");
        style.Hover.Background = new Texture2D(1, 1, "hover");
        // The pointer position lies over the button, but without a mouse present it must not count
        // as hovering.
        rig.Script.MousePresent = false;
        rig.MouseAt(300, 250);
        rig.Frame(g => { using var _ = g.PushMatrix(Layout); g.Button(ButtonRect, "", style); });
        Assert.Equal("normal", Assert.Single(rig.Painter.Calls).Texture!.Name);
    }

    private sealed class ClickCounter : Component
    {
        /// <summary>
        /// Must be assigned before the world steps, because OnGui dereferences it.
        /// </summary>
        public Ruddlewick.Platform.Gui? gui;
        public int clicks;
        public int passes;

        protected internal override void OnGui()
        {
            passes++;
            if (gui!.Button(new ScreenRect(0, 0, 100, 100), "GO")) clicks++;
        }
    }

    [Fact]
    public void Inside_the_world_loop_a_click_counts_once_however_many_components_and_passes_run()
    {
        var world = new World();
        world.Gui = rig.Gui;
        var counter = world.CreateNode("ui").AddComponent<ClickCounter>();
        var bystander = world.CreateNode("other").AddComponent<ClickCounter>();
        counter.gui = rig.Gui;
        bystander.gui = rig.Gui;

        // The mouse is inside the button both components draw. The touch starts far outside it, so
        // it adds passes but can't add a click.
        rig.MouseAt(50, 50);
        rig.Script.TouchPresent = true;
        rig.Script.BeginTouch(1, rig.TouchAt(700, 500));
        // The world runs the frame here and not rig.Frame, so the queued script has to be applied
        // to the input by hand before each step.
        rig.Script.Apply(rig.Input);
        world.Step(0.016f);
        // Queues a press and a release together, so both get their own pass within the next step.
        rig.Script.Click();
        rig.Script.EndTouch(1);
        rig.Script.Apply(rig.Input);
        world.Step(0.016f);
        rig.Script.Apply(rig.Input);
        world.Step(0.016f);

        // Both components draw the same button; the first one in the pass takes the press and the click.
        Assert.Equal(1, counter.clicks + bystander.clicks);
        // Every pass reaches both components, even after the first has used up the event.
        Assert.Equal(counter.passes, bystander.passes);
        // Layout and repaint each frame, plus: a touch down; a mouse down, a mouse up and a touch up; nothing.
        Assert.Equal(3 + 5 + 2, counter.passes);
    }
}
