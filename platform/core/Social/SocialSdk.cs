namespace Deepvein.Platform;

/// <summary>Options of the social-network layer; the defaults are what a game normally wants.</summary>
public sealed record SocialSdkOptions(bool AutoLogAppEvents = true, bool EnableCookies = false)
{
    public static readonly SocialSdkOptions Default = new();
}

/// <summary>
/// The desktop's stand-in for a social-network SDK: there is no network service behind it, so it
/// only remembers that it was started (per engine run) and writes one log line the first time.
/// </summary>
public static class SocialSdk
{
    private sealed class State
    {
        public bool Initialized;
        public string AppId = "";
        public string Locale = "";
    }

    /// <summary>The app identifier of this build (<see cref="EngineOptions.BuildAppId"/>), or null when none is set.</summary>
    public static string? BuildAppId => Engine.Current?.Options.BuildAppId;

    private static State Current => Engine.Require.Services.GetOrAdd(static () => new State());

    public static bool IsInitialized => Current.Initialized;
    public static string AppId => Current.AppId;
    public static string Locale => Current.Locale;

    /// <summary>Starts the layer; a second call in the same run changes nothing and logs nothing.</summary>
    public static void Initialize(string appId, SocialSdkOptions options, string locale)
    {
        State s = Current;
        if (s.Initialized) return;
        s.Initialized = true;
        s.AppId = appId;
        s.Locale = locale;
        Log.Info($"Social SDK initialised (app {appId}, locale {locale}, app events {(options.AutoLogAppEvents ? "on" : "off")}).");
    }
}
