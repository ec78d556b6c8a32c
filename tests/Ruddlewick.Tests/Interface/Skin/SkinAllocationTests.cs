/*
 * Draws one frame holding each of the skin's drawing calls and checks that repeating it allocates
 * no memory. RunFrame is run once by itself to settle one-time work and to count the painter
 * calls, then handed to AllocationProbe for the measured runs. The counts at the end prove that
 * the measured frames really drew everything.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Interface.Skin;

[Collection(AllocationCollection.Name)]
public class SkinAllocationTests
{
    [Fact]
    public void A_frame_of_every_skin_drawing_allocates_nothing()
    {
        var input = new InputState(new ScreenInfo(1280, 720)) { MousePresent = true };
        // The painter only counts its calls, since keeping a record of them would itself allocate.
        var painter = new RecordingPainter { KeepCalls = false };
        var gui = new Ruddlewick.Platform.Gui(input) { Painter = painter };
        using var skin = new AdventureSkin(gui);
        int clicks = 0;

        void RunFrame()
        {
            input.BeginFrame();
            // At scale 1.5 the button covers 270..495 by 270..354, so the pointer rests on it and
            // the hover path is measured, with no click.
            input.SetMousePositionTopLeft(new Vector2(300, 300));
            gui.BeginFrame();
            while (gui.NextPass())
            {
                using (gui.PushMatrix(Matrix3x2.CreateScale(1.5f)))
                using (gui.PushColor(new Rgba(1, 1, 1, 0.8f)))
                {
                    skin.Panel(new ScreenRect(10, 10, 300, 160), skin.Blue);
                    if (skin.Press(new ScreenRect(180, 180, 150, 56), "PAUSE", true)) clicks++;
                    skin.Banner(new ScreenRect(40, 300, 500, 90));
                    skin.RoyalBanner(new ScreenRect(40, 400, 500, 60), red: true);
                    skin.Rule(20, 82, 280);
                    skin.Seal(new ScreenRect(60, 8, 40, 40));
                    AdventureSkin.Fill(gui, new ScreenRect(0, 0, 1280, 720), new Rgba(0, 0, 0, 0.35f));
                }
            }
            gui.EndFrame();
        }

        RunFrame();
        int callsPerFrame = painter.CallCount;
        AllocationProbe.AssertNothingAllocated(10, _ => RunFrame());

        // In drawing order: panel 2, button 3, banner 4, royal banner 4, rule 2, seal 1 and fill
        // 1, which makes 17.
        Assert.Equal(2 + 3 + 4 + 4 + 2 + 1 + 1, callsPerFrame);
        // The frame run alone plus the 30 the probe runs, 31 * 17 = 527 calls in all.
        Assert.Equal((1 + 3 * 10) * callsPerFrame, painter.CallCount);
        Assert.Equal(0, clicks);
    }
}
