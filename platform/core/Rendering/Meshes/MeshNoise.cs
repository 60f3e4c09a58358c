namespace Deepvein.Platform;

/// <summary>
/// Seeded hashing for generators: the same seed and index give the same value on every machine
/// and run, independent of the engine's random stream (drawing a mesh must not shift gameplay rolls).
/// </summary>
public static class MeshNoise
{
    /// <summary>A well-mixed 32-bit value for (seed, index).</summary>
    public static uint Hash(int seed, int index)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public static float Value(int seed, int index) => (Hash(seed, index) >> 8) * (1f / (1 << 24));

    /// <summary>−1 to 1.</summary>
    public static float Signed(int seed, int index) => Value(seed, index) * 2f - 1f;
}
