namespace Ruddlewick;

/// <summary>
/// The journey's ground for one tile's build: a height asked for keeps its point's sample, so the colour
/// painted at the same place afterwards need not search the rail and weigh the land again. For one
/// loading thread at a time; cleared between tiles to keep it small.
/// </summary>
public sealed class GroundMemo
{
    private readonly JourneyGround ground;
    private readonly Dictionary<long, GroundPoint> points = new();

    public GroundMemo(JourneyGround ground) => this.ground = ground ?? throw new ArgumentNullException(nameof(ground));

    public float Height(float x, float z)
    {
        var p = ground.Sample(x, z);
        points[Key(x, z)] = p;
        return ground.HeightOf(p, x, z);
    }

    public Platform.Rgba Paint(float x, float y, float z, float upness) =>
        JourneyGround.PaintOf(points.TryGetValue(Key(x, z), out var p) ? p : ground.Sample(x, z), x, y, z, upness);

    public void Clear() => points.Clear();

    // Exactly the same place: the sample is a pure function of it.
    private static long Key(float x, float z) => ((long)BitConverter.SingleToInt32Bits(x) << 32) | (uint)BitConverter.SingleToInt32Bits(z);
}
