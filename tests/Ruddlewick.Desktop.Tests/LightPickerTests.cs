/*
 * Tests which lights are chosen for the camera and whether any light reaches a box. The helpers
 * put lights on the z axis with the camera at the origin, so a light's z is its distance. Expected
 * results are indices into the input array, in the order they were picked.
 */
using System.Numerics;

namespace Ruddlewick.Desktop.Tests;

public class LightPickerTests
{
    private static LightCandidate At(float z, float range = 5f, float brightness = 1f) =>
        new(new Vector3(0, 0, z), range, new Vector3(brightness));

    private static int[] Pick(LightCandidate[] lights, float visible = 1000f)
    {
        // The picker fills a buffer the caller owns and returns how many slots it used, so only
        // the first n entries mean anything.
        var chosen = new int[LightPicker.MaxLights];
        int n = LightPicker.Pick(lights, Vector3.Zero, visible, chosen);
        return chosen.Take(n).ToArray();
    }

    [Fact]
    public void TheLightsReachingNearestTheCameraWinNearestFirst()
    {
        // Lights rank by distance minus range: 45, 5, 25, 0, 75, 15 and 2. The light at 60
        // therefore comes second, as its range of 58 brings its edge to 2.
        var lights = new[] { At(50), At(10), At(30), At(5), At(80), At(20), At(60, range: 58f) };
        Assert.Equal(new[] { 3, 6, 1, 5 }, Pick(lights));
    }

    [Fact]
    public void LightsThatAddNothingOrLieBeyondTheFogAreLeftOut()
    {
        // The light at 200 reaches only to 195, beyond the visible 100.
        var lights = new[] { At(10, range: 0f), At(10, brightness: 0f), At(200), At(12) };
        Assert.Equal(new[] { 3 }, Pick(lights, visible: 100f));
    }

    [Fact]
    public void FewLightsAreAllTaken() => Assert.Equal(new[] { 1, 0 }, Pick(new[] { At(9), At(8) }));

    [Fact]
    public void NoLightsGiveNone() => Assert.Empty(Pick(Array.Empty<LightCandidate>()));

    // A box from (0,0,0) to (2,2,2) and one light of range 5 on the x axis at the given x.
    [Theory]
    [InlineData(6.9f, true)]   // 4.9 m from the box's face
    [InlineData(7.1f, false)]  // 5.1 m from it
    [InlineData(1f, true)]     // inside the box
    [InlineData(-3.1f, true)]  // the other side, 3.1 m off
    [InlineData(-5.5f, false)]
    public void ALightReachesABoxWhenItsRangeTouchesTheNearestPoint(float x, bool reaches)
    {
        var lights = new[] { new LightCandidate(new Vector3(x, 1f, 1f), 5f, Vector3.One) };
        Assert.Equal(reaches, LightPicker.AnyReaches(lights, Vector3.Zero, new Vector3(2f)));
    }

    [Fact]
    public void ABoxIsReachedWhenAnyOfTheLightsReachesItAndNeverByNoneOrARangeOfNothing()
    {
        var far = new LightCandidate(new Vector3(0, 0, 100), 5f, Vector3.One);
        var near = new LightCandidate(new Vector3(0, 0, 4), 5f, Vector3.One);
        // This light sits inside the box, so only its zero range can rule it out.
        var empty = new LightCandidate(new Vector3(1, 1, 1), 0f, Vector3.One);

        Assert.True(LightPicker.AnyReaches(new[] { far, near }, Vector3.Zero, new Vector3(2f)));
        Assert.False(LightPicker.AnyReaches(new[] { far, empty }, Vector3.Zero, new Vector3(2f)));
        Assert.False(LightPicker.AnyReaches(ReadOnlySpan<LightCandidate>.Empty, Vector3.Zero, new Vector3(2f)));
    }
}
