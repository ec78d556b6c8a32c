using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;
using Material = Ruddlewick.Platform.Material;

namespace Ruddlewick.Desktop;

/// <summary>
/// One surface program: material colour times vertex colour times texture, then, when lit, sun, ambient,
/// a fixed number of point lights, fog and (unless matte) a simple specular from "_Metallic" and
/// "_Smoothness"; or
/// unlit; or a ground shadow. Per-surface and per-frame values are sent only when they differ from the
/// last ones sent. The instanced variant takes each renderer's model matrix from an instance attribute
/// instead of raylib's uniform; the faceted variant takes each triangle's normal and colour from its
/// last corner (see <see cref="Platform.Mesh.Faceted"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly FogUniforms? fog;
    private readonly int surfaceColor, surface, sunDirection, sunColor, ambientColor, groundLight;
    private readonly int lightPosition, lightColor, lightRange;
    private readonly Vector3[] positions = new Vector3[LightPicker.MaxLights];
    private readonly Vector3[] colors = new Vector3[LightPicker.MaxLights];
    private readonly float[] ranges = new float[LightPicker.MaxLights];
    private readonly Vector3[] sentPositions = new Vector3[LightPicker.MaxLights];
    private readonly Vector3[] sentColors = new Vector3[LightPicker.MaxLights];
    private readonly float[] sentRanges = new float[LightPicker.MaxLights];
    private Vector3 lastSunDirection = new(float.NaN), lastSun = new(float.NaN), lastAmbient = new(float.NaN);
    private Vector3 lastGroundLight = new(float.NaN);
    private Vector4 lastColor = new(float.NaN);
    private Vector2 lastSurface = new(float.NaN);

    public LitShader(SurfaceShading shading = SurfaceShading.Lit, int lights = LightPicker.MaxLights, bool instanced = false, bool specular = true,
        bool faceted = false)
    {
        Shading = shading;
        Lights = shading == SurfaceShading.Lit ? lights : 0;
        var fragment = shading switch
        {
            SurfaceShading.Unlit => ShaderSource.UnlitFragment,
            SurfaceShading.Shadow => ShaderSource.ShadowFragment,
            _ => ShaderSource.LitFragment(lights, specular),
        };
        var vertex = instanced ? ShaderSource.LitInstancedVertex : ShaderSource.LitVertex;
        if (faceted)
        {
            vertex = ShaderSource.Faceted(vertex);
            fragment = ShaderSource.Faceted(fragment);
        }
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The {shading.ToString().ToLowerInvariant()} scene shader did not compile; see the raylib log above.");
        if (instanced)
        {
            // raylib feeds the instance matrices to the attribute at the model matrix's slot.
            int at = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            if (at < 0)
                throw new InvalidOperationException("The instanced scene shader has no instanceTransform attribute.");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }
        if (shading != SurfaceShading.Unlit)
            fog = new FogUniforms(Shader);
        surfaceColor = Raylib.GetShaderLocation(Shader, "surfaceColor");
        surface = Raylib.GetShaderLocation(Shader, "surface");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        groundLight = Raylib.GetShaderLocation(Shader, "groundLight");
        lightPosition = Raylib.GetShaderLocation(Shader, "lightPosition");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        lightRange = Raylib.GetShaderLocation(Shader, "lightRange");
    }

    public Shader Shader { get; }

    public SurfaceShading Shading { get; }

    /// <summary>The point lights the program adds up (0 unless lit).</summary>
    public int Lights { get; }

    /// <summary>The frame's sun, ambient, fog, eye and chosen lights; only what changed goes to the GPU.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, ReadOnlySpan<LightCandidate> lights, ReadOnlySpan<int> chosen)
    {
        if (Shading == SurfaceShading.Unlit)
            return;
        fog!.Send(settings.Fog, eye);
        var c = settings.SunColor;
        var sun = new Vector3(c.R, c.G, c.B) * settings.SunIntensity;
        var a = settings.AmbientColor;
        var ambient = new Vector3(a.R, a.G, a.B);
        if (Shading == SurfaceShading.Shadow)
        {
            // What a lit surface facing straight up gets from the sky and the sun.
            var ground = ambient + sun * MathF.Max(-settings.SunDirection.Y, 0f);
            if (ground != lastGroundLight)
            {
                lastGroundLight = ground;
                Raylib.SetShaderValue(Shader, groundLight, ground, ShaderUniformDataType.Vec3);
            }
            return;
        }
        var s = Shader;
        var sunDirection = settings.SunDirection;
        if (sunDirection != lastSunDirection)
        {
            lastSunDirection = sunDirection;
            Raylib.SetShaderValue(s, this.sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        }
        if (sun != lastSun)
        {
            lastSun = sun;
            Raylib.SetShaderValue(s, sunColor, sun, ShaderUniformDataType.Vec3);
        }
        if (ambient != lastAmbient)
        {
            lastAmbient = ambient;
            Raylib.SetShaderValue(s, ambientColor, ambient, ShaderUniformDataType.Vec3);
        }
        if (Lights == 0)
            return;

        int n = Math.Min(chosen.Length, Lights);
        for (int i = 0; i < LightPicker.MaxLights; i++)
        {
            // An unused slot has no colour, so a program with more lights than the frame adds nothing there.
            var l = i < n ? lights[chosen[i]] : default;
            positions[i] = l.Position;
            colors[i] = l.Color;
            ranges[i] = i < n ? l.Range : 1f;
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
        if (Shading != SurfaceShading.Lit)
            return;
        var sv = new Vector2(material.GetFloat(Material.Metallic), material.GetFloat(Material.Smoothness, 0.5f));
        if (sv != lastSurface)
        {
            lastSurface = sv;
            Raylib.SetShaderValue(Shader, surface, sv, ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
