using System;
using System.Collections.Generic;
using System.IO;
using Deepvein.Balance;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;

namespace Deepvein.App;

/// <summary>
/// Deepvein's entry: its command line on top of the standard one, the balance report and its merge,
/// the replay, and the game run through <see cref="GameHost"/> (window or headless, data directory
/// and its lock, signals, the quit save) with a recording of every session and a crash folder when one throws.
/// </summary>
public sealed class GameApp
{
    private readonly AppOptions _options;
    private readonly SessionRecording? _replay;
    private StartReport? _start;

    /// <summary>Stands in for the window or the headless backend: tests drive scripted input through it.</summary>
    internal Func<IBackend>? Device { get; init; }

    /// <summary>An app for <paramref name="options"/>; with <paramref name="replay"/> it plays that recording instead of the devices.</summary>
    public GameApp(AppOptions options, SessionRecording? replay = null)
    {
        _options = options;
        _replay = replay;
    }

    /// <summary>Runs the app; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        AppOptions? options = AppOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.HelpHint);
            return 2;
        }
        // Lines logged before the engine exists (the window, the sound device) follow the console's rule too.
        Log.ConsoleLevelWithoutEngine = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        if (options.Help)
        {
            Console.Write(AppOptions.Usage);
            return 0;
        }
        if (options.BalanceReport != null) return RunBalanceReport(options);
        if (options.BalanceMerge != null) return ShardMerge.Run(options.BalanceMerge, options.MergeShards, Console.Out, Console.Error);
        if (options.Replay != null) return SessionReplay.Run(options);
        return new GameApp(options).Run();
    }

    private static int RunBalanceReport(AppOptions options)
    {
        var variants = new List<ContentVariant>();
        foreach (var (name, file) in options.Variants)
        {
            ContentVariant? variant = ContentVariant.Load(name, file, Assets.ContentRoot, out string? error);
            if (variant == null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }
            variants.Add(variant);
        }
        if (variants.Count == 0) variants.Add(ContentVariant.Base);
        var settings = new ReportSettings
        {
            OutputDirectory = options.BalanceReport!,
            Sessions = options.Sessions ?? ReportSettings.DefaultSessions,
            Minutes = options.Minutes ?? ReportSettings.DefaultMinutes,
            Seed = options.Seed ?? ReportSettings.DefaultSeed,
            SaveFiles = options.SaveFiles,
            Pace = options.BotPace,
            Variants = variants,
            Shard = options.Shard ?? Shard.Whole,
            KeepRecordings = options.KeepRecordings,
        };
        return BalanceReport.Run(settings, Console.Out, Console.Error, redrawProgress: !Console.IsErrorRedirected);
    }

    public int Run()
    {
        if (_options.ReportStart) _start = new StartReport();
        // Every session records (a few bytes a frame), so a crash can leave a replay behind; a replay records nothing.
        RecordingHeader? header = null;
        var recentLog = new RecentLogSink();
        SessionRecorder? recorder = null;
        return GameHost.Run(_options.Host, new GameHostSettings
        {
            GameName = "Deepvein",
            Window = Device ?? WindowHost.Window("Deepvein"),
            Headless = Device,
            DefaultDataDirectory = DataPaths.Default,
            DataDirectoryReady = dataDirectory =>
            {
                if (_replay != null) return SessionReplay.PrepareDataDirectory(_replay.Header, dataDirectory);
                header = SessionSettings.Header(_options, dataDirectory);
                return null;
            },
            WrapBackend = backend => _replay != null ? new ReplayBackend(backend, _replay) : backend,
            // The console shows warnings and errors unless asked for every line.
            ConsoleLevel = _options.Verbose ? LogLevel.Debug : LogLevel.Warning,
            ConfigureEngine = options =>
            {
                options.LogLevel = _options.Verbose ? LogLevel.Debug : LogLevel.Info;
                // A balance variant's session read some content from text it was given; its replay reads the same.
                if (_replay is { Header.ContentOverrides.Count: > 0 }) options.ContentOverrides = _replay.Header.ContentOverrides;
                options.LogSinks.Add(recentLog);
            },
            Scenes = _ => SceneCatalog.Build(_options.Scene, _options),
            EngineReady = engine =>
            {
                if (header != null)
                {
                    // The engine draws a seed from the clock when none was given; the recording names it.
                    header.Seed = engine.Seed;
                    recorder = SessionRecorder.Start(engine, header);
                }
                DevToolsBuilder.Build(frameRate: _options.DevKeys);
            },
            PhaseEnded = phase => _start?.Mark(phase),
            FirstFrameShown = () =>
            {
                if (_start != null) Console.Error.WriteLine(_start.Finish());
                _start = null;
            },
            Crashed = (engine, backend, e) => backend is ReplayBackend replaying
                ? SessionReplay.Crashed(replaying, e)
                : Crashed(recorder!, recentLog, engine.DataDirectory, e),
            Ended = (engine, backend, code) =>
            {
                if (recorder != null && _options.Record != null && !SaveRecording(recorder, _options.Record)) code = 1;
                if (backend is ReplayBackend replayed) code = Math.Max(code, SessionReplay.Ended(replayed, engine.DataDirectory));
                return code;
            },
        });
    }

    /// <summary>Writes the session's recording to <paramref name="path"/>; says so and returns false when it cannot.</summary>
    private static bool SaveRecording(SessionRecorder recorder, string path, RecordedCrash? crash = null)
    {
        try
        {
            recorder.Header.ContentHash = ContentHash.Of(Assets.ContentRoot);
            recorder.Save(path, crash);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The recording was not saved: could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A crash: the recording so far and the log go into a crash folder in the data directory (and the
    /// recording to --record's file too), and one line names the folder.
    /// </summary>
    private int Crashed(SessionRecorder recorder, RecentLogSink recentLog, string dataDirectory, Exception e)
    {
        // The whole trace goes to the folder's log; the console gets the one line.
        recentLog.Write(new LogEntry(LogLevel.Exception, "Unhandled: " + e));
        var crash = RecordedCrash.Of(recorder.Frames, e);
        string summary = $"{crash.Exception}: {crash.Message}";
        try
        {
            recorder.Header.ContentHash = ContentHash.Of(Assets.ContentRoot);
            string folder = CrashFolder.Write(dataDirectory, DateTime.UtcNow, recorder.Encode(crash), recentLog.Text());
            Console.Error.WriteLine($"The game crashed in frame {crash.Frame} ({summary}); its recording and log are in {folder}");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The game crashed in frame {crash.Frame} ({summary}); its crash folder could not be written: {io.Message}");
        }
        if (_options.Record != null) SaveRecording(recorder, _options.Record, crash);
        return SessionReplay.CrashedExitCode;
    }
}
