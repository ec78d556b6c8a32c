/*
 * Guards the rule that a settled GUI frame allocates no managed memory. RunFrame plays a complete
 * frame in the order the Gui needs: input, BeginFrame, passes until NextPass returns false, then
 * EndFrame. AllocationProbe then measures that same function.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Platform.Gui;

[Collection(AllocationCollection.Name)]
public class GuiAllocationTests
{
    [Fact]
    public void A_frame_of_labels_buttons_and_a_slider_allocates_nothing()
    {
        var input = new InputState(new ScreenInfo(1280, 720)) { MousePresent = true };
        // With KeepCalls off the painter doesn't store its calls, which would allocate in the
        // test's own code; CallCount still proves that something was drawn.
        var painter = new RecordingPainter { KeepCalls = false };
        var gui = new Ruddlewick.Platform.Gui(input) { Painter = painter };
        var plate = new Texture2D(16, 16, "plate");
        var style = new GuiStyle { Border = RectOffset.Uniform(4), WordWrap = true, Alignment = TextAlignment.MiddleCenter };
        style.Normal.Background = plate;
        const string text = "a few words that wrap over\nmore than one line";
        float value = 0.5f;

        void RunFrame()
        {
            input.BeginFrame();
            input.SetMousePositionTopLeft(new Vector2(60, 30));
            gui.BeginFrame();
            while (gui.NextPass())
            {
                using (gui.PushMatrix(Matrix3x2.CreateScale(1.5f)))
                using (gui.PushColor(new Rgba(1, 1, 1, 0.9f)))
                {
                    gui.Label(new ScreenRect(0, 0, 120, 80), text, style);
                    gui.Button(new ScreenRect(0, 100, 120, 40), "PRESS", style);
                    value = gui.HorizontalSlider(new ScreenRect(0, 150, 120, 20), value, 0, 1);
                    gui.DrawTexture(new ScreenRect(0, 200, 50, 50), plate, ScaleMode.ScaleAndCrop);
                }
            }
            gui.EndFrame();
        }

        // This frame runs unmeasured, so one-time costs such as JIT compilation and first-use
        // caches don't count against the rule.
        RunFrame();
        AllocationProbe.AssertNothingAllocated(10, _ => RunFrame());

        Assert.True(painter.CallCount > 0);
    }
}
