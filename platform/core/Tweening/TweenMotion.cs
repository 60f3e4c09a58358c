using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// The offset curves of jumps, punches and shakes, as pure functions of the time fraction so a
/// sequence can seek them. All are zero at 0 and exactly zero at 1, so the target ends at rest.
/// </summary>
internal static class TweenMotion
{
    /// <summary>Height (peak 1) of <paramref name="jumps"/> equal parabolic hops over the interval.</summary>
    public static float JumpArc(float t, int jumps)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float u = t * jumps;
        float hop = u - MathF.Floor(u);
        return 4f * hop * (1f - hop);
    }

    /// <summary>
    /// Punch factor: <paramref name="swings"/> half waves that fade out linearly. Swings back past
    /// the rest value are scaled by <paramref name="elasticity"/> (0: never past rest, 1: as far as the punch).
    /// </summary>
    public static float Punch(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float s = MathF.Sin(MathF.PI * swings * t);
        if (s < 0f) s *= elasticity;
        return s * (1f - t);
    }

    /// <summary>
    /// Shake offset per axis in −1..1, fading out linearly: the path runs through
    /// <paramref name="swings"/> points. With no <paramref name="randomness"/> the points swing back
    /// and forth along one fixed diagonal; with 1 each point is anywhere in the box.
    /// </summary>
    public static Vector3 Shake(float t, int swings, float randomness, uint seed)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        float u = t * swings;
        int k = (int)u;
        Vector3 a = ShakePoint(k, randomness, seed);
        Vector3 b = ShakePoint(k + 1, randomness, seed);
        return Vector3.Lerp(a, b, u - k) * (1f - t);
    }

    private static Vector3 ShakePoint(int k, float randomness, uint seed)
    {
        if (k == 0) return Vector3.Zero;
        // Signs rather than a normalised direction, so every axis the caller gave a strength moves fully.
        Vector3 axis = new(Sign(Hash(seed, 0, 0)), Sign(Hash(seed, 0, 1)), Sign(Hash(seed, 0, 2)));
        Vector3 sway = (k & 1) == 1 ? axis : -axis;
        Vector3 wild = new(Hash(seed, k, 0), Hash(seed, k, 1), Hash(seed, k, 2));
        return Vector3.Lerp(sway, wild, randomness);
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;

    /// <summary>A stateless hash of (seed, point, axis) to −1..1, so any point of the path can be recomputed.</summary>
    private static float Hash(uint seed, int k, int axis)
    {
        uint h = seed ^ unchecked((uint)k * 0x9E3779B1u) ^ unchecked((uint)axis * 0x85EBCA6Bu);
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return (h >> 8) * (2f / 16777215f) - 1f;
    }
}
