/*
 * Checks the painted sky: where the sun sits, how fog colours and hides it, and that it shows only
 * while SkyDome lives. Each test changes the settings or fog of a SkyRig, steps it with
 * rig.Frames, then reads what the dome wrote to Settings.Sky. Expected values come from SkyDome's
 * static rules, such as HazeOf, HorizonOf and ZenithOf, or from plain numbers. The change test
 * runs those rules every frame, so a stale sky shows up at once.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Sky;

public class SkyDomeTests
{
    /// <summary>
    /// Elevation is the angle of the reversed light direction above the level: (1, -1, 0) gives 45
    /// degrees, and light that travels upwards, as in the last row, puts the sun below the horizon.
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
        // The rows are not all of unit length, yet the dot product checked below must be 1, so the
        // setting has to read back normalised: a raw (1, -1, 0) would give 1.414.
        rig.Settings.SunDirection = new Vector3(x, y, z);
        rig.Frames(1);

        var towards = rig.Settings.Sky.SunTowards;
        Assert.Equal(1f, towards.Length(), 4);
        Assert.Equal(elevation, SkyDome.SunElevation(rig.Settings.SunDirection), 1);
        // Lit by it, a face turned to the sun gets all of its light.
        Assert.Equal(1f, Vector3.Dot(towards, -rig.Settings.SunDirection), 4);
        // A camera turned towards the sky's sun sees it in the middle of the picture.
        rig.MoveCamera(new Vector3(30f, 5f, -40f), MathUtil.Look(towards, MathF.Abs(towards.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
        // The camera was aimed with Z as its up vector for a sun straight overhead, since Y would
        // then be parallel to the view and leave the roll undefined.
        var seen = rig.Lens.WorldToViewport(rig.Lens.Node.Position + towards * 500f, 16f / 9f);
        Assert.Equal(0.5f, seen.X, 3);
        Assert.Equal(0.5f, seen.Y, 3);
        // A point behind the camera can also project to the middle, so the depth has to be
        // positive as well.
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
        // Only the colour changes here, not the fog's reach, and one frame must be enough for the
        // horizon to follow.
        rig.Fog.Color = tunnel;
        rig.Frames(1);
        Assert.Equal(tunnel, sky.Horizon);
    }

    [Theory]
    [InlineData(90f, 280f, 0f)]
    [InlineData(57f, 171f, 0.289f)]
    [InlineData(24f, 62f, 1f)]
    public void MistGreysTheSkyTowardsTheFogAndHidesTheSun(float start, float end, float haze)
    {
        // The dome's clear fog starts at 90, so the first row has no haze. A start of 57 is
        // halfway from 90 to 24 yet gives 0.289, so haze does not grow evenly between the outer
        // rows; the sun keeps 0.711 of its strength there.
        var rig = new SkyRig();
        rig.Fog.Start = start;
        rig.Fog.End = end;
        rig.Frames(1);
        var sky = rig.Settings.Sky;
        Assert.Equal(haze, rig.Dome.Haze, 3);
        Assert.Equal(1f - haze, sky.SunStrength, 3);
        // Uses the dome's own haze, because the row's value is rounded to three places and the
        // colours are compared to four.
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

    public static TheoryData<string> SkyChanges => new()
    {
        "nothing", "fog colour", "fog drawn in", "fog off and on", "sky colour", "sun turned", "sun dimmed", "sun colour",
        "clear fog start moved", "sky hidden by another hand",
    };

    // The sky is worked out again only when what it comes from changed: each frame it must be what the plain rules give.
    [Theory]
    [MemberData(nameof(SkyChanges))]
    public void TheSkyIsAlwaysWhatTheSettingsOfTheMomentGive(string change)
    {
        var rig = new SkyRig();
        var settings = rig.Settings;
        for (int f = 0; f < 12; f++)
        {
            // Changes land on frames 2, 6 and 10, leaving unchanged frames around them to show
            // that a kept sky stays right.
            if (f % 4 == 2)
                Change(rig, change, f);
            rig.Frames(1);
            AssertPlainSky(settings, rig.Dome);
        }
    }

    private static void Change(SkyRig rig, string change, int f)
    {
        var settings = rig.Settings;
        switch (change)
        {
            case "fog colour": rig.Fog.Color = new Rgba(0.2f + 0.05f * f, 0.4f, 0.3f); break;
            case "fog drawn in": rig.Fog.Start = 60f - 3f * f; rig.Fog.End = 120f + f; break;
            case "fog off and on": rig.Fog.Enabled = !rig.Fog.Enabled; break;
            case "sky colour": settings.SkyColor = new Rgba(0.5f, 0.6f + 0.02f * f, 0.9f); break;
            case "sun turned": settings.SunDirection = new Vector3(0.1f * f, -1f, 0.3f); break;
            // Gives 0.5, about 0.167 and 0.1; f is never 0 here because changes start at frame 2.
            case "sun dimmed": settings.SunIntensity = 1f / f; break;
            case "sun colour": settings.SunColor = new Rgba(1f, 0.9f - 0.03f * f, 0.7f); break;
            case "clear fog start moved": rig.Dome.clearFogStart = 100f + 10f * f; break;
            // Alters the result and none of its inputs, so the dome must notice that the sky
            // itself was switched off and show it again in the same step.
            case "sky hidden by another hand": settings.Sky.Shown = false; break;
        }
    }

    private static void AssertPlainSky(RenderSettings settings, SkyDome dome)
    {
        var sky = settings.Sky;
        // Takes the dome's current clearFogStart, which one of the changes moves, not the rig's
        // constant.
        float haze = SkyDome.HazeOf(settings.Fog, dome.clearFogStart);
        var horizon = SkyDome.HorizonOf(settings);
        Assert.Equal(haze, dome.Haze);
        Assert.True(sky.Shown);
        Assert.Equal(horizon, sky.Horizon);
        // Middle and zenith both slide towards the horizon colour as haze grows, until at haze 1
        // the whole sky is one colour.
        Assert.Equal(Rgba.Lerp(settings.SkyColor.WithAlpha(1f), horizon, haze), sky.Middle);
        Assert.Equal(Rgba.Lerp(SkyDome.ZenithOf(settings.SkyColor), horizon, haze), sky.Zenith);
        Assert.Equal(SkyDome.SunTowards(settings.SunDirection), sky.SunTowards);
        Assert.Equal(Rgba.Lerp(settings.SunColor, Rgba.White, SkyDome.SunWhiteness).WithAlpha(1f), sky.SunColor);
        // Haze and a dimmed sun multiply: intensity 0.5 with no haze gives 0.5. Clamping keeps an
        // intensity above 1 from pushing the strength past 1.
        Assert.Equal((1f - haze) * MathUtil.Clamp01(settings.SunIntensity), sky.SunStrength);
    }

    [Fact]
    public void TheSkyIsPaintedOnlyWhileItsComponentLives()
    {
        var rig = new SkyRig();
        // Building the rig paints nothing; the sky first shows once a frame has run.
        Assert.False(rig.Settings.Sky.Shown);
        rig.Frames(1);
        Assert.True(rig.Settings.Sky.Shown);
        // The dome shares its node with the clouds and hills, so all three go together. The sky
        // must be hidden by the end of the next frame.
        rig.Engine.World.Destroy(rig.Dome.Node);
        rig.Frames(1);
        Assert.False(rig.Settings.Sky.Shown);
    }
}
