/*
 * Compiles the line program and passes the fog and eye to it through its own FogUniforms, so
 * SetFrame must run before the lines that should show those values are drawn.
 */
using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>Unlit, fogged colour for polylines drawn through raylib's immediate batch.</summary>
internal sealed class LineShader : IDisposable
{
    private readonly FogUniforms fog;

    public LineShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.LineVertex, ShaderSource.LineFragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The line shader did not compile; see the raylib log above.");
        // Built only after the load, because its constructor looks up uniform locations in this
        // program.
        fog = new FogUniforms(Shader);
    }

    public Shader Shader { get; }

    public void SetFrame(FogSettings settings, Vector3 eye) => fog.Send(settings, eye);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
