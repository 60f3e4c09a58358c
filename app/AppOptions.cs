using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace Deepvein.App;

/// <summary>The command line, parsed. Unknown or malformed flags are errors, never guesses.</summary>
public sealed class AppOptions
{
    /// <summary>The flags every game shares (window or headless, limits, seed, data directory, screenshot, scene, help).</summary>
    public HostOptions Host { get; } = new();
    public bool Headless => Host.Headless;
    public int? Frames => Host.Frames;
    public float? Seconds => Host.Seconds;
    public int? Seed => Host.Seed;
    public string? DataDirectory => Host.DataDirectory;
    public string? Screenshot => Host.Screenshot;
    /// <summary>Skip the loading screen in a window.</summary>
    public bool NoLoader { get; private set; }
    /// <summary>Show the loading screen even headless.</summary>
    public bool Loader { get; private set; }
    /// <summary>Name of the scene to open (see <see cref="SceneCatalog"/>).</summary>
    public string Scene => Host.Scene ?? SceneCatalog.Default;
    public bool Help => Host.Help;
    public bool Autoplay { get; private set; }
    public bool DevKeys { get; private set; }
    /// <summary>Print how long the start took, phase by phase, once the first frame is shown.</summary>
    public bool ReportStart { get; private set; }
    /// <summary>File the template's analytics module appends its events to, one JSON line each.</summary>
    public string? AnalyticsLog { get; private set; }
    /// <summary>The template's ads module gets our house ads instead of none.</summary>
    public bool HouseAds { get; private set; }
    public BotPace BotPace { get; private set; } = BotPace.Fast;
    /// <summary>Where to write a balance report; null when the game is to be played instead.</summary>
    public string? BalanceReport { get; private set; }
    public int? Sessions { get; private set; }
    public int? Minutes { get; private set; }
    public List<string> SaveFiles { get; } = new();

    public static readonly string Usage =
        "Deepvein: dig, break rocks, sell gems.\n" +
        "\n" +
        "Usage: dotnet run --project app [-- OPTIONS]\n" +
        HostOptions.Usage(SceneCatalog.Default, SceneCatalog.Listing()) +
        "  --no-loader         open the game without the loading screen\n" +
        "  --loader            show the loading screen even headless\n" +
        "  --autoplay          a bot plays through the real input path (soak runs, benchmarks)\n" +
        "  --bot-pace PACE     how quickly the bot acts: fast (default) or human\n" +
        "  --dev-keys          developer keys: S reports a sale\n" +
        "  --analytics-log FILE  the template's analytics events, one JSON line each, appended to FILE\n" +
        "  --house-ads         the template's ads module shows our house ads (a 3 s panel) instead of none\n" +
        "  --balance-report DIR  play seeded bot sessions headless in parallel and write CSVs, plots\n" +
        "                      and report.md into DIR; with --sessions N (32), --minutes M (30 game\n" +
        "                      minutes each), --seed S (first seed, 1), --data FILE... (saves to start\n" +
        "                      from, in turn), --bot-pace\n" +
        "  --report-start      print how long the start took (process start to the end of the first frame)\n" +
        HostOptions.HelpLine +
        "\n" +
        "Keys: S reports a sale (developer key), F12 saves a screenshot.\n" +
        "With --dev-keys, ` opens the developer console and the frame-rate readout shows.\n";

    /// <summary>Parses <paramref name="args"/>; on a bad flag returns null and sets <paramref name="error"/>.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        string[] scenes = new List<string>(SceneCatalog.Names).ToArray();
        for (int i = 0; i < args.Length; i++)
        {
            HostOptions.Flag standard = o.Host.Read(args, ref i, scenes, out error);
            if (standard == HostOptions.Flag.Bad) return null;
            if (standard == HostOptions.Flag.Read) continue;
            string a = args[i];
            switch (a)
            {
                case "--autoplay": o.Autoplay = true; break;
                case "--no-loader": o.NoLoader = true; break;
                case "--loader": o.Loader = true; break;
                case "--dev-keys": o.DevKeys = true; break;
                case "--report-start": o.ReportStart = true; break;
                case "--house-ads": o.HouseAds = true; break;
                case "--analytics-log":
                    if (!TryText(args, ref i, out string? log)) { error = "--analytics-log needs a file name."; return null; }
                    o.AnalyticsLog = log; break;
                case "--bot-pace":
                    if (!TryText(args, ref i, out string? pace) || BotPace.Named(pace) is not BotPace named)
                    {
                        error = $"--bot-pace needs one of: {BotPace.Names}.";
                        return null;
                    }
                    o.BotPace = named; break;
                case "--balance-report":
                    if (!TryText(args, ref i, out string? report)) { error = "--balance-report needs a directory."; return null; }
                    o.BalanceReport = report; break;
                case "--sessions":
                    if (!TryInt(args, ref i, out int sessions) || sessions < 1) { error = "--sessions needs a whole number ≥ 1."; return null; }
                    o.Sessions = sessions; break;
                case "--minutes":
                    if (!TryInt(args, ref i, out int minutes) || minutes < 1) { error = "--minutes needs a whole number ≥ 1."; return null; }
                    o.Minutes = minutes; break;
                case "--data":
                    int before = o.SaveFiles.Count;
                    while (TryText(args, ref i, out string? save)) o.SaveFiles.Add(save!);
                    if (o.SaveFiles.Count == before) { error = "--data needs one or more save files."; return null; }
                    break;
                default:
                    error = $"Unknown option \"{a}\". Try --help.";
                    return null;
            }
        }
        if (o.BalanceReport == null && (o.Sessions != null || o.Minutes != null || o.SaveFiles.Count > 0))
        {
            error = "--sessions, --minutes and --data belong to --balance-report DIR.";
            return null;
        }
        return o;
    }

    private static bool TryText(string[] args, ref int i, out string? value) => CommandLine.TryText(args, ref i, out value);

    private static bool TryInt(string[] args, ref int i, out int value) => CommandLine.TryInt(args, ref i, out value);

    private static bool TryFloat(string[] args, ref int i, out float value) => CommandLine.TryFloat(args, ref i, out value);
}
