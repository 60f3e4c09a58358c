using System.Collections;
using System.Numerics;

/// <summary>
/// The few HUD animations the spine needs, as coroutines: a scale move, an endless pulse and a
/// linear slider fill. Each runs in game time and leaves the target exactly at its end value.
/// </summary>
public static class HudMotion
{
    public static IEnumerator ScaleTo(Transform target, Vector3 to, float seconds, Vector3? then = null)
    {
        yield return Scale(target, target.LocalScale, to, seconds);
        if (then.HasValue) yield return Scale(target, to, then.Value, seconds);
    }

    private static IEnumerator Scale(Transform target, Vector3 from, Vector3 to, float seconds)
    {
        for (float t = 0; t < seconds; t += Time.deltaTime)
        {
            target.LocalScale = Vector3.Lerp(from, to, Ease.OutQuad(t / seconds));
            yield return null;
        }
        target.LocalScale = to;
    }

    /// <summary>Breathes between the base scale and base × <paramref name="factor"/>, back and forth, until stopped.</summary>
    public static IEnumerator Pulse(Transform target, Vector3 baseScale, float factor, float halfPeriod)
    {
        float t = 0;
        while (true)
        {
            t += Time.deltaTime;
            float phase = t / halfPeriod % 2f;
            float k = phase <= 1f ? phase : 2f - phase;
            target.LocalScale = baseScale * (1f + (factor - 1f) * Ease.InOutSine(k));
            yield return null;
        }
    }

    public static IEnumerator FillSlider(Slider slider, float seconds)
    {
        slider.Value = 0;
        for (float t = 0; t < seconds; t += Time.deltaTime)
        {
            slider.Value = slider.MaxValue * (t / seconds);
            yield return null;
        }
        slider.Value = slider.MaxValue;
    }

    private static class Ease
    {
        public static float OutQuad(float x) => 1f - (1f - x) * (1f - x);
        public static float InOutSine(float x) => -(System.MathF.Cos(System.MathF.PI * x) - 1f) / 2f;
    }
}
