/*
 * Checks the recorder that the other GUI tests read their results from. One call of each draw kind
 * is sent through the IGuiPainter interface, twice, and the counters are compared with the stored
 * list. CallCount goes up whether or not calls are kept, so it can still be used with KeepCalls
 * off.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Gui;

public class RecordingPainterTests
{
    private static void PaintOneOfEach(IGuiPainter painter)
    {
        var plate = new Texture2D(4, 4, "plate");
        painter.BeginFrame();
        painter.DrawRect(new ScreenRect(0, 0, 10, 10), Rgba.White);
        painter.DrawTexture(new ScreenRect(0, 0, 10, 10), plate, new ScreenRect(0, 0, 1, 1), Rgba.White);
        painter.DrawNineSlice(new ScreenRect(0, 0, 10, 10), plate, RectOffset.Uniform(1), Vector2.One, Rgba.White);
        // Start 2 and length 5 select "label" from the string, and that slice is what Texts
        // reports.
        painter.DrawText(new ScreenRect(0, 0, 10, 10), "a label", 2, 5, 12f, false, Rgba.White, null);
        painter.EndFrame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryCallIsCountedAndKeptOnlyWhenTheCallsAreKept(bool keep)
    {
        var painter = new RecordingPainter { KeepCalls = keep };
        PaintOneOfEach(painter);
        PaintOneOfEach(painter);

        // Two rounds of four draw calls; beginning and ending a frame have counters of their own.
        Assert.Equal(8, painter.CallCount);
        Assert.Equal(keep ? 8 : 0, painter.Calls.Count);
        Assert.Equal((2, 2), (painter.FramesBegun, painter.FramesEnded));
        Assert.Equal(keep ? new[] { "label", "label" } : [], painter.Texts);

        // Clear drops the stored calls but leaves the running total alone.
        painter.Clear();
        Assert.Empty(painter.Calls);
        Assert.Equal(8, painter.CallCount);
    }
}
