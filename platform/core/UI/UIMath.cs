using System;

namespace Deepvein.Platform;

internal static class UIMath
{
    /// <summary>
    /// A critically damped step towards <paramref name="target"/> that arrives in about
    /// <paramref name="smoothTime"/> seconds without overshooting; keeps its speed in <paramref name="velocity"/>.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A close fit to e^-x that stays stable for large steps.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if (target - current > 0f == next > target)
        {
            velocity = 0f;
            return target;
        }
        return next;
    }
}
