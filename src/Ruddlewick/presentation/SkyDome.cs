using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Works out the painted sky every frame from the scene's sky colour, its sunlight and the fog of the
/// moment: the horizon is the fog's own colour, so far land melts into it; the middle sky is the
/// scene's sky colour and the zenith a deeper blue. As mist closes in the whole sky greys towards the
/// fog and the sun fades. The sun sits where its light comes from.
/// </summary>
public sealed class SkyDome : Component
{
    public const float Band = 0.3f;
    public const float SunRadius = 2.4f;
    public const float ZenithDepth = 0.5f;
    public const float SunWhiteness = 0.45f;
    public static readonly Rgba DeepBlue = new(0.22f, 0.45f, 0.84f, 1f);

    /// <summary>Where the scene's own fog begins: how thick the fog is there now says how far mist has closed in.</summary>
    public float clearFogStart;

    /// <summary>0 under the scene's own fog, 1 when mist hides everything beyond where that fog began.</summary>
    public float Haze { get; private set; }

    // What the sky was last worked out from: the same settings at the same version paint the same sky.
    private RenderSettings? paintedFrom;
    private int paintedVersion;
    private float paintedClearStart;

    /// <summary>From the eye towards the sun: against the way its light travels.</summary>
    public static Vector3 SunTowards(Vector3 sunDirection)
    {
        var n = MathUtil.Normalize(sunDirection);
        return n == Vector3.Zero ? Vector3.UnitY : -n;
    }

    /// <summary>The sun's height above the horizon in degrees.</summary>
    public static float SunElevation(Vector3 sunDirection) => MathF.Asin(MathUtil.Clamp(SunTowards(sunDirection).Y, -1f, 1f)) * MathUtil.Rad2Deg;

    public static float HazeOf(FogSettings fog, float clearStart) => fog.Amount(clearStart);

    /// <summary>The colour the sky has overhead on a clear day, from the scene's sky colour.</summary>
    public static Rgba ZenithOf(Rgba sky) => Rgba.Lerp(sky, DeepBlue, ZenithDepth).WithAlpha(1f);

    /// <summary>The colour at the horizon: the fog's, or the sky's own where there is no fog.</summary>
    public static Rgba HorizonOf(RenderSettings settings) =>
        (settings.Fog.Enabled ? settings.Fog.Color : settings.SkyColor).WithAlpha(1f);

    protected internal override void LateUpdate() => Apply(World.Render.Settings);

    protected internal override void OnDestroy() => World.Render.Settings.Sky.Shown = false;

    public void Apply(RenderSettings settings)
    {
        var fog = settings.Fog;
        var sky = settings.Sky;
        if (sky.Shown && settings == paintedFrom && settings.Version == paintedVersion && clearFogStart == paintedClearStart)
            return;
        Haze = HazeOf(fog, clearFogStart);
        var horizon = HorizonOf(settings);
        sky.Horizon = horizon;
        sky.Middle = Rgba.Lerp(settings.SkyColor.WithAlpha(1f), horizon, Haze);
        sky.Zenith = Rgba.Lerp(ZenithOf(settings.SkyColor), horizon, Haze);
        sky.Band = Band;
        sky.SunTowards = SunTowards(settings.SunDirection);
        sky.SunColor = Rgba.Lerp(settings.SunColor, Rgba.White, SunWhiteness).WithAlpha(1f);
        sky.SunRadius = SunRadius;
        sky.SunStrength = (1f - Haze) * MathUtil.Clamp01(settings.SunIntensity);
        sky.Shown = true;
        paintedFrom = settings;
        paintedVersion = settings.Version;
        paintedClearStart = clearFogStart;
    }
}
