/// <summary>The pooled particle effects; each pool of <see cref="ParticlePlayer"/> is named after one.</summary>
public enum ParticleType
{
    X = 0,
    Y = 1,
    DESTROY = 2,
}
