/*
 * Pins the timing of DuckAction by ticking it in fixed 5 ms sub-steps and counting the ticks that
 * report a duck. The tests walk its cycle: a press spends a 2 s budget, the end of the duck starts
 * a 0.8 s recovery, and a press made during recovery sets NeedsRelease until the button is let go.
 * Each test builds its own DuckAction, so the order of calls within a test decides its state.
 */
namespace Ruddlewick.Tests.Input;

public class DuckActionTests
{
    private const float Dt = 0.005f;

    /// <summary>Ticks n sub-steps and returns how many of them ducked.</summary>
    private static int Run(DuckAction duck, bool pressed, int n)
    {
        int ducked = 0;
        for (int i = 0; i < n; i++)
            if (duck.Tick(pressed, Dt))
                ducked++;
        return ducked;
    }

    /// <summary>
    /// At 5 ms a tick, 400 ticks make up the 2 s budget. The 400th spends the last of it, so it
    /// already returns false and starts the recovery at its full length.
    /// </summary>
    [Fact]
    public void HoldingDucksFor400SubStepsThenNeverWhileHeld()
    {
        var duck = new DuckAction();
        for (int i = 0; i < 399; i++)
            Assert.True(duck.Tick(true, Dt), $"sub-step {i}");
        Assert.False(duck.Tick(true, Dt));
        Assert.Equal(0f, duck.Remaining, 4);
        Assert.False(duck.Active);
        Assert.True(duck.NeedsRelease);
        Assert.Equal(DuckAction.RecoverySeconds, duck.Recovery);

        Assert.Equal(0, Run(duck, true, 2000));
        Assert.Equal(0f, duck.Recovery);
    }

    [Fact]
    public void PressDuringRecoveryIsRefusedButAPressAfterItDucksAFullTwoSeconds()
    {
        var duck = new DuckAction();
        Assert.Equal(100, Run(duck, true, 100));
        Assert.Equal(1.5f, duck.Remaining, 3);

        // 0.3 s after the release, 0.505 s of recovery are left.
        Run(duck, false, 60);
        // The first released tick just starts the recovery, so 59 of the 60 count it down: 0.8 -
        // 59 * 0.005 = 0.505.
        Assert.Equal(0.505f, duck.Recovery, 3);
        Assert.Equal(DuckAction.MaximumSeconds, duck.Remaining);

        Assert.Equal(0, Run(duck, true, 1));
        Assert.True(duck.NeedsRelease);
        // 400 ticks are 2 s, well past the recovery that was left, so by the end it is
        // NeedsRelease that refuses the duck.
        Assert.Equal(0, Run(duck, true, 400));

        Run(duck, false, 200);
        Assert.Equal(0f, duck.Recovery);
        Assert.False(duck.NeedsRelease);
        Assert.Equal(399, Run(duck, true, 400));
    }

    [Fact]
    public void PressBeginningJustBeforeRecoveryEndsNeverDucksUntilReleased()
    {
        var duck = new DuckAction();
        Run(duck, true, 10);
        Run(duck, false, 141);
        Assert.Equal(0.1f, duck.Recovery, 3);

        Assert.Equal(0, Run(duck, true, 1000));

        Assert.False(duck.Tick(false, Dt));
        Assert.True(duck.Tick(true, Dt));
    }

    [Fact]
    public void ReleasingASpentDuckLeavesTheRestOfTheRecovery()
    {
        var duck = new DuckAction();
        Run(duck, true, 400);
        Run(duck, true, 60);
        Assert.Equal(0.5f, duck.Recovery, 3);

        duck.Tick(false, Dt);
        Assert.False(duck.NeedsRelease);
        Assert.Equal(DuckAction.MaximumSeconds, duck.Remaining);
        Assert.Equal(0.495f, duck.Recovery, 3);

        // 0.495 - 97 * 0.005 leaves 0.01 s, so the press on the next tick still falls within the
        // recovery and is refused.
        Run(duck, false, 97);
        Assert.False(duck.Tick(true, Dt));
        Assert.True(duck.NeedsRelease);
        Run(duck, false, 2);
        Assert.Equal(0f, duck.Recovery);
        Assert.True(duck.Tick(true, Dt));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a guard that merely rejects dt &lt;= 0 would let it
    /// through. Such a tick must return the present state and ignore the button: a release does not
    /// end the duck and a press does not set NeedsRelease.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    public void ANonPositiveStepChangesNothing(float dt)
    {
        var ducking = new DuckAction();
        Run(ducking, true, 50);
        float remaining = ducking.Remaining;
        Assert.True(ducking.Tick(true, dt));
        Assert.True(ducking.Tick(false, dt));
        Assert.Equal(remaining, ducking.Remaining);
        Assert.True(ducking.Active);

        var recovering = new DuckAction();
        Run(recovering, true, 50);
        Run(recovering, false, 10);
        float recovery = recovering.Recovery;
        Assert.False(recovering.Tick(true, dt));
        Assert.Equal(recovery, recovering.Recovery);
        Assert.False(recovering.NeedsRelease);
    }

    [Fact]
    public void ResetReturnsToReady()
    {
        var duck = new DuckAction();
        // 450 ticks are the whole duck plus 50 ticks of held recovery, so NeedsRelease and
        // Recovery are both set when Reset runs.
        Run(duck, true, 450);
        duck.Reset();
        Assert.False(duck.Active);
        Assert.False(duck.NeedsRelease);
        Assert.Equal(DuckAction.MaximumSeconds, duck.Remaining);
        Assert.Equal(0f, duck.Recovery);
        Assert.True(duck.Tick(true, Dt));
    }
}
