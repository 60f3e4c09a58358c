using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Static view of the running engine's <see cref="TweenRunner"/>, as game code reaches it.
/// Target shortcuts (<c>transform.TweenMove</c>, <c>image.TweenFill</c>…) live beside it as
/// extension methods and use their target's engine.
/// </summary>
public static class Tweens
{
    public static TweenRunner Runner => Engine.Require.Tweens;

    /// <inheritdoc cref="TweenRunner.To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float seconds) => Runner.To(getter, setter, to, seconds);

    /// <inheritdoc cref="TweenRunner.To(Func{int}, Action{int}, int, float)"/>
    public static Tween To(Func<int> getter, Action<int> setter, int to, float seconds) => Runner.To(getter, setter, to, seconds);

    /// <inheritdoc cref="TweenRunner.To(Func{Vector3}, Action{Vector3}, Vector3, float)"/>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) => Runner.To(getter, setter, to, seconds);

    public static Sequence Sequence() => Runner.Sequence();

    /// <inheritdoc cref="TweenRunner.Kill(object, bool)"/>
    public static int Kill(object targetOrId, bool complete = false) => Runner.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object targetOrId) => Runner.IsTweening(targetOrId);
}
