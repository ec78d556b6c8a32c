using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Clears the frame and paints the sky behind the scene from the world's sky settings: the gradient as a
/// coarse grid of vertex colours over the part of the screen above the horizon (below it the clear colour
/// is already the horizon's), worked out on the CPU from each corner's view ray; the sun's disc and close
/// glow, which need more than a grid can show, per pixel in one quad round the sun, and only when it is
/// in view. With no sky shown it clears to the flat background as before. The sky is painted after the
/// opaque scene, on the far plane under the depth test, so only the pixels the land left open are
/// filled: on a software rasteriser a screen's worth of sky drawn and then covered costs a millisecond
/// or two.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const int Columns = 8;
    private const int Rows = 16;

    /// <summary>Degrees from the sun's centre at which its close glow has all but gone.</summary>
    private const float GlowDegrees = 20f;

    private const float CloseGlow = 0.55f;
    private const float WideGlow = 0.12f;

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
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec2 sunShape; // cosine of the disc's radius, strength
        out vec4 finalColor;
        void main()
        {
            vec3 ray = normalize(camForward + (2.0 * fragUv.x - 1.0) * camRight + (2.0 * fragUv.y - 1.0) * camUp);
            float s = dot(ray, toSun);
            float glow = clamp(0.55 * pow(max(s, 0.0), 48.0) * sunShape.y, 0.0, 1.0);
            float disc = smoothstep(sunShape.x - 0.00025, sunShape.x + 0.00025, s) * sunShape.y;
            finalColor = vec4(sunColor, 1.0 - (1.0 - glow) * (1.0 - disc));
        }
        """;

    private readonly Shader shader;
    private readonly int forward, right, up, toSun, sunColor, sunShape;
    private readonly Color[] grid = new Color[(Columns + 1) * (Rows + 1)];

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The sun shader did not compile; see the raylib log above.");
        forward = Raylib.GetShaderLocation(shader, "camForward");
        right = Raylib.GetShaderLocation(shader, "camRight");
        up = Raylib.GetShaderLocation(shader, "camUp");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        sunShape = Raylib.GetShaderLocation(shader, "sunShape");
    }

    /// <summary>Clears to the camera's background: the horizon's colour under a shown sky.</summary>
    public static void Clear(RenderSettings settings, Platform.Camera? camera)
    {
        var sky = settings.Sky;
        Raylib.ClearBackground(ColorBytes.From(camera?.ClearColor ?? (sky.Shown ? sky.Horizon : settings.SkyColor)));
    }

    /// <summary>
    /// Paints the sky above the horizon wherever nothing has been drawn yet; call in the 3-D pass after
    /// the opaque surfaces and before the see-through ones. It leaves the projection and model-view as
    /// screen coordinates: the caller sets its own again.
    /// </summary>
    public void Paint(RenderSettings settings, Platform.Camera camera, int width, int height)
    {
        var sky = settings.Sky;
        if (!sky.Shown || camera.ClearColor != null || width <= 0 || height <= 0)
            return;

        var node = camera.Node;
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float tanX = tanY * width / height;
        var f = node.Forward;
        var r = node.Right * tanX;
        var u = node.Up * tanY;
        // Rows where some ray points above the horizon; below them the clear colour is the sky's.
        float lowest = 0f;
        if (u.Y > 1e-4f)
            lowest = Math.Clamp(0.5f - (f.Y + MathF.Abs(r.Y)) / (2f * u.Y), 0f, 1f);
        if (lowest >= 1f)
            return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ScreenOnFarPlane(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        // The gradient covers what it paints: blending it would only read the frame back for nothing.
        Rlgl.DisableColorBlend();
        PaintGradient(sky, f, r, u, lowest, width, height);
        Rlgl.EnableColorBlend();
        PaintSun(sky, node, f, r, u, tanX, tanY, width, height);
        Rlgl.EnableBackfaceCulling();
    }

    private void PaintGradient(SkySettings sky, Vector3 f, Vector3 r, Vector3 u, float lowest, int width, int height)
    {
        var horizon = Rgb(sky.Horizon);
        var middle = Rgb(sky.Middle);
        var zenith = Rgb(sky.Zenith);
        var sun = Rgb(sky.SunColor);
        float band = MathF.Max(sky.Band, 1e-3f);
        float wide = WideGlow * Math.Clamp(sky.SunStrength, 0f, 1f);
        for (int row = 0; row <= Rows; row++)
        {
            float v = lowest + (1f - lowest) * row / Rows;
            for (int col = 0; col <= Columns; col++)
            {
                float x = (float)col / Columns;
                var ray = Vector3.Normalize(f + (2f * x - 1f) * r + (2f * v - 1f) * u);
                var c = Vector3.Lerp(horizon, middle, SmoothStep(0f, band, ray.Y));
                c = Vector3.Lerp(c, zenith, SmoothStep(band, 1f, ray.Y));
                float s = MathF.Max(Vector3.Dot(ray, sky.SunTowards), 0f);
                float s2 = s * s;
                c = Vector3.Lerp(c, sun, wide * s2 * s2 * s2);
                grid[row * (Columns + 1) + col] = ColorBytes.From(new Rgba(c.X, c.Y, c.Z, 1f));
            }
        }
        Rlgl.Begin(DrawMode.Quads);
        for (int row = 0; row < Rows; row++)
        {
            // Screen y runs down from the top; v runs up from the bottom.
            float y0 = (1f - (lowest + (1f - lowest) * row / Rows)) * height;
            float y1 = (1f - (lowest + (1f - lowest) * (row + 1) / Rows)) * height;
            for (int col = 0; col < Columns; col++)
            {
                float x0 = (float)col / Columns * width, x1 = (float)(col + 1) / Columns * width;
                Corner(grid[(row + 1) * (Columns + 1) + col], x0, y1);
                Corner(grid[row * (Columns + 1) + col], x0, y0);
                Corner(grid[row * (Columns + 1) + col + 1], x1, y0);
                Corner(grid[(row + 1) * (Columns + 1) + col + 1], x1, y1);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Screen pixels (y down) to clip space, every point on the far plane: a depth of exactly 1, which
    /// passes where the clear left the depth at 1 and fails wherever a surface was drawn.
    /// </summary>
    public static Matrix4x4 ScreenOnFarPlane(int width, int height) => new(
        2f / width, 0f, 0f, 0f,
        0f, -2f / height, 0f, 0f,
        0f, 0f, 0f, 0f,
        -1f, 1f, 1f, 1f);

    private static void Corner(Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>The disc and its close glow, in a quad round the sun when it is near enough the view to show.</summary>
    private void PaintSun(SkySettings sky, Node node, Vector3 f, Vector3 r, Vector3 u, float tanX, float tanY, int width, int height)
    {
        float strength = Math.Clamp(sky.SunStrength, 0f, 1f);
        var d = sky.SunTowards;
        float ahead = Vector3.Dot(d, f);
        if (strength <= 0f || ahead <= 0.2f)
            return;
        float sx = Vector3.Dot(d, node.Right) / (ahead * tanX);
        float sy = Vector3.Dot(d, node.Up) / (ahead * tanY);
        // Half the quad in picture units (-1..1), generous where the view stretches off-centre.
        float reach = MathF.Tan(GlowDegrees * MathUtil.Deg2Rad) / (ahead * ahead);
        float hx = reach / tanX, hy = reach / tanY;
        if (sx + hx < -1f || sx - hx > 1f || sy + hy < -1f || sy - hy > 1f)
            return;
        float u0 = Math.Clamp(0.5f + 0.5f * (sx - hx), 0f, 1f), u1 = Math.Clamp(0.5f + 0.5f * (sx + hx), 0f, 1f);
        float v0 = Math.Clamp(0.5f + 0.5f * (sy - hy), 0f, 1f), v1 = Math.Clamp(0.5f + 0.5f * (sy + hy), 0f, 1f);

        Raylib.SetShaderValue(shader, forward, f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, r, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, u, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, toSun, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        var shape = new Vector2(MathF.Cos(sky.SunRadius * MathUtil.Deg2Rad), strength);
        Raylib.SetShaderValue(shader, sunShape, shape, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(u0 * width, (1f - v1) * height);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(u0 * width, (1f - v0) * height);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(u1 * width, (1f - v0) * height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(u1 * width, (1f - v1) * height);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(shader);
}
