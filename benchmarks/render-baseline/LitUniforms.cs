/*
 * Feeds the lit shader its inputs for BaselineRun. The constructor looks up the uniform locations
 * once, SetFrame sends everything shared by a frame, and SetSurface then changes the colour
 * between draws. Most values are constant yet are sent again each frame, because that traffic is
 * part of the load being measured.
 */
using System.Numerics;
using Raylib_cs;

namespace Ruddlewick.RenderBaseline;

/// <summary>
/// The uniforms the game sends its lit shader: sun, ambient, fog and four light slots every frame, and a
/// surface colour before each draw.
/// </summary>
internal sealed class LitUniforms
{
    /// <summary>
    /// Matches the upper limit that BaselineOptions.Parse sets for --lights; a light beyond the
    /// last slot would never be sent.
    /// </summary>
    private const int Slots = 4;

    private readonly Shader shader;
    private readonly int lights;
    private readonly int surfaceColor, surface, sunDirection, sunColor, ambientColor;
    private readonly int lightPosition, lightColor, lightRange;
    private readonly int viewPos, fogMode, fogColor, fogParams;
    /// <summary>
    /// Refilled in place by SetFrame, so the light data adds no array allocations to the per-frame
    /// figure.
    /// </summary>
    private readonly Vector3[] positions = new Vector3[Slots];
    private readonly Vector3[] colors = new Vector3[Slots];
    private readonly float[] ranges = new float[Slots];

    public LitUniforms(Shader shader, int lights)
    {
        this.shader = shader;
        this.lights = lights;
        // The names must match the shader source exactly. raylib returns -1 for a uniform the
        // compiled shader does not contain, and setting that location has no effect.
        surfaceColor = Raylib.GetShaderLocation(shader, "surfaceColor");
        surface = Raylib.GetShaderLocation(shader, "surface");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        lightPosition = Raylib.GetShaderLocation(shader, "lightPosition");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        lightRange = Raylib.GetShaderLocation(shader, "lightRange");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        fogMode = Raylib.GetShaderLocation(shader, "fogMode");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
    }

    /// <summary>
    /// Call once per frame before the meshes are drawn. Only the eye and the light positions change
    /// from frame to frame.
    /// </summary>
    public void SetFrame(Vector3 eye, int frame)
    {
        Raylib.SetShaderValue(shader, sunDirection, Vector3.Normalize(new Vector3(-0.3f, -0.8f, 0.5f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, new Vector3(1f, 0.95f, 0.85f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, new Vector3(0.35f, 0.38f, 0.45f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogMode, 1, ShaderUniformDataType.Int);
        // Close to the 150, 190, 225 that Draw clears the background to (0.59 × 255 is about 150),
        // so change the two together.
        Raylib.SetShaderValue(shader, fogColor, new Vector3(0.59f, 0.75f, 0.88f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogParams, new Vector3(60f, 240f, 0.01f), ShaderUniformDataType.Vec3);
        for (int i = 0; i < Slots; i++)
        {
            // The lights stand at x = -12, -4, 4 and 12; z drifts from 6 to 6.99 over 100 frames
            // and then jumps back.
            positions[i] = new Vector3(-12f + 8f * i, 2.5f, 6f + 0.01f * (frame % 100));
            // Unused slots are sent as black: with two lights, slots 0 and 1 are orange and 2 and
            // 3 add no colour. The amount of data sent is thus the same for any light count.
            colors[i] = i < lights ? new Vector3(1f, 0.6f, 0.3f) : Vector3.Zero;
            ranges[i] = 14f;
        }
        Raylib.SetShaderValueV(shader, lightPosition, positions, ShaderUniformDataType.Vec3, Slots);
        Raylib.SetShaderValueV(shader, lightColor, colors, ShaderUniformDataType.Vec3, Slots);
        Raylib.SetShaderValueV(shader, lightRange, ranges, ShaderUniformDataType.Float, Slots);
        Raylib.SetShaderValue(shader, surface, new Vector2(0f, 0.3f), ShaderUniformDataType.Vec2);
    }

    /// <summary>Each mesh has a material of its own, as the game's merged groups do.</summary>
    public void SetSurface(int mesh) =>
        Raylib.SetShaderValue(shader, surfaceColor, new Vector4(1f - 0.02f * (mesh % 8), 1f, 1f - 0.03f * (mesh % 5), 1f), ShaderUniformDataType.Vec4);
}
