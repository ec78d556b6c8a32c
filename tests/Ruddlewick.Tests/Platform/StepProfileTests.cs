/*
 * Steps small worlds to check that a StepProfile changes neither the order of calls nor the clock,
 * and that it counts only the frames stepped while it is enabled. TwoProbes builds each world with
 * two probes writing to one shared list, so the order between components shows as well as the
 * order within one.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class StepProfileTests
{
    private static (World World, List<string> Order) TwoProbes()
    {
        var w = new World { Gui = new CountingGui { Passes = 1 } };
        var order = new List<string>();
        foreach (var tag in new[] { "a", "b" })
        {
            var p = w.CreateNode(tag).AddComponent<LifecycleProbe>();
            p.Shared = order;
            p.Tag = tag;
        }
        // The first frame is stepped before the list is cleared, so what the probes log while
        // starting up stays out of the comparison.
        w.Step(0.01f);
        order.Clear();
        return (w, order);
    }

    [Fact]
    public void ATimedFrameRunsWhatAPlainFrameRunsInTheSameOrder()
    {
        var (plain, plainOrder) = TwoProbes();
        var (timed, timedOrder) = TwoProbes();
        timed.Profile = new StepProfile { Enabled = true };
        for (int i = 0; i < 3; i++)
        {
            plain.Step(0.01f);
            timed.Step(0.01f);
        }
        // Two empty lists would be equal too, and prove nothing.
        Assert.NotEmpty(plainOrder);
        Assert.Equal(plainOrder, timedOrder);
        Assert.Equal(plain.Time.GameTime, timed.Time.GameTime);
        Assert.Equal(plain.Time.FrameCount, timed.Time.FrameCount);
    }

    [Fact]
    public void OnlyEnabledFramesAreCountedAndEachPieceOncePerComponentAFrame()
    {
        var (w, _) = TwoProbes();
        var profile = new StepProfile();
        w.Profile = profile;
        w.Step(0.01f);
        Assert.Equal(0, profile.Frames);
        Assert.Empty(profile.Costs());

        profile.Enabled = true;
        w.Step(0.01f);
        w.Step(0.01f);
        profile.Enabled = false;
        w.Step(0.01f);

        Assert.Equal(2, profile.Frames);
        var calls = profile.Costs().ToDictionary(c => c.Name, c => c.Calls);
        // Two probes over two enabled frames make 4 calls; the GUI passes and routines, counted
        // once a frame, make 2. The disabled frames before and after add nothing.
        Assert.Equal(4, calls[nameof(LifecycleProbe)]);
        Assert.Equal(4, calls[nameof(LifecycleProbe) + " late"]);
        Assert.Equal(2, calls[StepProfile.GuiPasses]);
        Assert.Equal(2, calls[StepProfile.Routines]);
        Assert.All(profile.Costs(), c => Assert.True(c.Ticks >= 0));

        profile.Clear();
        Assert.Equal(0, profile.Frames);
        Assert.Empty(profile.Costs());
    }
}
