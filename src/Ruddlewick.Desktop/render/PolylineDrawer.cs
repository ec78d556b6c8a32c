/*
 * Draw sets the shader and culling state once, at the first line worth drawing, and restores it
 * after the last. For each such line DrawOne fills two scratch arrays, world points and their
 * sideways offsets, then sends two triangles per segment. The arrays are overwritten by every
 * line, so lines go strictly one after another.
 */
using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Polylines as flat ribbons of their width turned towards the camera, sent through raylib's immediate
/// batch in world coordinates with the fogged line shader. Both faces show, so culling is off for them.
/// </summary>
internal sealed class PolylineDrawer
{
    private const int SegmentsPerBatch = 512;
    private Vector3[] points = new Vector3[64];
    private Vector3[] sides = new Vector3[64];

    /// <summary>
    /// Segments sent by the latest Draw; lines outside the frustum add nothing.
    /// </summary>
    public int Segments { get; private set; }

    public void Draw(RenderList<PolylineRenderer> lines, LineShader shader, FogSettings fog, Vector3 eye, in Frustum frustum)
    {
        Segments = 0;
        bool any = false;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsDrawn || line.Width <= 0f)
                continue;
            if (!any)
            {
                any = true;
                Raylib.BeginShaderMode(shader.Shader);
                shader.SetFrame(fog, eye);
                Rlgl.DisableBackfaceCulling();
            }
            DrawOne(line, eye, frustum);
        }
        if (!any)
            return;
        // The batch only queues vertices, so it must be flushed while the shader is bound and
        // culling is off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    private void DrawOne(PolylineRenderer line, Vector3 eye, in Frustum frustum)
    {
        int n = line.PointCount;
        // One slot beyond the points is kept for the repeated first point of a closed loop.
        if (points.Length < n + 1)
        {
            points = new Vector3[Math.Max(n + 1, points.Length * 2)];
            sides = new Vector3[points.Length];
        }
        var source = line.Points;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Node.LocalToWorld;
        for (int i = 0; i < n; i++)
        {
            var p = line.UseWorldSpace ? source[i] : Vector3.Transform(source[i], toWorld);
            points[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // The box holds centre points only, so it is widened by half the width to keep a ribbon
        // whose edge alone is in view.
        float half = line.Width * 0.5f;
        if (!frustum.Intersects(min - new Vector3(half), max + new Vector3(half)))
            return;

        bool loop = line.Loop && n > 2;
        int count = n;
        if (loop)
            points[count++] = points[0];
        for (int i = 0; i < count; i++)
        {
            // Open ends use their single neighbour. In a loop of 4 points, index 0 and its copy at
            // 4 both take points 3 and 1, so the seam's edges meet.
            var before = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
            var after = i < count - 1 ? points[i + 1] : loop ? points[1] : points[i];
            var along = after - before;
            var side = Vector3.Cross(along, eye - points[i]);
            float length = side.Length();
            // Repeated points, or a line aimed at the eye, give no direction; zero pinches the
            // ribbon there instead of dividing by zero.
            sides[i] = length > 1e-6f ? side * (half / length) : Vector3.Zero;
        }

        var c = ColorBytes.From(line.Color);
        for (int start = 0; start < count - 1; start += SegmentsPerBatch)
        {
            // 1000 segments go as 0-512 and 512-1000; point 512 is in both, so no gap shows.
            int end = Math.Min(count - 1, start + SegmentsPerBatch);
            Rlgl.CheckRenderBatchLimit((end - start) * 6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int k = start; k < end; k++)
            {
                var a0 = points[k] - sides[k];
                var a1 = points[k] + sides[k];
                var b0 = points[k + 1] - sides[k + 1];
                var b1 = points[k + 1] + sides[k + 1];
                Vertex(a0); Vertex(a1); Vertex(b1);
                Vertex(a0); Vertex(b1); Vertex(b0);
            }
            Rlgl.End();
            Segments += end - start;
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
