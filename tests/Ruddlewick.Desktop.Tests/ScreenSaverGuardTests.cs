/*
 * Checks how a guard turns the game's sleep setting into requests to the platform's screen saver
 * control. Each test drives Update with settings, closes the guard and compares the requests that
 * a recording fake received, along with any warnings.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class ScreenSaverGuardTests
{
    /// <summary>
    /// Records a request before answering it, so refused ones show up in Requests as well.
    /// </summary>
    private sealed class FakeSaver(bool works = true) : IScreenSaverControl
    {
        public List<bool> Requests { get; } = new();
        public bool Disposed { get; private set; }

        public bool Suspend(bool suspended)
        {
            Requests.Add(suspended);
            return works;
        }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void TheSaverIsHeldOffOnlyWhileTheGameAsksNeverToSleepAndAskedOnlyOnAChange()
    {
        var saver = new FakeSaver();
        var guard = new ScreenSaverGuard(saver, _ => Assert.Fail("no warning expected"));
        foreach (var wanted in new[] { SleepTimeout.SystemSetting, SleepTimeout.NeverSleep, SleepTimeout.NeverSleep, SleepTimeout.SystemSetting, SleepTimeout.SystemSetting, SleepTimeout.NeverSleep })
            guard.Update(wanted);
        // The opening SystemSetting asks for nothing because nothing is held yet, and repeats are
        // dropped: six updates make three requests.
        Assert.Equal(new[] { true, false, true }, saver.Requests);
        Assert.True(guard.Suspended);
        guard.Dispose();
        // The guard was still holding the saver off, so closing it sends one last false before
        // disposing the control.
        Assert.Equal(new[] { true, false, true, false }, saver.Requests);
        Assert.True(saver.Disposed);
    }

    [Fact]
    public void ClosingInTheMenusHasNothingToLetGo()
    {
        var saver = new FakeSaver();
        var guard = new ScreenSaverGuard(saver, _ => { });
        guard.Update(SleepTimeout.NeverSleep);
        guard.Update(SleepTimeout.SystemSetting);
        guard.Dispose();
        Assert.Equal(new[] { true, false }, saver.Requests);
    }

    [Fact]
    public void ARefusalIsToldOnceAndNotAskedAgain()
    {
        var saver = new FakeSaver(works: false);
        var warnings = new List<string>();
        var guard = new ScreenSaverGuard(saver, warnings.Add);
        for (int i = 0; i < 3; i++)
        {
            guard.Update(SleepTimeout.NeverSleep);
            guard.Update(SleepTimeout.SystemSetting);
        }
        guard.Dispose();
        // The first refusal ends all asking: later updates and Dispose add no request, not even a
        // false.
        Assert.Equal(new[] { true }, saver.Requests);
        Assert.Single(warnings);
        Assert.False(guard.Suspended);
    }

    [Fact]
    public void WithoutAWayToAskTheSettingIsOnlyKept()
    {
        // The using also runs Dispose with no control to release.
        using var guard = new ScreenSaverGuard(null, _ => Assert.Fail("no warning expected"));
        guard.Update(SleepTimeout.NeverSleep);
        Assert.False(guard.Suspended);
    }
}
