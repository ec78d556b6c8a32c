using System.Numerics;

namespace Ruddlewick;

/// <summary>
/// The journey's ground for one sector's build: a height asked for keeps its point's sample, so the colour
/// painted at the same place afterwards need not search the rail and weigh the land again. A table of fixed
/// size filed by place: a sample pushed out by another is worked out again if asked for. For one loading
/// thread at a time.
/// </summary>
public sealed class GroundMemo
{
    private const int Slots = 1 << 13;
    // No place has these bits: they are a NaN's.
    private const long Empty = -1L;

    private readonly JourneyGround ground;
    private readonly long[] keys = new long[Slots];
    private readonly GroundPoint[] points = new GroundPoint[Slots];

    public GroundMemo(JourneyGround ground)
    {
        this.ground = ground ?? throw new ArgumentNullException(nameof(ground));
        Array.Fill(keys, Empty);
    }

    public float Height(float x, float z)
    {
        var p = ground.Sample(x, z);
        long key = Key(x, z);
        int slot = Slot(key);
        keys[slot] = key;
        points[slot] = p;
        return ground.HeightOf(p, x, z);
    }

    public Platform.Rgba Paint(float x, float y, float z, float upness)
    {
        long key = Key(x, z);
        int slot = Slot(key);
        return keys[slot] == key
            ? JourneyGround.PaintOf(points[slot], x, y, z, upness)
            : JourneyGround.PaintOf(ground.Sample(x, z), x, y, z, upness);
    }

    // Exactly the same place: the sample is a pure function of it.
    private static long Key(float x, float z) => ((long)BitConverter.SingleToInt32Bits(x) << 32) | (uint)BitConverter.SingleToInt32Bits(z);

    private static int Slot(long key) => (int)(BitOperations.RotateLeft((ulong)key * 0x9E3779B97F4A7C15UL, 20) & (Slots - 1));
}
