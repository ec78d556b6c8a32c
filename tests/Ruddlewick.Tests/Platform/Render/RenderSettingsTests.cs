/*
 * Checks that render settings, lights and lines validate what is assigned to them. Each refused
 * value must throw and also leave the previous value in place, so the tests read the properties
 * again after the exception.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class RenderSettingsTests
{
    [Fact]
    public void Sun_direction_is_kept_at_unit_length_and_must_have_one()
    {
        var s = new RenderSettings();
        Assert.Equal(1f, s.SunDirection.Length(), 5);
        // The vector has length 5, so it is stored as (0, -3/5, 4/5). A zero vector has no
        // direction to scale and is refused.
        s.SunDirection = new Vector3(0, -3, 4);
        MeshChecks.Near(new Vector3(0, -0.6f, 0.8f), s.SunDirection);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SunDirection = Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SunIntensity = -1f);
        MeshChecks.Near(new Vector3(0, -0.6f, 0.8f), s.SunDirection);
    }

    /// <summary>
    /// NaN has its own row because a plain "less than zero" test is false for it and would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("range", -1f)]
    [InlineData("range", float.NaN)]
    [InlineData("intensity", -0.01f)]
    [InlineData("width", -0.1f)]
    public void Lights_and_lines_refuse_negative_sizes(string what, float value)
    {
        var node = new World().CreateNode("n");
        var light = node.AddComponent<PointLight>();
        var line = node.AddComponent<PolylineRenderer>();
        Action set = what switch
        {
            "range" => () => light.Range = value,
            "intensity" => () => light.Intensity = value,
            "width" => () => line.Width = value,
            _ => throw new ArgumentException(what),
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
        // These are the starting values, which shows that the refused assignment changed nothing.
        Assert.Equal((10f, 1f, 0.1f), (light.Range, light.Intensity, line.Width));
    }
}
