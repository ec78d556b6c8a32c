using System.Numerics;

namespace Ruddlewick.Desktop.Tests;

public class LightPickerTests
{
    private static LightCandidate At(float z, float range = 5f, float brightness = 1f) =>
        new(new Vector3(0, 0, z), range, new Vector3(brightness));

    private static int[] Pick(LightCandidate[] lights, float visible = 1000f)
    {
        var chosen = new int[LightPicker.MaxLights];
        int n = LightPicker.Pick(lights, Vector3.Zero, visible, chosen);
        return chosen.Take(n).ToArray();
    }

    [Fact]
    public void TheLightsReachingNearestTheCameraWinNearestFirst()
    {
        var lights = new[] { At(50), At(10), At(30), At(5), At(80), At(20), At(60, range: 58f) };
        Assert.Equal(new[] { 3, 6, 1, 5 }, Pick(lights));
    }

    [Fact]
    public void LightsThatAddNothingOrLieBeyondTheFogAreLeftOut()
    {
        var lights = new[] { At(10, range: 0f), At(10, brightness: 0f), At(200), At(12) };
        Assert.Equal(new[] { 3 }, Pick(lights, visible: 100f));
    }

    [Fact]
    public void FewLightsAreAllTaken() => Assert.Equal(new[] { 1, 0 }, Pick(new[] { At(9), At(8) }));

    [Fact]
    public void NoLightsGiveNone() => Assert.Empty(Pick(Array.Empty<LightCandidate>()));
}
