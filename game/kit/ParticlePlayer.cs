/// <summary>Plays pooled particle effects by kind.</summary>
public sealed class ParticlePlayer : Behaviour
{
}
