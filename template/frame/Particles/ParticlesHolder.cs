using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>Drives a fixed set of particle systems as one effect; unset or destroyed entries are passed over.</summary>
public class ParticlesHolder : Behaviour
{
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    public int Length => particles.Length;

    public ParticleSystem this[int index] => particles[index];

    /// <summary>True while any system still emits or has live particles.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (ParticleSystem p in particles)
                if (Usable(p) && p.IsEffectAlive) return true;
            return false;
        }
    }

    public void Play()
    {
        foreach (ParticleSystem p in particles)
            if (Usable(p)) p.Play();
    }

    public void Emit(int count)
    {
        foreach (ParticleSystem p in particles)
            if (Usable(p)) p.Emit(count);
    }

    /// <summary>Stops emitting; with <paramref name="clearParticles"/> live particles vanish now, otherwise they live out their lives.</summary>
    public void Stop(bool clearParticles)
    {
        foreach (ParticleSystem p in particles)
            if (Usable(p)) p.Stop(clearParticles);
    }

    private static bool Usable(ParticleSystem? p) => p != null && p.IsAlive;
}
