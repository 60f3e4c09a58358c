using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Keeps one live instance of <typeparamref name="T"/>: the first to wake becomes <see cref="Instance"/>
/// and registers; a later one removes its own component (not its entity) and never registers.
/// </summary>
public abstract class SingletonBehaviour<T> : NuboBehaviour where T : SingletonBehaviour<T>
{
    private static T? _instance;

    /// <summary>The live instance, or null; a destroyed one reads as null until the next one wakes.</summary>
    public static T? Instance
    {
        get => _instance is { IsAlive: true } ? _instance : null;
        private set => _instance = value;
    }

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = (T)this;
            Register();
        }
        else if (Instance != this)
        {
            // Destruction waits for the frame's end; switched off now, the duplicate never starts or updates.
            Enabled = false;
            Entity.Destroy(this);
        }
    }
}
