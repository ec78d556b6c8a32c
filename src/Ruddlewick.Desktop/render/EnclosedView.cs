using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// What the camera can see of the world outside an enclosure it is in: each opening in front of it
/// becomes a window, the part of the frustum through the opening's rectangle on the screen. A box that
/// meets none of the enclosure's rooms, or holds only what stands outdoors, is drawn only when a window
/// shows it. Made once; a frame's
/// windows are kept in fixed storage.
/// </summary>
internal sealed class EnclosedView
{
    /// <summary>Windows kept a frame; an enclosure with more openings in view is not culled by them.</summary>
    public const int MaxWindows = 4;

    // The rectangle's four sides, and the opening's own plane: what stands outside short of it is behind the walls.
    private const int PlanesPerWindow = 5;

    private readonly Vector4[] planes = new Vector4[MaxWindows * PlanesPerWindow];
    private Enclosure? inside;
    private int windows;
    private bool unbounded;

    /// <summary>The enclosure holding the eye this frame, if any.</summary>
    public Enclosure? Inside => inside;

    /// <summary>Openings that showed on the screen this frame.</summary>
    public int Windows => windows;

    public void Begin(RenderList<Enclosure> enclosures, Vector3 eye, in Matrix4x4 viewProjection)
    {
        inside = null;
        windows = 0;
        unbounded = false;
        for (int i = 0; i < enclosures.Count; i++)
        {
            if (enclosures[i].Shown && enclosures[i].Holds(eye))
            {
                inside = enclosures[i];
                break;
            }
        }
        if (inside == null)
            return;
        var openings = inside.Openings;
        for (int i = 0; i < openings.Length && !unbounded; i++)
            AddWindow(openings[i], viewProjection);
    }

    /// <summary>
    /// False only when the camera is closed in, no window shows the box and the box meets no room (or what
    /// it draws stands outdoors, whatever its box meets).
    /// </summary>
    public bool MayShow(Vector3 min, Vector3 max, bool outdoors)
    {
        if (inside == null || unbounded || (!outdoors && inside.Touches(min, max)))
            return true;
        for (int w = 0; w < windows; w++)
        {
            int p = w * PlanesPerWindow;
            if (Frustum.Inside(planes[p], min, max) && Frustum.Inside(planes[p + 1], min, max)
                && Frustum.Inside(planes[p + 2], min, max) && Frustum.Inside(planes[p + 3], min, max)
                && Frustum.Inside(planes[p + 4], min, max))
                return true;
        }
        return false;
    }

    private void AddWindow(in EnclosureOpening opening, in Matrix4x4 m)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int behind = 0;
        Corner(opening.A, m, ref behind, ref x0, ref y0, ref x1, ref y1);
        Corner(opening.B, m, ref behind, ref x0, ref y0, ref x1, ref y1);
        Corner(opening.C, m, ref behind, ref x0, ref y0, ref x1, ref y1);
        Corner(opening.D, m, ref behind, ref x0, ref y0, ref x1, ref y1);
        // Wholly behind the eye, it shows nothing in front; across the eye's plane its rectangle is unbounded.
        if (behind == 4)
            return;
        if (behind > 0 || windows == MaxWindows)
        {
            unbounded = true;
            return;
        }
        x0 = MathF.Max(x0, -1f);
        y0 = MathF.Max(y0, -1f);
        x1 = MathF.Min(x1, 1f);
        y1 = MathF.Min(y1, 1f);
        if (x0 >= x1 || y0 >= y1)
            return;
        // Clip space keeps x0 <= x / w <= x1 as x - x0 w >= 0 and x1 w - x >= 0 (w > 0 in front).
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        int p = windows * PlanesPerWindow;
        planes[p] = x - x0 * w;
        planes[p + 1] = x1 * w - x;
        planes[p + 2] = y - y0 * w;
        planes[p + 3] = y1 * w - y;
        var outward = -opening.Inward;
        planes[p + 4] = new Vector4(outward, -Vector3.Dot(outward, opening.A));
        windows++;
    }

    private static void Corner(Vector3 corner, in Matrix4x4 m, ref int behind, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        var clip = Vector4.Transform(new Vector4(corner, 1f), m);
        if (clip.W <= 0f)
        {
            behind++;
            return;
        }
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        x0 = MathF.Min(x0, nx);
        x1 = MathF.Max(x1, nx);
        y0 = MathF.Min(y0, ny);
        y1 = MathF.Max(y1, ny);
    }
}
