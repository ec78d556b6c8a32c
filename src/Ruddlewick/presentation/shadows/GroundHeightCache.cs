namespace Ruddlewick;

/// <summary>
/// The ground's height for the moving blobs, read off a grid of heights kept as they are first needed and
/// interpolated between. A ride's ground searches the rail on every question; a blob asks four times a
/// frame and moves a few centimetres between frames, so nearly every answer comes from the grid. Where a
/// cell's corners lie further apart than <see cref="StepLimit"/> (a tunnel's floor against its mountain)
/// the cell straddles a step and the ground itself is asked. A fixed table, made once: allocates nothing.
/// </summary>
public sealed class GroundHeightCache
{
    /// <summary>The grid's spacing, metres: as fine as the blobs read the slope.</summary>
    public const float Spacing = 0.5f;

    /// <summary>Corners of one cell further apart than this, metres, stand either side of a step.</summary>
    public const float StepLimit = 0.5f;

    private const long Empty = long.MinValue;

    // Beyond this many cells from the origin a grid index no longer fits; the ground is asked directly.
    private const float FarthestCell = 1e8f;

    private readonly Func<float, float, float> ground;
    private readonly long[] keys;
    private readonly float[] heights;
    private readonly int mask;

    /// <param name="ground">The exact height at world (x, z); it must not change while the cache holds it.</param>
    /// <param name="capacity">Grid points kept at once, rounded up to a power of two; a newcomer replaces the one in its slot.</param>
    public GroundHeightCache(Func<float, float, float> ground, int capacity = 8192)
    {
        this.ground = ground ?? throw new ArgumentNullException(nameof(ground));
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        int size = 1;
        while (size < capacity)
            size <<= 1;
        keys = new long[size];
        heights = new float[size];
        mask = size - 1;
        Array.Fill(keys, Empty);
    }

    /// <summary>The ground the grid is read from.</summary>
    public Func<float, float, float> Ground => ground;

    /// <summary>How many times the ground itself has been asked, grid points and steps alike.</summary>
    public long Asked { get; private set; }

    /// <summary>The height at world (x, z), within a few centimetres of the ground's own answer where it has no step.</summary>
    public float Height(float x, float z)
    {
        float u = x / Spacing, v = z / Spacing;
        if (!(MathF.Abs(u) < FarthestCell && MathF.Abs(v) < FarthestCell))
            return Ask(x, z);
        float fu = MathF.Floor(u), fv = MathF.Floor(v);
        int i = (int)fu, j = (int)fv;
        float tx = u - fu, tz = v - fv;
        float h00 = Point(i, j), h10 = Point(i + 1, j), h01 = Point(i, j + 1), h11 = Point(i + 1, j + 1);
        float lo = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
        float hi = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        if (!(hi - lo <= StepLimit))
            return Ask(x, z);
        float near = h00 + (h10 - h00) * tx;
        float far = h01 + (h11 - h01) * tx;
        return near + (far - near) * tz;
    }

    /// <summary>Forgets every grid point (for a ground that has changed).</summary>
    public void Clear() => Array.Fill(keys, Empty);

    private float Point(int i, int j)
    {
        long key = ((long)i << 32) | (uint)j;
        int slot = (int)((uint)(i * 73856093 ^ j * 19349663) & (uint)mask);
        if (keys[slot] == key)
            return heights[slot];
        float h = Ask(i * Spacing, j * Spacing);
        keys[slot] = key;
        heights[slot] = h;
        return h;
    }

    private float Ask(float x, float z)
    {
        Asked++;
        return ground(x, z);
    }
}
