using System;
using Managers;

/// <summary>
/// The game scene's service locator: the first one created registers itself and finds the nine
/// managers on its own object and below; a later one removes only its own component.
/// </summary>
public sealed class Singleton : Behaviour
{
    // Per thread, like the engine: one game per thread can run side by side (the balance report).
    [field: ThreadStatic] public static Singleton? Instance { get; set; }

    public GameManagerNubo GameManager { get; set; } = null!;
    public UIManager UIManager { get; set; } = null!;
    public LevelManager LevelManager { get; set; } = null!;
    public CameraManager CameraManager { get; set; } = null!;
    public EconomyManager EconomyManager { get; set; } = null!;
    public DataPersistenceManager DataPersistenceManager { get; set; } = null!;
    public ParticlePlayer ParticlePlayer { get; set; } = null!;
    public AudioPlayer AudioPlayer { get; set; } = null!;
    public InventoryManager InventoryManager { get; set; } = null!;

    protected override void Awake()
    {
        // A locator left over from an unloaded scene is dead; the new scene's one takes over.
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            Entity.Destroy(this);
            return;
        }
        Instance = this;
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

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
