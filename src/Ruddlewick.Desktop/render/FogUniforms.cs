/*
 * Keeps one shader program's eye position and fog settings current: the constructor looks up the
 * uniform locations once, and Send compares each value with the last one sent and uploads it only
 * on a difference. A program holds its own uniform values, so each shader needs its own instance,
 * and the remembered values stay true only while nothing else writes these uniforms.
 */
using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>The fog and eye uniforms both scene shaders share; each sent only when it changed.</summary>
internal sealed class FogUniforms
{
    private readonly Shader shader;
    private readonly int viewPos, mode, color, parameters;
    /// <summary>
    /// NaN compares unequal even to itself, so the first Send uploads all three vectors whatever
    /// they hold.
    /// </summary>
    private Vector3 lastEye = new(float.NaN), lastColor = new(float.NaN), lastParameters = new(float.NaN);
    private int lastMode = -1;

    public FogUniforms(Shader shader)
    {
        this.shader = shader;
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        mode = Raylib.GetShaderLocation(shader, "fogMode");
        color = Raylib.GetShaderLocation(shader, "fogColor");
        parameters = Raylib.GetShaderLocation(shader, "fogParams");
    }

    public void Send(FogSettings fog, Vector3 eye)
    {
        if (eye != lastEye)
        {
            lastEye = eye;
            Raylib.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
        }
        // Zero is kept for fog switched off, so an enabled mode whose enum value is 0 goes out as
        // 1.
        int m = fog.Enabled ? (int)fog.Mode + 1 : 0;
        if (m != lastMode)
        {
            lastMode = m;
            Raylib.SetShaderValue(shader, mode, m, ShaderUniformDataType.Int);
        }
        var c = new Vector3(fog.Color.R, fog.Color.G, fog.Color.B);
        if (c != lastColor)
        {
            lastColor = c;
            Raylib.SetShaderValue(shader, color, c, ShaderUniformDataType.Vec3);
        }
        var p = new Vector3(fog.Start, fog.End, fog.Density);
        if (p != lastParameters)
        {
            lastParameters = p;
            Raylib.SetShaderValue(shader, parameters, p, ShaderUniformDataType.Vec3);
        }
    }
}
