using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// 5,000 live particles (ten looping systems of 500, half alpha-sorted, half additive) stepped for
/// one frame and written into the draw list as billboards under one camera: the whole headless
/// engine frame. A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleBench : EngineBench
{
    private const int Systems = 10, PerSystem = 500;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(_ =>
        {
            var cam = new Entity("Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 6, 14);
            cam.Transform.Rotation = MathUtil.LookRotation(-cam.Transform.Position, Vector3.UnitY);
            cam.AddComponent<Camera>();
            for (int i = 0; i < Systems; i++)
            {
                var e = new Entity("Fountain " + i);
                e.Transform.Position = new Vector3(i - Systems / 2f, 0, 0);
                ParticleSystem ps = e.AddComponent<ParticleSystem>();
                ps.MaxParticles = PerSystem;
                // Lifetime × rate well above the cap keeps every system full.
                ps.StartLifetime = new MinMax(2f, 2f);
                ps.RateOverTime = PerSystem;
                ps.StartSpeed = new MinMax(2f, 4f);
                ps.Gravity = new Vector3(0, -4, 0);
                ps.Drag = 0.3f;
                ps.StartSpin = new MinMax(-90f, 90f);
                ps.StartColorAlt = new Color(1f, 0.6f, 0.2f);
                ps.LifeColorEnd = new Color(1, 1, 1, 0);
                ps.LifeSizeEnd = 2f;
                ps.Additive = i % 2 == 1;
                ps.Space = i % 3 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            }
        }, warmFrames: 180);
        if (Engine.Particles.ParticleCount < Systems * PerSystem * 98 / 100)
            throw new InvalidOperationException($"Expected about {Systems * PerSystem} live particles, have {Engine.Particles.ParticleCount}.");
    }

    [Benchmark]
    public void Frame() => Engine.RunFrame();
}
