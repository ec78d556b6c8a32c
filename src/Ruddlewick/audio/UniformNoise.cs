namespace Ruddlewick;

/// <summary>
/// Seeded uniform generator for the procedural sounds (SplitMix64). A value type so a synthesis
/// routine can hand the same stream on to the next one, as the wind continues the rail loop's.
/// </summary>
public struct UniformNoise
{
    private ulong state;

    public UniformNoise(int seed) => state = (ulong)(uint)seed;

    /// <summary>A value in [0, 1).</summary>
    public double Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        // The top 53 bits fill a double's mantissa exactly, so 1 is never reached.
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>A value in [-1, 1).</summary>
    public double NextSigned() => 2.0 * Next() - 1.0;
}
