using Managers;

/// <summary>
/// The game scene's service locator: the first one created registers itself and finds the nine
/// managers on its own object and below; a later one removes only its own component.
/// </summary>
public sealed class Singleton : Behaviour
{
    private static readonly InstanceSlot<Singleton> Slot = new();
    public static Singleton? Instance => Slot.Instance;

    public GameManagerNubo GameManager { get; private set; } = null!;
    public UIManager UIManager { get; private set; } = null!;
    public LevelManager LevelManager { get; private set; } = null!;
    public CameraManager CameraManager { get; private set; } = null!;
    public EconomyManager EconomyManager { get; private set; } = null!;
    public DataPersistenceManager DataPersistenceManager { get; private set; } = null!;
    public ParticlePlayer ParticlePlayer { get; private set; } = null!;
    public AudioPlayer AudioPlayer { get; private set; } = null!;
    public InventoryManager InventoryManager { get; private set; } = null!;

    protected override void Awake()
    {
        // A locator left over from an unloaded scene is dead; the new scene's one takes over.
        if (!Slot.ClaimFirstOrStandDown(this)) return;
        GameManager = GetComponentInChildren<GameManagerNubo>()!;
        UIManager = GetComponentInChildren<UIManager>()!;
        LevelManager = GetComponentInChildren<LevelManager>()!;
        CameraManager = GetComponentInChildren<CameraManager>()!;
        EconomyManager = GetComponentInChildren<EconomyManager>()!;
        DataPersistenceManager = GetComponentInChildren<DataPersistenceManager>()!;
        ParticlePlayer = GetComponentInChildren<ParticlePlayer>()!;
        AudioPlayer = GetComponentInChildren<AudioPlayer>()!;
        InventoryManager = GetComponentInChildren<InventoryManager>()!;
    }

    protected override void OnDestroy() => Slot.Release(this);
}
