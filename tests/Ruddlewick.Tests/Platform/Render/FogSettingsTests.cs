/*
 * Checks how fog settings turn a distance into an amount from 0 to 1, where the fog becomes
 * opaque, and which values the setters refuse. The theories share one helper with fixed numbers,
 * so the expected values follow from start 10, end 30 and density 0.1. Disabled fog is checked
 * along the way: its amount is 0 and its opaque distance infinite.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class FogSettingsTests
{
    private static FogSettings Fog(FogMode mode) =>
        new() { Enabled = true, Mode = mode, Start = 10f, End = 30f, Density = 0.1f };

    /// <summary>
    /// The linear rows give (20 - 10) / (30 - 10) = 0.5 and clamp outside the range; the squared
    /// mode at 20 gives 1 - e^-(0.1 * 20)^2.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 5f, 0.0)]
    [InlineData(FogMode.Linear, 10f, 0.0)]
    [InlineData(FogMode.Linear, 20f, 0.5)]
    [InlineData(FogMode.Linear, 30f, 1.0)]
    [InlineData(FogMode.Linear, 45f, 1.0)]
    [InlineData(FogMode.Exponential, 0f, 0.0)]
    [InlineData(FogMode.Exponential, 10f, 0.63212056)] // 1 - e^-1
    [InlineData(FogMode.Exponential, 20f, 0.86466472)] // 1 - e^-2
    [InlineData(FogMode.ExponentialSquared, 10f, 0.63212056)]
    [InlineData(FogMode.ExponentialSquared, 20f, 0.98168436)] // 1 - e^-4
    public void Amount_follows_the_mode(FogMode mode, float distance, double expected)
    {
        var fog = Fog(mode);
        Assert.Equal(expected, fog.Amount(distance), 5);
        fog.Enabled = false;
        Assert.Equal(0f, fog.Amount(distance));
    }

    [Fact]
    public void Linear_fog_with_start_at_end_is_a_wall()
    {
        // A ramp of zero width would divide 0 by 0 at distance 24, so a step is expected instead.
        var fog = new FogSettings { Enabled = true, Start = 24f, End = 24f };
        Assert.Equal(0f, fog.Amount(23.99f));
        Assert.Equal(1f, fog.Amount(24f));
    }

    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void Beyond_the_opaque_distance_the_fog_hides_everything(FogMode mode)
    {
        var fog = Fog(mode);
        float d = fog.OpaqueDistance;
        Assert.True(fog.Amount(d) >= 255f / 256f - 1e-5f, $"{mode}: {fog.Amount(d)} at {d}");
        // Without this second bound, an overly large distance would pass too.
        Assert.True(fog.Amount(d * 0.9f) < 255f / 256f, $"{mode}: the distance is not the nearest");
        fog.Enabled = false;
        Assert.Equal(float.PositiveInfinity, fog.OpaqueDistance);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("end")]
    [InlineData("density")]
    public void Bad_values_are_refused(string what)
    {
        var fog = Fog(FogMode.Linear);
        Action set = what switch
        {
            "start" => () => fog.Start = float.NaN,
            "end" => () => fog.End = float.PositiveInfinity,
            "density" => () => fog.Density = -0.1f,
            _ => throw new ArgumentException(what),
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
        // A refused value must leave the earlier one in place.
        Assert.Equal((10f, 30f, 0.1f), (fog.Start, fog.End, fog.Density));
    }
}
