using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Plays pooled particle effects by kind. Each pool of <see cref="particlePools"/> is named after a
/// <see cref="ParticleType"/> member; the map is built when the component is created. Reached
/// through <see cref="Instance"/> or the locator.
/// </summary>
public sealed class ParticlePlayer : Behaviour
{
    /// <summary>One pool per effect, each named exactly after a <see cref="ParticleType"/> member.</summary>
    public List<EntityPool> particlePools = new();

    public Dictionary<ParticleType, EntityPool> Particles { get; } = new();

    private static readonly InstanceSlot<ParticlePlayer> Slot = new();
    public static ParticlePlayer? Instance => Slot.Instance;

    protected override void Awake()
    {
        Slot.ClaimLatest(this);
        foreach (EntityPool? pool in particlePools)
        {
            if (pool == null) continue;
            if (!EnumNames.TryParseExact(pool.Name, out ParticleType type))
            {
                // One misnamed pool must not cost the effects listed after it.
                Log.Error($"ParticlePlayer: pool \"{pool.Name}\" names no ParticleType; skipped.");
                continue;
            }
            Particles[type] = pool;
        }
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>
    /// Takes an effect of <paramref name="particleType"/> from its pool at <paramref name="position"/>
    /// (it plays as it is activated) and tells its <see cref="ParticleFlusher"/> where it goes back to.
    /// Returns the effect object, which a looping effect needs for <see cref="StopParticle"/>; null when
    /// the kind has no pool.
    /// </summary>
    public Entity? PlayParticle(ParticleType particleType, Vector3 position, bool isLooping)
    {
        EntityPool? pool = PoolOf(particleType);
        if (pool == null) return null;
        Entity effect = pool.Get(position);
        ParticleFlusher? flusher = effect.GetComponent<ParticleFlusher>();
        if (flusher != null) flusher.SetPoolObject(pool, isLooping);
        else Log.Warning($"Effect {effect.Name} has no ParticleFlusher; it will not return to its pool by itself.");
        return effect;
    }

    /// <summary>An effect object from the kind's pool; position and scale are accepted and not applied.</summary>
    public Entity? GetParticle(ParticleType particleType, Vector3 position, Vector3 scale) => PoolOf(particleType)?.Get();

    /// <summary>The particle system of an effect from the kind's pool; position and scale are accepted and not applied.</summary>
    public ParticleSystem? GetParticleSystem(ParticleType particleType, Vector3 position, Vector3 scale) =>
        PoolOf(particleType)?.Get<ParticleSystem>();

    /// <summary>Returns <paramref name="particleObject"/> to the kind's pool.</summary>
    public void StopParticle(ParticleType particleType, Entity? particleObject) => PoolOf(particleType)?.Release(particleObject);

    private EntityPool? PoolOf(ParticleType type)
    {
        if (Particles.TryGetValue(type, out EntityPool? pool)) return pool;
        Log.Error($"ParticlePlayer has no pool for {type}.");
        return null;
    }
}
