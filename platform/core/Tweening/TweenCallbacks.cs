using System;

namespace Deepvein.Platform;

/// <summary>
/// Callbacks of tweens and sequences, one of each kind per tween (setting one again replaces it).
/// Pass a cached delegate to keep starting tweens allocation-free. A callback that throws is
/// logged and ends its tween (its whole sequence, when nested); other tweens carry on.
/// </summary>
public static class TweenCallbacks
{
    /// <summary>Once, when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.OnStart = callback;
        return tween;
    }

    /// <summary>Every tick the tween moved, after writing the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.OnUpdate = callback;
        return tween;
    }

    /// <summary>At the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.OnStepComplete = callback;
        return tween;
    }

    /// <summary>Once, when the last loop ends (or on <c>Complete</c> / <c>Kill(complete: true)</c>); never for a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.OnComplete = callback;
        return tween;
    }
}
