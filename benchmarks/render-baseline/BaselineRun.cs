/*
 * Opens a window, draws the same static scene for a set number of frames and prints a summary of
 * the timings. Run owns the window and Draw owns the shader and meshes, whose cleanup needs the
 * window's GL context, so Draw's finally block must finish before Run closes the window.
 * PatchField supplies the geometry, Upload moves it to the GPU, and each frame goes through
 * LitUniforms, the meshes and then HudOverlay. FrameStatistics gathers one entry per frame.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ruddlewick.Desktop;

namespace Ruddlewick.RenderBaseline;

/// <summary>
/// Bare raylib drawing what the game's average frame draws: the same window, the same lit shader with
/// the same per-frame uniforms, static meshes of the same triangle and draw-call count, and a HUD-sized
/// overlay, timed and summarised as the game's benchmark does.
/// </summary>
public static class BaselineRun
{
    /// <summary>Frames left out of the figures, as in the game's benchmark.</summary>
    public const int WarmupFrames = 60;

    /// <summary>
    /// Returns 0 once the frames are drawn and 1 if the window or the shader fails, with the reason
    /// written to output.
    /// </summary>
    public static int Run(BaselineOptions options, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's benchmark window: resizable, no vsync, no multisampling on a software rasteriser.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // raylib reads the config flags while creating the window, so they have to be set before
        // this call.
        Raylib.InitWindow(options.Width, options.Height, "Ruddlewick render baseline");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("render-baseline: the window could not be opened (no OpenGL 3.3 context?).");
            return 1;
        }
        try
        {
            // Without an exit key Escape no longer ends the run early; closing the window still
            // does.
            Raylib.SetExitKey(KeyboardKey.Null);
            // Zero lifts raylib's frame cap, which would otherwise add waiting time to each frame.
            Raylib.SetTargetFPS(0);
            return Draw(options, output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Draw(BaselineOptions options, TextWriter output)
    {
        // The fragment source depends on the light count, so LitUniforms below must be given the
        // same number.
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.LitFragment(options.Lights));
        if (!Raylib.IsShaderValid(shader))
        {
            output.WriteLine("render-baseline: the lit shader did not compile; see the raylib log above.");
            return 1;
        }
        var uniforms = new LitUniforms(shader, options.Lights);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var meshes = Upload(PatchField.Build(options.Triangles, options.DrawCalls));
        var hud = new HudOverlay();
        var stats = new FrameStatistics(options.Frames);
        try
        {
            var camera = new Camera3D(new Vector3(0f, 4.5f, -9f), new Vector3(0f, 1.5f, 30f), Vector3.UnitY, 60f, CameraProjection.Perspective);
            // Summed from the uploaded meshes, so the statistics report what is really submitted.
            long triangles = 0;
            foreach (var m in meshes)
                triangles += m.TriangleCount;
            // Closing the window ends the loop early; the screenshot, tied to the last planned
            // frame, is then not written.
            for (int f = 0; f < options.Frames && !Raylib.WindowShouldClose(); f++)
            {
                // Three spans come from these timestamps: start to drawStart is the camera update,
                // drawStart to drawEnd the submission of scene and HUD, and the total also takes
                // in EndDrawing with its buffer swap.
                long start = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                // A slow sway, so nothing can be cached from one frame to the next.
                float sway = MathF.Sin(f * 0.01f);
                // One full sway takes about 628 frames (2π / 0.01) and moves the eye 2 units and
                // the target 4 to either side.
                camera.Position = new Vector3(sway * 2f, 4.5f, -9f);
                camera.Target = new Vector3(sway * 4f, 1.5f, 30f);
                long drawStart = Stopwatch.GetTimestamp();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(150, 190, 225, 255));
                Raylib.BeginMode3D(camera);
                Rlgl.SetClipPlanes(0.1, 400.0);
                uniforms.SetFrame(camera.Position, f);
                for (int i = 0; i < meshes.Length; i++)
                {
                    // The uniform keeps its value until it is written again, so it must be set
                    // before each mesh is drawn.
                    uniforms.SetSurface(i);
                    // The identity matrix is enough because PatchField already places its vertices
                    // in world coordinates.
                    Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
                }
                Raylib.EndMode3D();
                hud.Draw(f, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                long drawEnd = Stopwatch.GetTimestamp();
                // Taken before EndDrawing, while the finished picture is still in the back buffer,
                // and after drawEnd, so it stays out of the drawing span.
                if (f == options.Frames - 1 && options.ScreenshotPath != null)
                    Save(options.ScreenshotPath, output);
                Raylib.EndDrawing();

                double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                stats.Add(total, Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds, meshes.Length, triangles,
                    GC.GetAllocatedBytesForCurrentThread() - allocated);
            }
        }
        finally
        {
            foreach (var m in meshes)
                Raylib.UnloadMesh(m);
            Raylib.UnloadShader(shader);
        }
        output.WriteLine($"baseline: {options.Triangles} triangles in {options.DrawCalls} draw calls at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {options.Lights} lights, unthrottled");
        output.WriteLine(stats.Summarise(WarmupFrames).Describe());
        return 0;
    }

    private static void Save(string path, TextWriter output)
    {
        // raylib batches the HUD's shapes and text; without this flush those still waiting would
        // be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // A failed export is only reported: the run goes on and still returns 0.
        if (!Raylib.ExportImage(image, path))
            output.WriteLine($"render-baseline: the screenshot could not be written to '{path}'");
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Copies each patch into raylib's own unmanaged arrays and then to the GPU. There is no index
    /// array, as every triangle has three vertices of its own.
    /// </summary>
    private static Mesh[] Upload(PatchField.Patch[] patches)
    {
        var meshes = new Mesh[patches.Length];
        for (int i = 0; i < patches.Length; i++)
        {
            var p = patches[i];
            var mesh = new Mesh(p.Positions.Length, p.Triangles);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            p.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
            p.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
            mesh.TexCoordsAs<Vector2>().Fill(new Vector2(0.5f, 0.5f));
            var colors = mesh.ColorsAs<Color>();
            for (int v = 0; v < p.Colors.Length; v++)
            {
                // Components run from 0 to 1 and the casts drop the fraction: 0.35 becomes 89.25,
                // stored as 89.
                var c = p.Colors[v] * 255f;
                colors[v] = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
            }
            Raylib.UploadMesh(ref mesh, false);
            // Mesh is a struct, so it is stored only after UploadMesh has written the buffer ids
            // into it; an earlier copy would lack them.
            meshes[i] = mesh;
        }
        return meshes;
    }
}
