namespace Ruddlewick;

/// <summary>
/// A small deterministic generator (SplitMix64) so a variant seed always yields the same prop,
/// on every machine and run.
/// </summary>
internal struct VariantRandom
{
    private ulong state;

    public VariantRandom(int seed, int salt)
    {
        state = ((ulong)(uint)seed << 32) ^ (uint)salt ^ 0x9E3779B97F4A7C15UL;
        Next();
    }

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Uniform in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => min + (int)(Next() % (ulong)(maxExclusive - min));

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
