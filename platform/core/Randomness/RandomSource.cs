using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A small seedable generator (xoshiro128**), the same on every runtime, so a seeded run is
/// reproducible. Without a seed it starts from the clock. One seed gives many independent
/// streams (see <see cref="RandomStreams"/>): stream 0 is the one a plain seed always gave.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int? seed = null) => SetSeed(seed ?? ClockSeed());

    /// <summary>The <paramref name="stream"/>-th stream of <paramref name="seed"/>.</summary>
    public RandomSource(int seed, uint stream) => SetSeed(seed, stream);

    internal static int ClockSeed() => Environment.TickCount ^ (int)DateTime.UtcNow.Ticks;

    public void SetSeed(int seed) => SetSeed(seed, 0);

    public void SetSeed(int seed, uint stream)
    {
        // SplitMix64 spreads the seed and the stream over the 128-bit state and never leaves it all zero.
        ulong x = ((ulong)(uint)seed | ((ulong)stream << 32)) + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)Mix(ref x); _s1 = (uint)Mix(ref x); _s2 = (uint)Mix(ref x); _s3 = (uint)Mix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong Mix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>Uniform integer with <paramref name="min"/> included and <paramref name="max"/> excluded; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift keeps the draw unbiased enough for games without a loop.
        ulong r = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>Uniform float with both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);
}
