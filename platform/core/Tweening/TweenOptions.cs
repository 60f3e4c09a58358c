using System;

namespace Deepvein.Platform;

/// <summary>
/// Fluent settings for tweens and sequences. A tween starts on the runner's next tick, so
/// settings chained right after creating it apply from the start; delay and relative values
/// set later than that no longer matter. On a stale handle every call does nothing.
/// </summary>
public static class TweenOptions
{
    /// <summary>Waits this many seconds before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.Delay = seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>The curve of each loop; tweens default to <see cref="Ease.OutQuad"/> (punches and shakes to Linear).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1: until killed).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n)
        {
            n.Loops = count < 0 ? -1 : Math.Max(1, count);
            n.LoopType = type;
        }
        return tween;
    }

    /// <summary>With true the tween runs on real time, so it still plays while the time scale is 0 (pause menus).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.Unscaled = unscaledTime;
        return tween;
    }

    /// <summary>A key for <see cref="TweenRunner.Kill"/>. Prefer a string or object: an int id is boxed.</summary>
    public static T SetId<T>(this T tween, object id) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.Runner.SetId(n, id);
        return tween;
    }

    /// <summary>
    /// What <see cref="TweenRunner.Kill"/> matches (shortcuts set their target themselves). A
    /// component or entity given here also ends the tween quietly once it is destroyed.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.SetTarget(target);
        return tween;
    }

    /// <summary>The end value is an offset from the value found at the start.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.Relative = relative;
        return tween;
    }

    /// <summary>With false the tween stays alive at its end (handle valid, <c>Restart</c> possible) until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : struct, ITweenHandle
    {
        if (tween.Live is { } n) n.AutoKill = autoKill;
        return tween;
    }
}
