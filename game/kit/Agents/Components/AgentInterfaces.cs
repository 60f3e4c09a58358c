namespace AgentComponents
{
    public interface IMover { void Move(); }
    public interface IJumper { void Jump(); }
    public interface ICollector { void Collect(object collactable); }
    public interface IDamager { void DealDamage(IDamageable damagable); }
    public interface IFlyer { void Fly(); }
    public interface ISwimmer { void Swim(); }

    public interface IDamageable
    {
        void TakeDamage(float damage);
        void CheckDeath();
    }

    public interface IKillable { void Die(); }

    /// <summary>A component that finds the components it needs on its object.</summary>
    public interface IComponent { void GetRequiredComponents(); }

    public interface IHealth
    {
        void SetHealth(float health);
        /// <summary>The current health; the argument is not used.</summary>
        float GetHealth(float health);
        void TakeDamage(float amount);
        void Die();
    }
}

/// <summary>The animation states an agent plays, by name.</summary>
public enum AnimState
{
    IDLE = 0,
    WALK = 1,
}
