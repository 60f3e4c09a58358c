/// <summary>
/// Sits on every pooled effect: when the effect's particle system stops by itself, it logs so and
/// releases its object to the pool it came from. A looping effect never stops by itself and stays
/// out until <see cref="ParticlePlayer.StopParticle"/> releases it.
/// </summary>
public sealed class ParticleFlusher : Behaviour
{
    /// <summary>The pool the object came from.</summary>
    public EntityPool? objectPool;
    /// <summary>The effect's particle system, found on the same object.</summary>
    public ParticleSystem? particle;

    protected override void Awake()
    {
        particle = GetComponent<ParticleSystem>();
        if (particle == null)
        {
            Log.Warning($"{Entity.Name} has a ParticleFlusher but no ParticleSystem.");
            return;
        }
        particle.Stopped += OnParticleSystemStopped;
    }

    protected override void OnDestroy()
    {
        if (particle != null) particle.Stopped -= OnParticleSystemStopped;
    }

    /// <summary>Remembers the pool and sets the system's loop flag.</summary>
    public void SetPoolObject(EntityPool pool, bool isLooping)
    {
        objectPool = pool;
        if (particle != null) particle.Loop = isLooping;
    }

    private void OnParticleSystemStopped(ParticleSystem system)
    {
        Log.Debug("System has stopped!");
        objectPool?.Release(Entity);
    }
}
