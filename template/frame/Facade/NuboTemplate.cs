using System.Reflection;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The facade: one scene object holding the seven modules and publishing them statically, so a
/// module reaches another only through these properties. It publishes in its own Awake, so it must
/// be added before the modules it holds (components wake in the order they were added).
/// </summary>
public partial class NuboTemplate : SingletonBehaviour<NuboTemplate>
{
    public const string PREFS_GAME_VERSION = "Nubo_GameVersion";

    public AdsModule adsModule = null!;
    public AnalyticsModule analyticsModule = null!;
    public AnimationModule animationModule = null!;
    public AudioModule audioModule = null!;
    public GalleryModule galleryModule = null!;
    public ShopModule shopModule = null!;
    public UIModule uiModule = null!;

    // Per thread, like the engine: a template in a game on another thread publishes its own modules.
    /// <summary>Null until a facade has woken; the same holds for every module property.</summary>
    [field: System.ThreadStatic] public static AdsModule Ads { get; private set; } = null!;
    [field: System.ThreadStatic] public static AnalyticsModule Analytics { get; private set; } = null!;
    [field: System.ThreadStatic] internal static AnimationModule Animation { get; private set; } = null!;
    [field: System.ThreadStatic] public static AudioModule Audio { get; private set; } = null!;
    [field: System.ThreadStatic] public static GalleryModule Gallery { get; private set; } = null!;
    [field: System.ThreadStatic] public static ShopModule Shop { get; private set; } = null!;
    [field: System.ThreadStatic] public static UIModule UI { get; private set; } = null!;
    [field: System.ThreadStatic] public static SessionVersion Session { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Ads = adsModule;
        Analytics = analyticsModule;
        Animation = animationModule;
        Audio = audioModule;
        Gallery = galleryModule;
        Shop = shopModule;
        UI = uiModule;
        Session = ReadSession();
    }

    /// <summary>The version the previous run stored, and this run's, which is stored for the next.</summary>
    private static SessionVersion ReadSession()
    {
        string previous = Prefs.GetString(PREFS_GAME_VERSION, "");
        string current = RunningVersion();
        Prefs.SetString(PREFS_GAME_VERSION, current);
        return new SessionVersion(previous, current);
    }

    private static string RunningVersion()
    {
        Assembly? app = Assembly.GetEntryAssembly();
        return app?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? app?.GetName().Version?.ToString()
            ?? "";
    }

    /// <summary>The game version of the previous run and of this one.</summary>
    public readonly struct SessionVersion
    {
        public readonly string previousVersion;
        public readonly string currentVersion;

        public SessionVersion(string prev, string curr)
        {
            previousVersion = prev;
            currentVersion = curr;
        }
    }
}
