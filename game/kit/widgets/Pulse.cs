using System.Numerics;

/// <summary>The gentle breathing of a widget while its flag is on, and the exact rest it returns to.</summary>
public static class Pulse
{
    public const float SCALE = 1.05f;
    public const float HALF_PERIOD = 0.5f;

    public static void Start(Transform transform, Vector3 initialScale) =>
        transform.TweenScale(initialScale * SCALE, HALF_PERIOD).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo);

    public static void Stop(Transform transform, Vector3 initialScale)
    {
        Tweens.Kill(transform);
        transform.LocalScale = initialScale;
    }
}
