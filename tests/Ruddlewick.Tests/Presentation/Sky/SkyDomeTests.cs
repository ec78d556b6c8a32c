/*
 * Checks how SkyDome fills the sky settings from the sun's direction, the sky colour and the fog.
 * Each test changes the settings or the fog of a fresh SkyRig, steps a frame so that the dome
 * runs, and reads the result from Settings.Sky. Nothing reaches the sky before that frame.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Sky;

public class SkyDomeTests
{
    /// <summary>
    /// The elevation is the angle whose tangent is -y over the level length: for (-0.45, -1, 0.35)
    /// that is 1 / 0.570, or 60.3 degrees. Light that travels upwards gives a sun below the
    /// horizon.
    /// </summary>
    [Theory]
    [InlineData(-0.45f, -1f, 0.35f, 60.3f)]
    [InlineData(0f, -1f, 0f, 90f)]
    [InlineData(1f, -1f, 0f, 45f)]
    [InlineData(0f, -0.2f, 1f, 11.3f)]
    [InlineData(0f, 0.5f, 1f, -26.6f)]
    public void TheSunSitsWhereItsLightComesFrom(float x, float y, float z, float elevation)
    {
        var rig = new SkyRig();
        rig.Settings.SunDirection = new Vector3(x, y, z);
        rig.Frames(1);

        var towards = rig.Settings.Sky.SunTowards;
        // Together with the dot product below, this needs SunDirection to read back at unit
        // length: a raw (1, -1, 0) would give 1.414 there.
        Assert.Equal(1f, towards.Length(), 4);
        Assert.Equal(elevation, SkyDome.SunElevation(rig.Settings.SunDirection), 1);
        // Lit by it, a face turned to the sun gets all of its light.
        Assert.Equal(1f, Vector3.Dot(towards, -rig.Settings.SunDirection), 4);
        // A camera turned towards the sky's sun sees it in the middle of the picture.
        rig.MoveCamera(new Vector3(30f, 5f, -40f), MathUtil.Look(towards, MathF.Abs(towards.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
        // Viewport coordinates run from 0 to 1, so 0.5 is the middle, and a positive Z means the
        // point lies in front of the camera.
        var seen = rig.Lens.WorldToViewport(rig.Lens.Node.Position + towards * 500f, 16f / 9f);
        Assert.Equal(0.5f, seen.X, 3);
        Assert.Equal(0.5f, seen.Y, 3);
        Assert.True(seen.Z > 0f);
    }

    [Fact]
    public void TheHorizonTakesTheFogsColourOfTheMoment()
    {
        var rig = new SkyRig();
        rig.Frames(1);
        var sky = rig.Settings.Sky;
        Assert.True(sky.Shown);
        Assert.Equal(rig.Fog.Color, sky.Horizon);
        Assert.Equal(rig.Settings.SkyColor, sky.Middle);
        Assert.Equal(SkyDome.ZenithOf(rig.Settings.SkyColor), sky.Zenith);
        Assert.Equal(1f, sky.SunStrength, 4);

        var tunnel = FestivalAtmosphere.TunnelMist;
        rig.Fog.Color = tunnel;
        rig.Frames(1);
        Assert.Equal(tunnel, sky.Horizon);
    }

    /// <summary>
    /// The middle case lies halfway between clear fog and full mist, (90 + 24) / 2 = 57 and (280 +
    /// 62) / 2 = 171, yet its haze is 0.289: the haze does not grow evenly with the fog's
    /// distances.
    /// </summary>
    [Theory]
    [InlineData(90f, 280f, 0f)]
    [InlineData(57f, 171f, 0.289f)]
    [InlineData(24f, 62f, 1f)]
    public void MistGreysTheSkyTowardsTheFogAndHidesTheSun(float start, float end, float haze)
    {
        var rig = new SkyRig();
        rig.Fog.Start = start;
        rig.Fog.End = end;
        rig.Frames(1);
        var sky = rig.Settings.Sky;
        Assert.Equal(haze, rig.Dome.Haze, 3);
        Assert.Equal(1f - haze, sky.SunStrength, 3);
        var expected = Rgba.Lerp(SkyDome.ZenithOf(rig.Settings.SkyColor), rig.Fog.Color, rig.Dome.Haze);
        Assert.Equal(expected.B, sky.Zenith.B, 4);
        Assert.Equal(expected.R, sky.Zenith.R, 4);
    }

    [Fact]
    public void WithoutFogTheHorizonIsTheSkysOwnColour()
    {
        var rig = new SkyRig();
        rig.Fog.Enabled = false;
        rig.Frames(1);
        Assert.Equal(rig.Settings.SkyColor, rig.Settings.Sky.Horizon);
        Assert.Equal(0f, rig.Dome.Haze);
    }

    [Fact]
    public void TheSkyIsPaintedOnlyWhileItsComponentLives()
    {
        var rig = new SkyRig();
        Assert.False(rig.Settings.Sky.Shown);
        rig.Frames(1);
        Assert.True(rig.Settings.Sky.Shown);
        // The node also carries the clouds and the hills, so all three go; the frame after it lets
        // the sky settings show the loss.
        rig.Engine.World.Destroy(rig.Dome.Node);
        rig.Frames(1);
        Assert.False(rig.Settings.Sky.Shown);
    }
}
