namespace Managers
{
    /// <summary>Gem counts per kind.</summary>
    public sealed class InventoryManager : Behaviour
    {
        public static InventoryManager? Instance { get; set; }

        protected override void Awake() => Instance = this;
    }
}
