using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Punches and shakes: swings around the value the transform has when the tween starts, fading
/// out and ending exactly back on it. They default to a linear ease (the fade is built in).
/// Replacing one mid-swing first puts the transform back at rest, so rapid taps do not drift.
/// Positions and rotations are local (relative to the parent).
/// </summary>
public static class TransformPunchTweens
{
    /// <summary>
    /// Knocks the position by <paramref name="punch"/> and lets it spring back with
    /// <paramref name="vibrato"/> swings; <paramref name="elasticity"/> is how far it swings past
    /// rest (0: not at all, 1: as far as the punch, more: further).
    /// </summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Start(transform, TweenKind.PunchPosition, punch, seconds, vibrato, NotNegative(elasticity));

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Start(transform, TweenKind.PunchScale, punch, seconds, vibrato, NotNegative(elasticity));

    /// <summary>Punches every axis of the scale by the same amount.</summary>
    public static Tween TweenPunchScale(this Transform transform, float punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Start(transform, TweenKind.PunchScale, new Vector3(punch), seconds, vibrato, NotNegative(elasticity));

    /// <summary>Punches the euler angles (degrees).</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Start(transform, TweenKind.PunchRotation, punch, seconds, vibrato, NotNegative(elasticity));

    /// <summary>
    /// Shakes the position up to <paramref name="strength"/> per axis (give 0 on an axis to keep
    /// it still), through <paramref name="vibrato"/> points; <paramref name="randomness"/> 0..1 goes
    /// from a back-and-forth along one diagonal to points anywhere in the box.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float randomness = 0.5f) =>
        Start(transform, TweenKind.ShakePosition, strength, seconds, vibrato, Clamp01(randomness));

    public static Tween TweenShakeScale(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float randomness = 0.5f) =>
        Start(transform, TweenKind.ShakeScale, strength, seconds, vibrato, Clamp01(randomness));

    /// <summary>Shakes every axis of the scale up to the same amount.</summary>
    public static Tween TweenShakeScale(this Transform transform, float strength, float seconds, int vibrato = 10, float randomness = 0.5f) =>
        Start(transform, TweenKind.ShakeScale, new Vector3(strength), seconds, vibrato, Clamp01(randomness));

    /// <summary>Shakes the euler angles up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float randomness = 0.5f) =>
        Start(transform, TweenKind.ShakeRotation, strength, seconds, vibrato, Clamp01(randomness));

    private static Tween Start(Transform transform, TweenKind kind, Vector3 amount, float seconds, int swings, float shape)
    {
        PropertyTween? t = transform.Entity.Engine.Tweens.Create(kind, transform, seconds);
        if (t == null) return default;
        t.Amount = amount;
        t.Count = swings < 1 ? 1 : swings;
        t.Shape = shape;
        return new Tween(t);
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    private static float NotNegative(float v) => v < 0f ? 0f : v;
}
