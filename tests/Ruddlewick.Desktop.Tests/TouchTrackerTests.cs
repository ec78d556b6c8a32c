/*
 * Drives a TouchTracker through whole frames and checks the touches it leaves in an InputState.
 * Each Frame call is one frame, and tracker and input live on between calls within a test, so
 * every expectation depends on the frames before it. xUnit creates a new instance for each test,
 * so no fingers carry over between tests.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class TouchTrackerTests
{
    private readonly InputState input = new(new ScreenInfo(800, 600));
    private readonly TouchTracker tracker = new();

    /// <summary>
    /// Raw positions count down from the top and come back counted up from the bottom of the
    /// 600-high screen: y 10 becomes 590.
    /// </summary>
    private List<Touch> Frame(params (int Id, float X, float Y)[] down)
    {
        input.BeginFrame();
        tracker.Begin();
        foreach (var (id, x, y) in down)
            tracker.Report(id, new Vector2(x, y));
        tracker.Apply(input);
        return Enumerable.Range(0, input.TouchCount).Select(input.GetTouch).ToList();
    }

    [Fact]
    public void FingersGetTheirPhasesAndAVanishedOneEndsOnce()
    {
        Assert.Equal(new[] { new Touch(1, TouchPhase.Began, new Vector2(10, 590)) }, Frame((1, 10, 10)));
        Assert.True(input.TouchPresent);
        Assert.Equal(new[] { new Touch(1, TouchPhase.Stationary, new Vector2(10, 590)) }, Frame((1, 10, 10)));
        Assert.Equal(new[] { new Touch(1, TouchPhase.Moved, new Vector2(30, 580)), new Touch(2, TouchPhase.Began, new Vector2(5, 5)) },
            Frame((1, 30, 20), (2, 5, 595)));
        // Finger 1 is missing from this frame's reports, so it ends at its last known position.
        Assert.Equal(new[] { new Touch(1, TouchPhase.Ended, new Vector2(30, 580)), new Touch(2, TouchPhase.Stationary, new Vector2(5, 5)) },
            Frame((2, 5, 595)));
        Assert.Equal(new[] { new Touch(2, TouchPhase.Ended, new Vector2(5, 5)) }, Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void ARepeatedIdAndFingersBeyondTheCapacityAreIgnored()
    {
        // Id 0 comes again at (99, 99), but its first report at (0, 0) must win, giving (0, 600).
        var many = Enumerable.Range(0, InputState.TouchCapacity + 3).Select(i => (i, (float)i, 0f)).Append((0, 99f, 99f)).ToArray();
        var touches = Frame(many);
        Assert.Equal(InputState.TouchCapacity, touches.Count);
        Assert.Equal(new Vector2(0, 600), touches[0].Position);
    }

    [Fact]
    public void NoTouchesLeaveTheScreenMarkedAsTouchless()
    {
        Frame();
        Assert.False(input.TouchPresent);
    }
}
