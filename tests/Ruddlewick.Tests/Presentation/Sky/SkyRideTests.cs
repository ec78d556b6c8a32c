/*
 * Rides a festival journey through mist and a tunnel and compares the sky with the fog after each
 * frame. JourneyRide builds the atmosphere rig first and then attaches the sky to the same world,
 * camera and run, so both work from one distance and one fog. SkyAllocationTests uses the same
 * ride for its measurement.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Journey.Atmosphere;

namespace Ruddlewick.Tests.Presentation.Sky;

/// <summary>The sky over a journey ride whose festival rolls mist in over three chapters and through a tunnel.</summary>
public class SkyRideTests
{
    public static readonly float[] ChapterStarts = [0f, 500f, 1000f, 1500f, 2000f, 2500f, 3000f, 3500f];

    internal sealed record Ride(AtmosphereRig Atmosphere, Camera Lens, SkyDome Dome, DriftingClouds Clouds, HorizonHills Hills);

    /// <summary>The sky is added after the festival, as the ride builders do, so it reads the fog the festival has set.</summary>
    internal static Ride JourneyRide(float speed = 30f)
    {
        var rig = new AtmosphereRig(speed, length: 4000f, tunnels: [new System.Numerics.Vector2(2200f, 2300f)], chapters: ChapterStarts);
        var world = rig.Engine.World;
        SkyRig.ClearFog(world.Render.Settings.Fog);
        var lens = rig.Wiring.Lens;
        var looks = HorizonLooks.ForChapters(rig.Run.journey!.chapters);
        var (dome, clouds, hills) = SkyRig.Attach(world, lens, rig.Run, looks);
        return new Ride(rig, lens, dome, clouds, hills);
    }

    [Fact]
    public void TheHorizonAndTheHillsFollowTheMistFrameByFrame()
    {
        var ride = JourneyRide();
        var atmosphere = ride.Atmosphere;
        var settings = atmosphere.Engine.World.Render.Settings;
        atmosphere.Ride();
        float deepest = 0f, tunnelMist = 0f;
        int lands = 0;
        // The state check ends the loop if the run stops early; the count of lands at the end then
        // fails instead of the loop hanging.
        while (atmosphere.Run.rail!.Distance < 3300f && atmosphere.Run.State == RunState.Running)
        {
            atmosphere.Frames(1);
            // Exact equality leaves no room for a frame's lag: the dome must read the fog after
            // the festival has changed it.
            Assert.Equal(settings.Fog.Color, settings.Sky.Horizon);
            int current = ride.Hills.Current;
            lands = Math.Max(lands, current + 1);
            var look = ride.Hills.looks[current];
            float presence = HorizonHills.Presence(ride.Hills.looks, current, atmosphere.Run.rail.Distance);
            // A land rises and sinks through the vertical scale of its ring, which must match the
            // presence worked out for the same distance.
            Assert.Equal(presence, ride.Hills.NearRings[current].LocalScale.Y, 4);
            var tint = HorizonHills.Tint(look.Near, settings.Fog, settings.Sky.Horizon, SkyRig.FogStart, SkyRig.FogEnd);
            Assert.Equal(tint, ride.Hills.NearMaterials[current].Color);
            deepest = MathF.Max(deepest, ride.Dome.Haze);
            if (atmosphere.Run.journey!.InTunnel(atmosphere.Run.rail.Distance))
                tunnelMist = MathF.Max(tunnelMist, atmosphere.Festival.Mist);
        }
        Assert.True(deepest > 0.6f, $"the mist never closed in (haze {deepest:0.00})");
        Assert.True(tunnelMist > 0.5f, "the tunnel was never misty");
        // The ride ends at 3300 m, past the seventh start at 3000 and short of the eighth at 3500,
        // so the highest index seen is 6.
        Assert.Equal(7, lands);
    }
}
