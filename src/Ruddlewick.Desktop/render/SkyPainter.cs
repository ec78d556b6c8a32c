using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Clears the frame and paints the sky behind the scene: the gradient and sun of the world's sky
/// settings, worked out per pixel from the view ray, in one quad over the part of the screen above the
/// horizon (below it the clear colour is already the horizon's). With no sky shown it clears to the
/// flat background as before.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragUv;
        void main()
        {
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // camRight and camUp are scaled by the half-view tangents, so uv 0..1 spans the picture.
    private const string Fragment =
        """
        #version 330
        in vec2 fragUv;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 horizonColor;
        uniform vec3 middleColor;
        uniform vec3 zenithColor;
        uniform float band;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec2 sunShape; // cosine of the disc's radius, strength
        out vec4 finalColor;
        void main()
        {
            vec3 ray = normalize(camForward + (2.0 * fragUv.x - 1.0) * camRight + (2.0 * fragUv.y - 1.0) * camUp);
            float e = ray.y;
            vec3 c = mix(horizonColor, middleColor, smoothstep(0.0, band, e));
            c = mix(c, zenithColor, smoothstep(band, 1.0, e));
            float s = dot(ray, toSun);
            float near = max(s, 0.0);
            float glow = (0.55 * pow(near, 48.0) + 0.12 * pow(near, 6.0)) * sunShape.y;
            c = mix(c, sunColor, clamp(glow, 0.0, 1.0));
            float disc = smoothstep(sunShape.x - 0.00025, sunShape.x + 0.00025, s) * sunShape.y;
            finalColor = vec4(mix(c, sunColor, disc), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int forward, right, up, horizon, middle, zenith, band, toSun, sunColor, sunShape;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The sky shader did not compile; see the raylib log above.");
        forward = Raylib.GetShaderLocation(shader, "camForward");
        right = Raylib.GetShaderLocation(shader, "camRight");
        up = Raylib.GetShaderLocation(shader, "camUp");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        middle = Raylib.GetShaderLocation(shader, "middleColor");
        zenith = Raylib.GetShaderLocation(shader, "zenithColor");
        band = Raylib.GetShaderLocation(shader, "band");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        sunShape = Raylib.GetShaderLocation(shader, "sunShape");
    }

    /// <summary>Clears to the camera's background (the horizon's colour under a shown sky) and paints the sky above it.</summary>
    public void Paint(RenderSettings settings, Platform.Camera? camera, int width, int height)
    {
        var sky = settings.Sky;
        Raylib.ClearBackground(ColorBytes.From(camera?.ClearColor ?? (sky.Shown ? sky.Horizon : settings.SkyColor)));
        if (camera == null || !sky.Shown || camera.ClearColor != null || width <= 0 || height <= 0)
            return;

        var node = camera.Node;
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var f = node.Forward;
        var r = node.Right * (tanY * width / height);
        var u = node.Up * tanY;
        // Rows where some ray points above the horizon; below them the clear colour is the sky's.
        float lowest = 0f;
        if (u.Y > 1e-4f)
            lowest = Math.Clamp(0.5f - (f.Y + MathF.Abs(r.Y)) / (2f * u.Y), 0f, 1f);
        if (lowest >= 1f)
            return;
        float bottom = (1f - lowest) * height;

        Raylib.SetShaderValue(shader, forward, f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, r, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, u, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, middle, Rgb(sky.Middle), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, zenith, Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, band, MathF.Max(sky.Band, 1e-3f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, toSun, sky.SunTowards, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        var shape = new Vector2(MathF.Cos(sky.SunRadius * MathUtil.Deg2Rad), Math.Clamp(sky.SunStrength, 0f, 1f));
        Raylib.SetShaderValue(shader, sunShape, shape, ShaderUniformDataType.Vec2);

        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, lowest);
        Rlgl.Vertex2f(0f, bottom);
        Rlgl.TexCoord2f(1f, lowest);
        Rlgl.Vertex2f(width, bottom);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(shader);
}
