/*
 * Pins the light falloff curve, its GLSL twin and the shader source that uses it. The curve is
 * tested by value and by shape, and the shader by searching its generated text, so no graphics
 * device is needed.
 */
using System.Globalization;

namespace Ruddlewick.Desktop.Tests;

public class LightFalloffTests
{
    /// <summary>
    /// With x = distance / range the curve is (1 - x²)² / (1 + 4x²). Distances past the range give
    /// 0, a negative distance counts as 0, and a zero range gives 0 instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(0f, 14f, 1f)]
    [InlineData(7f, 14f, 0.28125f)] // (1 - 1/4)^2 / (1 + 4/4)
    [InlineData(14f, 14f, 0f)]
    [InlineData(20f, 14f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-1f, 10f, 1f)]
    public void FullAtTheLightNothingFromItsRangeOn(float distance, float range, float expected) =>
        Assert.Equal(expected, LightFalloff.At(distance, range), 5);

    [Theory]
    [InlineData(14f)]
    [InlineData(38f)]
    public void FadesSteadilyAndSmoothlyToNothingAtTheEdge(float range)
    {
        float last = LightFalloff.At(0f, range);
        for (int i = 1; i <= 1000; i++)
        {
            float now = LightFalloff.At(range * i / 1000f, range);
            Assert.True(now < last, $"not dimmer at {i / 10f} % of the range");
            last = now;
        }
        // No ring at the edge: the last hundredth of the range is all but dark.
        Assert.True(LightFalloff.At(range * 0.99f, range) < 1e-4f);
    }

    [Fact]
    public void TheShaderCopyUsesTheSameCore()
    {
        // The invariant culture keeps a decimal point in the number, since a comma would not match
        // the GLSL literal.
        string core = LightFalloff.Core.ToString("0.0", CultureInfo.InvariantCulture);
        Assert.Contains($"window * window / (1.0 + {core} * x * x)", LightFalloff.Glsl);
        Assert.Contains("lightFalloff(d, lightRange[i])", ShaderSource.LitFragment(1));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void ALitProgramAddsUpExactlyItsLightsAndHighlightsOnlyWhenAsked(int lights, bool specular)
    {
        var source = ShaderSource.LitFragment(lights, specular);
        Assert.Contains($"#define LIGHTS {lights}\n", source);
        Assert.Contains($"#define SPECULAR {(specular ? 1 : 0)}\n", source);
        Assert.Contains("#if LIGHTS > 0", source);
        Assert.DoesNotContain("lightCount", source);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void ALitProgramRefusesALightCountItHasNoSlotsFor(int lights) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShaderSource.LitFragment(lights));
}
