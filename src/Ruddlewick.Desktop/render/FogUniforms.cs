using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>The fog and eye uniforms both scene shaders share.</summary>
internal sealed class FogUniforms
{
    private readonly Shader shader;
    private readonly int viewPos, mode, color, parameters;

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
        Raylib.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
        int m = fog.Enabled ? (int)fog.Mode + 1 : 0;
        Raylib.SetShaderValue(shader, mode, m, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, color, new Vector3(fog.Color.R, fog.Color.G, fog.Color.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, parameters, new Vector3(fog.Start, fog.End, fog.Density), ShaderUniformDataType.Vec3);
    }
}
