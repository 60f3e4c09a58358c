namespace AgentComponents
{
    /// <summary>The agent's health. Nothing happens at 0 or below: <see cref="onPlayerDied"/> is there for a scene to raise.</summary>
    public sealed class HealthController : Behaviour, IHealth
    {
        public float currentHealth;
        public ActionEvent onPlayerDied = new();

        public void SetHealth(float health) => currentHealth = health;

        public float GetHealth(float health) => currentHealth;

        public void TakeDamage(float amount) => currentHealth -= amount;

        public void Die() { }
    }
}
