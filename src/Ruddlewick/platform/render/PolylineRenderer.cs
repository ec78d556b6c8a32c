using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A line of constant width through points, in world space or in the node's frame. Its own
/// <see cref="Shown"/> flag hides it without disabling the component.
/// </summary>
public sealed class PolylineRenderer : RenderComponent
{
    private Vector3[] points = Array.Empty<Vector3>();
    private int count;
    private bool useWorldSpace = true;
    private float width = 0.1f;
    private Rgba color = Rgba.White;
    private bool loop;
    private bool shown = true;

    public int PointCount => count;

    /// <summary>The current points; valid until the next change.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set { if (useWorldSpace != value) { useWorldSpace = value; Changed(); } }
    }

    /// <summary>Width in metres.</summary>
    public float Width
    {
        get => width;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line's width must be a finite number of metres, 0 or more.");
            if (width != value) { width = value; Changed(); }
        }
    }

    public Rgba Color
    {
        get => color;
        set { if (color != value) { color = value; Changed(); } }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set { if (loop != value) { loop = value; Changed(); } }
    }

    public bool Shown
    {
        get => shown;
        set { if (shown != value) { shown = value; Changed(); } }
    }

    /// <summary>Shown, enabled, on an active node and with at least two points.</summary>
    public bool IsDrawn => shown && IsActiveAndEnabled && count >= 2;

    /// <summary>Copies the points in; the buffer is reused when it is big enough.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> source)
    {
        if (points.Length < source.Length)
            points = new Vector3[source.Length];
        source.CopyTo(points);
        count = source.Length;
        Changed();
    }

    public void SetPoint(int index, Vector3 point)
    {
        CheckIndex(index);
        if (points[index] == point)
            return;
        points[index] = point;
        Changed();
    }

    public Vector3 GetPoint(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    /// <summary>A point in world space, whichever space the points are kept in.</summary>
    public Vector3 WorldPoint(int index)
    {
        var p = GetPoint(index);
        return useWorldSpace ? p : Node.TransformPoint(p);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
    }

    private protected override void Join(RenderRegistry registry) => registry.Polylines.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.Polylines.Remove(this);
}
