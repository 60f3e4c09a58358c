using System.Collections.Generic;
using System.Globalization;
using Deepvein.Platform;

namespace Deepvein.App;

/// <summary>What a recording keeps of the command line, and the options its replay runs with.</summary>
internal static class SessionSettings
{
    /// <summary>
    /// A header for a session of <paramref name="o"/>: the flags that shape play (scene, bot, dev keys,
    /// house ads and whether the loading screen came first) and the data directory's files. The seed
    /// is the engine's, and the content hash is filled in when the recording is written.
    /// </summary>
    public static RecordingHeader Header(AppOptions o, string dataDirectory)
    {
        var h = new RecordingHeader { Version = BuildIdentity.Version, Scene = o.Scene };
        h.Settings.Add("--scene");
        h.Settings.Add(o.Scene);
        if (o.Autoplay)
        {
            h.Settings.Add("--autoplay");
            h.Settings.Add("--bot-pace");
            h.Settings.Add(o.BotPace.Name);
        }
        if (o.DevKeys) h.Settings.Add("--dev-keys");
        if (o.HouseAds) h.Settings.Add("--house-ads");
        h.Settings.Add(SceneCatalog.ShowsLoader(o.Scene, o) ? "--loader" : "--no-loader");
        if (!SessionRecorder.KeepStartFiles(h, dataDirectory))
            Log.Warning($"The data directory's files are over {SessionRecorder.MaxStartFilesBytes / (1024 * 1024)} MB; a recording of this session replays from a fresh game.");
        return h;
    }

    /// <summary>The options a replay of <paramref name="h"/> runs with: the recorded settings and seed, and the replay's own window choice, data directory and screenshot.</summary>
    public static AppOptions? ForReplay(RecordingHeader h, AppOptions replay, string dataDirectory, out string? error)
    {
        var args = new List<string>(h.Settings) { "--seed", h.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDirectory };
        if (replay.Headless) args.Add("--headless");
        if (replay.Screenshot != null) { args.Add("--screenshot"); args.Add(replay.Screenshot); }
        if (replay.ReportStart) args.Add("--report-start");
        AppOptions? options = AppOptions.Parse(args.ToArray(), out error);
        if (options == null) error = $"The recording's settings do not read in this build: {error}";
        return options;
    }

    /// <summary>Why <paramref name="h"/> may not replay in this build (another version or other content), or null.</summary>
    public static string? Mismatch(RecordingHeader h, string name, string version, string contentHash)
    {
        if (h.Version != version) return $"{name} was recorded by version {h.Version}; this is version {version}.";
        if (h.ContentHash != contentHash) return $"{name} was recorded with other content ({Short(h.ContentHash)}); this build's content is {Short(contentHash)}.";
        return null;
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] + "…" : hash;
}
