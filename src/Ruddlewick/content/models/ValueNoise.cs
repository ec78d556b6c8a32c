namespace Ruddlewick;

/// <summary>Lattice hashing and smooth 2-D value noise: pure functions of their inputs, stable across runs.</summary>
internal static class ValueNoise
{
    /// <summary>In [0, 1).</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        uint h = (uint)seed * 0x27D4EB2Du;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13 | h >> 19) * 5u + 0xE6546B64u;
        h ^= (uint)y * 0xC2B2AE35u;
        h = (h << 13 | h >> 19) * 5u + 0xE6546B64u;
        h ^= (uint)z * 0x165667B1u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (h >> 8) * (1f / (1 << 24));
    }

    /// <summary>Smoothly interpolated lattice values in [0, 1), one lattice cell per unit.</summary>
    public static float Sample(float x, float z, int seed)
    {
        float fx = MathF.Floor(x), fz = MathF.Floor(z);
        int ix = (int)fx, iz = (int)fz;
        float u = Fade(x - fx), v = Fade(z - fz);
        float a = Hash(ix, iz, 0, seed), b = Hash(ix + 1, iz, 0, seed);
        float c = Hash(ix, iz + 1, 0, seed), d = Hash(ix + 1, iz + 1, 0, seed);
        float low = a + (b - a) * u, high = c + (d - c) * u;
        return low + (high - low) * v;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);
}
