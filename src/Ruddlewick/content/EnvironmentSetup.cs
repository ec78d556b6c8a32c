/*
 * Copies a scene's sky, light and fog values into the engine's render settings, with fog fixed to
 * linear between start and end, so code that reads those settings must run afterwards.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Gives the world a scene's sky, light and fog.</summary>
public static class EnvironmentSetup
{
    public static void Apply(RenderSettings settings, EnvironmentData env)
    {
        settings.SkyColor = env.Sky;
        settings.AmbientColor = env.Ambient;
        settings.SunDirection = env.SunDirection;
        settings.SunColor = env.SunColor;
        settings.SunIntensity = env.SunIntensity;
        var fog = settings.Fog;
        fog.Enabled = env.FogEnabled;
        fog.Mode = FogMode.Linear;
        fog.Color = env.FogColor;
        fog.Start = env.FogStart;
        fog.End = env.FogEnd;
    }
}
