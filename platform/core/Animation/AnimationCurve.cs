using System;

namespace Deepvein.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes leaving and entering it.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>
/// A value over time through keys with tangents, cubic (Hermite) between keys and held flat
/// before the first and after the last. Keys are kept sorted by time; evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with a flat slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>
    /// Sets every key's tangents to the straight slopes to its neighbours, so the curve runs
    /// piecewise linear (the first key's in and the last key's out slope are 0).
    /// </summary>
    public void MakeLinear()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i].InTangent = i > 0 ? Slope(_keys[i - 1], _keys[i]) : 0f;
            _keys[i].OutTangent = i < _keys.Length - 1 ? Slope(_keys[i], _keys[i + 1]) : 0f;
        }
    }

    public float Evaluate(float time)
    {
        Keyframe[] k = _keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= k[0].Time) return k[0].Value;
        if (time >= k[n - 1].Time) return k[n - 1].Value;
        int hi = FirstAfter(k, time);
        Keyframe a = k[hi - 1], b = k[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>Index of the first key later than <paramref name="time"/> (binary search; keys are sorted).</summary>
    private static int FirstAfter(Keyframe[] k, float time)
    {
        int lo = 0, hi = k.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time > time) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.Time != a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
