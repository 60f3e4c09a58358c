using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>A subsystem the engine ticks once per frame after coroutines (tweens, particles, animators).</summary>
public interface IFrameSystem
{
    void Tick(TimeState time);
}

/// <summary>
/// One run of the engine: scenes, clock, lifecycle, coroutines, input, UI, rendering, storage,
/// log and randomness. Static façades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Log"/>…)
/// forward to <see cref="Current"/>, which is per thread so tests can run engines side by side.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;

    private readonly List<IFrameSystem> _systems = new();
    private readonly List<Behaviour> _broadcastScratch = new();

    public Engine(IBackend backend, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Backend = backend;
        Options = options;
        Log = new LogHub { MinimumLevel = options.LogLevel };
        foreach (ILogSink sink in options.LogSinks) Log.AddSink(sink);
        Seed = options.Seed ?? RandomSource.ClockSeed();
        Random = new RandomSource(Seed, RandomStreams.Play);
        EffectsRandom = new RandomSource(Seed, RandomStreams.Effects);
        DataDirectory = options.DataDirectory ?? DataPaths.Default();
        _current = this;
        DataDirectorySetup.Prepare(DataDirectory, Storage);
        Prefs = new PrefsStore(System.IO.Path.Combine(DataDirectory, PrefsStore.FileName));
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(Time);
        Scenes = new SceneManager(this);
        UI = new UISystem(this);
        Gui = new GuiSystem(this);
        Rendering = new RenderSystem(this);
        Quality = new QualitySettings(Rendering);
        Physics = new PhysicsWorld(this);
        FixedStep += Physics.OnFixedStep;
        Tweens = new TweenRunner(this);
        AddSystem(Tweens);
        Audio = new AudioSystem(backend.Audio);
        Particles = new ParticleSimulation();
        AddSystem(Particles);
        _current = this;
    }

    /// <summary>The engine running on this thread, or null (an ended engine is no longer current anywhere).</summary>
    public static Engine? Current => _current is { _ended: false } engine ? engine : null;

    internal static Engine Require => Current ?? throw new InvalidOperationException("No engine is running on this thread.");

    // Set at the end of Dispose: a thread that made this engine its own (a pool thread of a test,
    // say) and never let go must not reach the ended run's state.
    private bool _ended;

    private int _lastInstanceId;

    /// <summary>Counted per engine, so a seeded run numbers its components (and writes its saves) the same every time.</summary>
    internal int NextInstanceId() => ++_lastInstanceId;

    public IBackend Backend { get; }
    public EngineOptions Options { get; }
    public LogHub Log { get; }
    /// <summary>The run's seed (the given one, else one from the clock); every stream derives from it.</summary>
    public int Seed { get; }
    /// <summary>The play stream: what the game deals.</summary>
    public RandomSource Random { get; }
    /// <summary>The effects stream: what only shows.</summary>
    public RandomSource EffectsRandom { get; }

    /// <summary>A fresh stream of this run's seed for <paramref name="purpose"/> (a bot, say); the same name gives the same draws.</summary>
    public RandomSource NewRandomStream(string purpose) => new(Seed, RandomStreams.Named(purpose));
    public PrefsStore Prefs { get; }
    public string DataDirectory { get; }
    /// <summary>Files this run may not write and writes that failed; the HUD banner and the exit code read it.</summary>
    public StorageStatus Storage { get; } = new();
    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Enabled input actions, checked right after the devices are polled.</summary>
    public InputActionSystem InputActions { get; } = new();
    public SceneManager Scenes { get; }
    public UISystem UI { get; }
    /// <summary>Immediate-mode controls drawn from OnGUI over the frame.</summary>
    public GuiSystem Gui { get; }
    public RenderSystem Rendering { get; }
    /// <summary>Quality presets; lowering one makes the renderer cheaper at once.</summary>
    public QualitySettings Quality { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public DrawList Draw { get; } = new();
    public ParticleSimulation Particles { get; }
    /// <summary>Sound output of this run; silent where the backend has no device.</summary>
    public AudioSystem Audio { get; }
    internal Lifecycle Lifecycle { get; }
    internal Dictionary<string, DataAsset> AssetCache { get; } = new(StringComparer.Ordinal);
    /// <summary>What this run keeps for code with no object of its own (static façades, shared runners, caches).</summary>
    public EngineServices Services { get; } = new();
    internal CoroutineScheduler Coroutines { get; }

    /// <summary>True while a frame is running; scene loads asked for meanwhile wait for the frame's end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Makes this engine the thread's current one (for a host that runs several).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Opens a construction scope: components added inside wake when it closes, so builders can configure them first.</summary>
    public ConstructionScope BeginConstruction() => Lifecycle.BeginConstruction();

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (IFrameSystem s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Sends OnApplicationPause to every listening behaviour (the app lost or regained focus).</summary>
    public void Pause(bool paused)
    {
        _current = this;
        _recorder?.Paused(paused);
        Lifecycle.BroadcastPause(paused, _broadcastScratch);
    }

    /// <summary>Sends OnApplicationQuit, then saves the preferences and waits for the saves still being written.</summary>
    public void Quit()
    {
        _current = this;
        Lifecycle.BroadcastQuit(_broadcastScratch);
        Prefs.Save();
        // The last saves were handed to the background writer: they count only once on disk.
        Storage.Flush();
    }

    /// <summary>Ends the run: every loaded scene is torn down (OnDisable, OnDestroy), so static instances let go; what the run's registry holds is disposed.</summary>
    public void Dispose()
    {
        if (_ended) return;
        _current = this;
        Scenes.UnloadAll();
        Storage.Flush();
        Physics.Dispose();
        Services.Dispose();
        _ended = true;
        _current = null;
    }
}

/// <summary>How an engine run is set up; the app fills it from the command line.</summary>
public sealed class EngineOptions
{
    public int? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public List<ILogSink> LogSinks { get; } = new();
    /// <summary>The least level the log passes to its sinks, from the engine's first line on.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Info;
    /// <summary>
    /// Content files this run reads from the given text instead of the content directory, keyed by
    /// their path under it ("game/defaults.json"): a variant of the content for one engine only,
    /// while engines beside it read the files as shipped.
    /// </summary>
    public IReadOnlyDictionary<string, string>? ContentOverrides { get; set; }
    /// <summary>The content directory this run reads; null for the one shipped beside the program.</summary>
    public string? ContentRoot { get; set; }
    /// <summary>The app identifier of this build for the social layer, or null when none is set.</summary>
    public string? BuildAppId { get; set; }
}
