using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Shortcuts that tween a transform's position, scale and rotation. When it starts, each
/// replaces a standalone tween still running on the same property of the same transform (move,
/// local move, jump, punch and shake of the position all count as one property). On a
/// destroyed transform they return a dead handle.
/// </summary>
public static class TransformTweens
{
    /// <summary>To a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float seconds) =>
        Start(transform, TweenKind.Move, to, seconds);

    /// <summary>To a position relative to the parent.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float seconds) =>
        Start(transform, TweenKind.LocalMove, to, seconds);

    public static Tween TweenScale(this Transform transform, Vector3 to, float seconds) =>
        Start(transform, TweenKind.Scale, to, seconds);

    /// <summary>To the same scale on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float seconds) =>
        Start(transform, TweenKind.Scale, new Vector3(to), seconds);

    /// <summary>
    /// To world euler angles (degrees). By default each axis turns the short way; pass
    /// <paramref name="shortestPath"/> false to sweep the literal difference, or use
    /// <c>SetRelative()</c> to turn by the given angles (e.g. 360 for a full spin).
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float seconds, bool shortestPath = true) =>
        Rotate(transform, TweenKind.Rotate, euler, seconds, shortestPath);

    /// <summary>Like <see cref="TweenRotate"/>, for the rotation relative to the parent.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float seconds, bool shortestPath = true) =>
        Rotate(transform, TweenKind.LocalRotate, euler, seconds, shortestPath);

    /// <summary>
    /// To a world position in <paramref name="jumps"/> hops, each rising <paramref name="power"/>
    /// above the straight line (world up). The ease shapes the travel; hops stay evenly timed.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float power, int jumps, float seconds)
    {
        PropertyTween? t = transform.Entity.Engine.Tweens.Create(TweenKind.Jump, transform, seconds);
        if (t == null) return default;
        t.To = new Vector4(to, 0);
        t.Power = power;
        t.Count = jumps < 1 ? 1 : jumps;
        return new Tween(t);
    }

    private static Tween Rotate(Transform transform, TweenKind kind, Vector3 euler, float seconds, bool shortestPath)
    {
        PropertyTween? t = transform.Entity.Engine.Tweens.Create(kind, transform, seconds);
        if (t == null) return default;
        t.To = new Vector4(euler, 0);
        t.ShortestPath = shortestPath;
        return new Tween(t);
    }

    private static Tween Start(Transform transform, TweenKind kind, Vector3 to, float seconds)
    {
        PropertyTween? t = transform.Entity.Engine.Tweens.Create(kind, transform, seconds);
        if (t == null) return default;
        t.To = new Vector4(to, 0);
        return new Tween(t);
    }
}
