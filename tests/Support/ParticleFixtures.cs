using System.Numerics;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>Small particle systems that make one behaviour easy to see.</summary>
internal static class Fx
{
    /// <summary>One burst of <paramref name="count"/> still particles that live exactly <paramref name="lifetime"/>, not looping.</summary>
    public static ParticleSystem Burst(int count, float lifetime, string name = "Burst")
    {
        ParticleSystem ps = new Entity(name).AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0;
        ps.AddBurst(0f, count);
        ps.StartLifetime = lifetime;
        ps.StartSpeed = 0f;
        return ps;
    }

    /// <summary>A camera at <paramref name="position"/> looking at the origin.</summary>
    public static Camera CameraAt(Vector3 position)
    {
        var e = new Entity("Camera") { Tag = "MainCamera" };
        e.Transform.Position = position;
        e.Transform.Rotation = MathUtil.LookRotation(-position, Vector3.UnitY);
        return e.AddComponent<Camera>();
    }
}
