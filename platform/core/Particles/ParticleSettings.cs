namespace Deepvein.Platform;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each new particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float value) => new(value, value);

    internal float Sample(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>Where new particles start and which way they fly, in the system's own axes.</summary>
public enum EmitterShape : byte
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> across the local XZ plane, flying up (+Y) within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>From inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards in every direction.</summary>
    Sphere,
    /// <summary>Like <see cref="Sphere"/>, upper half only.</summary>
    Hemisphere,
}

/// <summary>Whether live particles move with their system's transform (local) or stay where they were born (world).</summary>
public enum SimulationSpace : byte { Local, World }

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
