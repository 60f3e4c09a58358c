using System;
using System.Collections.Generic;
using Deepvein.Balance;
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
    /// <summary>Content variants to compare, as given: name and patch file, in order.</summary>
    public List<(string Name, string File)> Variants { get; } = new();
    /// <summary>The part of the report's sessions to play; null for all of them.</summary>
    public Shard? Shard { get; private set; }
    /// <summary>Where to merge shard folders into one report; null when not merging.</summary>
    public string? BalanceMerge { get; private set; }
    public List<string> MergeShards { get; } = new();
    /// <summary>Where to write the session's recording when it ends.</summary>
    public string? Record { get; private set; }
    /// <summary>A recording to play instead of a new session.</summary>
    public string? Replay { get; private set; }
    /// <summary>Replay a recording made by another version or with other content.</summary>
    public bool Force { get; private set; }
    /// <summary>The balance report keeps each session's recording.</summary>
    public bool KeepRecordings { get; private set; }
    /// <summary>The console shows every log line, debug detail included; without it only warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Flags that shape a session; a replay takes them from its recording instead.</summary>
    private static readonly string[] SetByRecording =
        { "--scene", "--autoplay", "--bot-pace", "--dev-keys", "--house-ads", "--loader", "--no-loader", "--seed", "--frames", "--seconds", "--record", "--analytics-log", "--balance-report", "--balance-merge" };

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
        "                      from, in turn), --bot-pace, --variant NAME=FILE (repeatable: FILE maps\n" +
        "                      content paths such as \"items/gems.json\" to JSON merge patches;\n" +
        "                      each variant plays the same seeds; the first is the reference),\n" +
        "                      --shard K/N (play only the sessions whose number modulo N is K),\n" +
        "                      --keep-recordings (each session's recording into DIR/recordings)\n" +
        "  --balance-merge OUT DIR...  merge the folders of --shard runs into the report of one whole run\n" +
        "  --record FILE       write the session's recording (seed, settings, frame times, input) to FILE\n" +
        "  --replay FILE       play a recording again, headless at full speed or in a window at its pace;\n" +
        "                      it ends in the same save (in --data-dir, which must hold no save, or a new\n" +
        "                      temporary directory)\n" +
        "  --force             replay a recording made by another version or with other content\n" +
        "  --report-start      print how long the start took (process start to the end of the first frame)\n" +
        "  --verbose           the console shows every log line (info and debug too), not only warnings and errors\n" +
        HostOptions.HelpLine +
        "\n" +
        "A session that crashes leaves its recording and log in crash-DATE-TIME/ in the data directory.\n" +
        "Keys: S reports a sale (developer key), F12 saves a screenshot.\n" +
        "With --dev-keys, ` opens the developer console and the frame-rate readout shows.\n";

    /// <summary>The line under a bad flag's error, instead of the whole usage.</summary>
    public const string HelpHint = "Try --help for the list of options.";

    /// <summary>Parses <paramref name="args"/>; on a bad flag returns null and sets <paramref name="error"/>.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string[] scenes = new List<string>(SceneCatalog.Names).ToArray();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            seen.Add(a);
            HostOptions.Flag standard = o.Host.Read(args, ref i, scenes, out error);
            if (standard == HostOptions.Flag.Bad) return null;
            if (standard == HostOptions.Flag.Read) continue;
            switch (a)
            {
                case "--autoplay": o.Autoplay = true; break;
                case "--no-loader": o.NoLoader = true; break;
                case "--loader": o.Loader = true; break;
                case "--dev-keys": o.DevKeys = true; break;
                case "--report-start": o.ReportStart = true; break;
                case "--house-ads": o.HouseAds = true; break;
                case "--verbose": o.Verbose = true; break;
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
                case "--variant":
                    if (!TryText(args, ref i, out string? variant) || NameAndFile(variant!) is not var (variantName, variantFile))
                    {
                        error = "--variant needs NAME=FILE.";
                        return null;
                    }
                    o.Variants.Add((variantName, variantFile));
                    break;
                case "--shard":
                    if (!TryText(args, ref i, out string? shard) || Deepvein.Balance.Shard.Parse(shard) is not Shard part)
                    {
                        error = "--shard needs K/N with K from 0 to N-1 (such as 0/3).";
                        return null;
                    }
                    o.Shard = part; break;
                case "--balance-merge":
                    if (!TryText(args, ref i, out string? merged)) { error = "--balance-merge needs the output directory, then the shard folders."; return null; }
                    o.BalanceMerge = merged;
                    while (TryText(args, ref i, out string? shardDir)) o.MergeShards.Add(shardDir!);
                    if (o.MergeShards.Count == 0) { error = "--balance-merge needs one or more shard folders after the output directory."; return null; }
                    break;
                case "--data":
                    int before = o.SaveFiles.Count;
                    while (TryText(args, ref i, out string? save)) o.SaveFiles.Add(save!);
                    if (o.SaveFiles.Count == before) { error = "--data needs one or more save files."; return null; }
                    break;
                case "--record":
                    if (!TryText(args, ref i, out string? record)) { error = "--record needs a file name."; return null; }
                    o.Record = record; break;
                case "--replay":
                    if (!TryText(args, ref i, out string? replay)) { error = "--replay needs a recording."; return null; }
                    o.Replay = replay; break;
                case "--force": o.Force = true; break;
                case "--keep-recordings": o.KeepRecordings = true; break;
                default:
                    error = $"Unknown option \"{a}\".";
                    return null;
            }
        }
        if (o.BalanceReport == null && (o.Sessions != null || o.Minutes != null || o.SaveFiles.Count > 0 || o.Variants.Count > 0 || o.Shard != null || o.KeepRecordings))
        {
            error = "--sessions, --minutes, --data, --variant, --shard and --keep-recordings belong to --balance-report DIR.";
            return null;
        }
        if (o.BalanceReport != null && o.BalanceMerge != null)
        {
            error = "--balance-report and --balance-merge are separate runs; give one of them.";
            return null;
        }
        if (o.Replay != null)
        {
            foreach (string flag in SetByRecording)
                if (seen.Contains(flag)) { error = $"{flag} does not go with --replay: the recording sets up the session."; return null; }
        }
        else if (o.Force)
        {
            error = "--force belongs to --replay FILE.";
            return null;
        }
        return o;
    }

    /// <summary>"NAME=FILE" split at the first '=', or null when either side is empty.</summary>
    private static (string Name, string File)? NameAndFile(string text)
    {
        int eq = text.IndexOf('=');
        return eq > 0 && eq < text.Length - 1 ? (text[..eq], text[(eq + 1)..]) : null;
    }

    private static bool TryText(string[] args, ref int i, out string? value) => CommandLine.TryText(args, ref i, out value);

    private static bool TryInt(string[] args, ref int i, out int value) => CommandLine.TryInt(args, ref i, out value);

    private static bool TryFloat(string[] args, ref int i, out float value) => CommandLine.TryFloat(args, ref i, out value);
}
