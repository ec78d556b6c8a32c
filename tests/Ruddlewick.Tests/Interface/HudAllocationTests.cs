using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Interface;

[Collection(AllocationCollection.Name)]
public class HudAllocationTests
{
    private static void Frame(UiRig rig, int i, Action<int>? script)
    {
        script?.Invoke(i);
        rig.Script.Apply(rig.Engine.Input);
        rig.Engine.World.Step(UiRig.Frame60);
    }

    private static void Frames(UiRig rig, int frames, Action<int>? script = null)
    {
        for (int i = 0; i < frames; i++)
            Frame(rig, i, script);
    }

    [Fact]
    public void RidingDuckingAndPausingDrawTheHudWithoutAllocating()
    {
        var rig = new UiRig(2000f);
        var painter = new RecordingPainter { KeepCalls = false };
        rig.Engine.Gui.Painter = painter;
        rig.Ui.levelName = "I  A Title Long Enough To Shrink In Its Slot";

        // Warm-up: a ride with a duck, a recovery and a pause, so every cached text has been made once.
        rig.Run.BeginRun();
        while (rig.Run.State != RunState.Running)
            Frames(rig, 1);
        Frames(rig, 120, i =>
        {
            if (i == 10) rig.Script.Press(Key.S);
            if (i == 70) rig.Script.Release(Key.S);
        });
        rig.Run.TogglePause();
        Frames(rig, 5);
        rig.Run.TogglePause();

        // Riding on past the hints, ducking, running the duck out, a hit and its pulse.
        Action<int> duckOut = i =>
        {
            if (i == 100) rig.Script.Press(Key.S);
            if (i == 300) rig.Script.Release(Key.S);
        };
        AllocationProbe.AssertNothingAllocated(600, i => Frame(rig, i, duckOut));
        Assert.True(painter.CallCount > 0);
        Assert.Equal(RunState.Running, rig.Run.State);

        rig.Run.TogglePause();
        Frames(rig, 1); // the rail line is formatted once per pause
        AllocationProbe.AssertNothingAllocated(30, i => Frame(rig, i, null));
    }
}
