using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class HudAllocationTests
{
    private static long Allocated(UiRig rig, int frames, Action<int>? script = null)
    {
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            script?.Invoke(i);
            rig.Script.Apply(rig.Engine.Input);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Engine.World.Step(UiRig.Frame60);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    [Fact]
    public void RidingDuckingAndPausingDrawTheHudWithoutAllocating()
    {
        var rig = new UiRig(2000f);
        var painter = new NullPainter();
        rig.Engine.Gui.Painter = painter;
        rig.Ui.levelName = "I  A Title Long Enough To Shrink In Its Slot";

        // Warm-up: a ride with a duck, a recovery and a pause, so every cached text has been made once.
        rig.Run.BeginRun();
        while (rig.Run.State != RunState.Running)
            Allocated(rig, 1);
        Allocated(rig, 120, i =>
        {
            if (i == 10) rig.Script.Press(Key.S);
            if (i == 70) rig.Script.Release(Key.S);
        });
        rig.Run.TogglePause();
        Allocated(rig, 5);
        rig.Run.TogglePause();

        // Riding on past the hints, ducking, running the duck out, a hit and its pulse.
        long riding = Allocated(rig, 600, i =>
        {
            if (i == 100) rig.Script.Press(Key.S);
            if (i == 300) rig.Script.Release(Key.S);
        });
        Assert.True(painter.Calls > 0);
        Assert.Equal(0, riding);

        rig.Run.TogglePause();
        Allocated(rig, 1); // the rail line is formatted once per pause
        Assert.Equal(0, Allocated(rig, 30));
    }
}
