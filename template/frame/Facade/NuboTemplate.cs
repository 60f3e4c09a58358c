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

    // What the facade published, kept by the run: a template in a game beside it, or in the next run
    // on this thread, publishes its own modules.
    private sealed class Published
    {
        public AdsModule Ads = null!;
        public AnalyticsModule Analytics = null!;
        public AnimationModule Animation = null!;
        public AudioModule Audio = null!;
        public GalleryModule Gallery = null!;
        public ShopModule Shop = null!;
        public UIModule UI = null!;
        public SessionVersion Session;
    }

    private static Published Run => EngineServices.Of<Published>();

    /// <summary>Null until a facade has woken; the same holds for every module property.</summary>
    public static AdsModule Ads => Run.Ads;
    public static AnalyticsModule Analytics => Run.Analytics;
    internal static AnimationModule Animation => Run.Animation;
    public static AudioModule Audio => Run.Audio;
    public static GalleryModule Gallery => Run.Gallery;
    public static ShopModule Shop => Run.Shop;
    public static UIModule UI => Run.UI;
    public static SessionVersion Session => Run.Session;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Published run = Run;
        run.Ads = adsModule;
        run.Analytics = analyticsModule;
        run.Animation = animationModule;
        run.Audio = audioModule;
        run.Gallery = galleryModule;
        run.Shop = shopModule;
        run.UI = uiModule;
        run.Session = ReadSession();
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
