using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Sky;

/// <summary>A camera and the sky's three components on a bare world under a clear fog from 90 to 280 m.</summary>
internal sealed class SkyRig
{
    public const float Dt = 1f / 60f;
    public const float FogStart = 90f;
    public const float FogEnd = 280f;

    public readonly Engine Engine = Engine.Headless();
    public readonly Camera Lens;
    public readonly SkyDome Dome;
    public readonly DriftingClouds Clouds;
    public readonly HorizonHills Hills;

    public SkyRig(HillLook[]? looks = null)
    {
        var world = Engine.World;
        ClearFog(world.Render.Settings.Fog);
        using (world.BeginBuild())
        {
            Lens = world.CreateNode("camera").AddComponent<Camera>();
            Lens.SetClipPlanes(0.1f, FogEnd + 40f);
            (Dome, Clouds, Hills) = Attach(world, Lens, null, looks ?? HorizonLooks.CastleRide());
        }
    }

    /// <summary>The sky's components on a node of their own, measured against a clear fog from 90 to 280 m.</summary>
    public static (SkyDome, DriftingClouds, HorizonHills) Attach(World world, Camera lens, RunManager? run, HillLook[] looks)
    {
        var sky = world.CreateNode("sky");
        var dome = sky.AddComponent<SkyDome>();
        dome.clearFogStart = FogStart;
        var clouds = sky.AddComponent<DriftingClouds>();
        clouds.lens = lens;
        clouds.clearFogStart = FogStart;
        clouds.reach = 0.7f * FogEnd;
        var hills = sky.AddComponent<HorizonHills>();
        hills.lens = lens;
        hills.run = run;
        hills.looks = looks;
        hills.clearFogStart = FogStart;
        hills.clearFogEnd = FogEnd;
        return (dome, clouds, hills);
    }

    /// <summary>Gives a world the clear fog the sky is measured against.</summary>
    public static void ClearFog(FogSettings fog)
    {
        fog.Enabled = true;
        fog.Mode = FogMode.Linear;
        fog.Color = new Rgba(0.81f, 0.9f, 0.94f);
        fog.Start = FogStart;
        fog.End = FogEnd;
    }

    public RenderSettings Settings => Engine.World.Render.Settings;
    public FogSettings Fog => Settings.Fog;

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++)
            Engine.World.Step(dt);
    }

    /// <summary>Thick mist as a full bank brings it: total 62 m ahead.</summary>
    public void Mist()
    {
        Fog.Start = 24f;
        Fog.End = 62f;
    }

    public void MoveCamera(Vector3 position, Quaternion rotation) => Lens.Node.SetPose(position, rotation);
}
