using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;
using Material = Ruddlewick.Platform.Material;

namespace Ruddlewick.Desktop;

/// <summary>
/// The one shader for every surface: sun, ambient, up to four point lights, fog, material colour times
/// vertex colour times texture, and a simple specular from "_Metallic" and "_Smoothness". Per-surface
/// and per-frame values are sent only when they differ from the last ones sent. The instanced variant
/// takes each renderer's model matrix from an instance attribute instead of raylib's uniform.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly FogUniforms fog;
    private readonly int surfaceColor, surface, unlit, sunDirection, sunColor, ambientColor;
    private readonly int lightCount, lightPosition, lightColor, lightRange;
    private readonly Vector3[] positions = new Vector3[LightPicker.MaxLights];
    private readonly Vector3[] colors = new Vector3[LightPicker.MaxLights];
    private readonly float[] ranges = new float[LightPicker.MaxLights];
    private readonly Vector3[] sentPositions = new Vector3[LightPicker.MaxLights];
    private readonly Vector3[] sentColors = new Vector3[LightPicker.MaxLights];
    private readonly float[] sentRanges = new float[LightPicker.MaxLights];
    private Vector3 lastSunDirection = new(float.NaN), lastSun = new(float.NaN), lastAmbient = new(float.NaN);
    private int lastLightCount = -1;
    private Vector4 lastColor = new(float.NaN);
    private Vector2 lastSurface = new(float.NaN);
    private int lastUnlit = -1;

    public LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSource.LitInstancedVertex : ShaderSource.LitVertex, ShaderSource.LitFragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The scene shader did not compile; see the raylib log above.");
        if (instanced)
        {
            // raylib feeds the instance matrices to the attribute at the model matrix's slot.
            int at = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            if (at < 0)
                throw new InvalidOperationException("The instanced scene shader has no instanceTransform attribute.");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }
        fog = new FogUniforms(Shader);
        surfaceColor = Raylib.GetShaderLocation(Shader, "surfaceColor");
        surface = Raylib.GetShaderLocation(Shader, "surface");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        lightPosition = Raylib.GetShaderLocation(Shader, "lightPosition");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        lightRange = Raylib.GetShaderLocation(Shader, "lightRange");
    }

    public Shader Shader { get; }

    /// <summary>The frame's sun, ambient, fog, eye and chosen lights; only what changed goes to the GPU.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, ReadOnlySpan<LightCandidate> lights, ReadOnlySpan<int> chosen)
    {
        var s = Shader;
        var sunDirection = settings.SunDirection;
        if (sunDirection != lastSunDirection)
        {
            lastSunDirection = sunDirection;
            Raylib.SetShaderValue(s, this.sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        }
        var c = settings.SunColor;
        var sun = new Vector3(c.R, c.G, c.B) * settings.SunIntensity;
        if (sun != lastSun)
        {
            lastSun = sun;
            Raylib.SetShaderValue(s, sunColor, sun, ShaderUniformDataType.Vec3);
        }
        var a = settings.AmbientColor;
        var ambient = new Vector3(a.R, a.G, a.B);
        if (ambient != lastAmbient)
        {
            lastAmbient = ambient;
            Raylib.SetShaderValue(s, ambientColor, ambient, ShaderUniformDataType.Vec3);
        }
        fog.Send(settings.Fog, eye);

        int n = Math.Min(chosen.Length, LightPicker.MaxLights);
        for (int i = 0; i < LightPicker.MaxLights; i++)
        {
            var l = i < n ? lights[chosen[i]] : default;
            positions[i] = l.Position;
            colors[i] = l.Color;
            ranges[i] = i < n ? l.Range : 1f;
        }
        if (n != lastLightCount)
        {
            lastLightCount = n;
            Raylib.SetShaderValue(s, lightCount, n, ShaderUniformDataType.Int);
        }
        if (Changed(positions, sentPositions))
            Raylib.SetShaderValueV(s, lightPosition, positions, ShaderUniformDataType.Vec3, LightPicker.MaxLights);
        if (Changed(colors, sentColors))
            Raylib.SetShaderValueV(s, lightColor, colors, ShaderUniformDataType.Vec3, LightPicker.MaxLights);
        if (Changed(ranges, sentRanges))
            Raylib.SetShaderValueV(s, lightRange, ranges, ShaderUniformDataType.Float, LightPicker.MaxLights);
    }

    /// <summary>
    /// True when <paramref name="now"/> differs from what was sent last, which then takes its values. The
    /// record starts all zero, as a program's uniforms do.
    /// </summary>
    private static bool Changed<T>(T[] now, T[] sent) where T : unmanaged, IEquatable<T>
    {
        if (now.AsSpan().SequenceEqual(sent))
            return false;
        now.CopyTo(sent, 0);
        return true;
    }

    /// <summary>A material's values, just before its draws.</summary>
    public void SetSurface(Material material)
    {
        var c = material.Color.ToVector4();
        if (c != lastColor)
        {
            lastColor = c;
            Raylib.SetShaderValue(Shader, surfaceColor, c, ShaderUniformDataType.Vec4);
        }
        var sv = new Vector2(material.GetFloat(Material.Metallic), material.GetFloat(Material.Smoothness, 0.5f));
        if (sv != lastSurface)
        {
            lastSurface = sv;
            Raylib.SetShaderValue(Shader, surface, sv, ShaderUniformDataType.Vec2);
        }
        int u = material.Unlit ? 1 : 0;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Int);
        }
    }

    /// <summary>A plain colour for things that have no material (unlit when asked).</summary>
    public void SetSurface(Vector4 color, bool isUnlit)
    {
        if (color != lastColor)
        {
            lastColor = color;
            Raylib.SetShaderValue(Shader, surfaceColor, color, ShaderUniformDataType.Vec4);
        }
        int u = isUnlit ? 1 : 0;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Int);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
