/*
 * Feeds FocusTracker a series of window states, one per update, and compares the notifications
 * that a component in the world receives, in order.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class FocusTrackerTests
{
    // Each step is "F" (focused) or "-" (not), then "M" (minimised) or "-".
    [Theory]
    [InlineData("F- F- F-", "")]
    [InlineData("-- -- F-", "blur focus")]
    [InlineData("-M F-", "blur pause resume focus")]
    [InlineData("-- -M -- F-", "blur pause resume focus")]
    [InlineData("FM F-", "pause resume")]
    [InlineData("-M -M -M", "blur pause")]
    public void EachChangeIsToldOnceInTheOrderAPauseNeeds(string steps, string expected)
    {
        var world = new World();
        var log = world.CreateNode("log").AddComponent<NotificationLog>();
        // A new tracker counts as focused and not minimised: a first "F-" tells nothing, a first
        // "-M" tells blur then pause, and "F-" after that tells resume then focus.
        var tracker = new FocusTracker();
        foreach (var step in steps.Split(' '))
            tracker.Update(step[0] == 'F', step[1] == 'M', world);
        Assert.Equal(expected, string.Join(' ', log.Events));
        var last = steps.Split(' ')[^1];
        Assert.Equal((last[0] == 'F', last[1] == 'M'), (tracker.Focused, tracker.Minimized));
    }
}
