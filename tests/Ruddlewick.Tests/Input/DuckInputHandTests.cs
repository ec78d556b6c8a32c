/*
 * Checks that the hand setting of a run decides which corner's duck button a touch can hold, by
 * feeding a scripted touch through the engine's input and stepping the ride.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Input;

public class DuckInputHandTests
{
    /// <summary>A touch where the right-handed button sits, or where the left-handed one does.</summary>
    [Theory]
    [InlineData(false, 1090f, true)]
    [InlineData(false, 34f, false)]
    [InlineData(true, 34f, true)]
    [InlineData(true, 1090f, false)]
    public void TheRideDucksOnlyForATouchOnTheButtonOfTheChosenHand(bool leftHanded, float x, bool ducks)
    {
        var f = new RunFixture(500f);
        if (leftHanded)
            f.Run.ToggleHand();
        f.Ride();
        var script = new ScriptedInput { TouchPresent = true };
        // In a 1280-wide layout the two buttons start at x 1080 and x 24, so 1090 and 34 each land
        // 10 units inside one button and miss the other.
        script.BeginTouch(1, new Vector2(x, 100f));
        script.Apply(f.Engine.Input);
        f.Step(0.02f);
        Assert.Equal(leftHanded, f.Run.Settings.LeftHanded);
        Assert.Equal(ducks, f.Run.Duck.Active);
    }

    [Fact]
    public void TwoRidesKeepTheirOwnHand()
    {
        var left = new RunFixture();
        var right = new RunFixture();
        left.Run.ToggleHand();
        Assert.True(left.Run.Settings.LeftHanded);
        Assert.False(right.Run.Settings.LeftHanded);
    }
}
