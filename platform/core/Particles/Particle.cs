using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// One live particle. Kept in a flat array inside its <see cref="ParticleSystem"/>, in the
/// system's simulation space (its own axes when local, the world's when world).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size at birth in world units; size over life scales it.</summary>
    public float Size;
    /// <summary>Turn about the view axis, in radians.</summary>
    public float Rotation;
    /// <summary>Radians per second.</summary>
    public float Spin;
    /// <summary>Colour at birth; colour over life multiplies it.</summary>
    public Color Tint;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime > 0 ? Age / Lifetime : 1f;
}
