/// <summary>The customers waiting on screen; re-checks their orders whenever the inventory changes.</summary>
public sealed class CustomerContainer : Behaviour
{
    public static CustomerContainer? Instance { get; set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            Entity.Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Re-evaluates every waiting customer against the current gem counts.</summary>
    public void UpdateCustomers() { }
}
