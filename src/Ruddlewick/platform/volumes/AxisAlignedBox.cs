using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A box aligned with the axes of its frame (the world's, or a mesh's own), as a centre and a half-size
/// (kept non-negative).
/// </summary>
public readonly record struct AxisAlignedBox
{
    public AxisAlignedBox(Vector3 center, Vector3 halfSize)
    {
        Center = center;
        HalfSize = Vector3.Abs(halfSize);
    }

    public Vector3 Center { get; }
    public Vector3 HalfSize { get; }
    public Vector3 Size => HalfSize * 2f;
    public Vector3 Min => Center - HalfSize;
    public Vector3 Max => Center + HalfSize;

    public static AxisAlignedBox FromMinMax(Vector3 min, Vector3 max) =>
        new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The smallest box holding every point; the empty default for no points.</summary>
    public static AxisAlignedBox Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0)
            return default;
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }

    /// <summary>
    /// The axis-aligned box around this box carried through an affine matrix (for example a renderer's
    /// local-to-world), so a backend can cull without touching the vertices.
    /// </summary>
    public AxisAlignedBox Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var h = HalfSize;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new AxisAlignedBox(c, e);
    }

    /// <summary>Squared distance to the nearest point of the box; 0 inside and on the surface.</summary>
    public float SqrDistance(Vector3 p)
    {
        var outside = Vector3.Max(Vector3.Abs(p - Center) - HalfSize, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>Inside or on the surface.</summary>
    public bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= HalfSize.X && d.Y <= HalfSize.Y && d.Z <= HalfSize.Z;
    }

    /// <summary>The nearest point of the box; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public bool Intersects(AxisAlignedBox other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var reach = HalfSize + other.HalfSize;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    /// <summary>The smallest box holding this one and the point.</summary>
    public AxisAlignedBox Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public AxisAlignedBox Encapsulate(AxisAlignedBox other) =>
        FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
