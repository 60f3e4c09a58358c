using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Deepvein.Balance;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;

namespace Deepvein.App;

/// <summary>
/// Wires a backend to the engine, loads the game scene (or the one asked for) and runs frames until the window closes
/// or a frame or time limit is reached. Losing focus pauses (the game saves), closing quits (saves).
/// </summary>
public sealed class GameApp
{
    private readonly AppOptions _options;
    private readonly SessionRecording? _replay;
    private volatile bool _interrupted;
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
        if (!_options.Headless && !DisplayCheck.IsAvailable())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        string dataDirectory = ResolveDataDirectory();
        // Two copies on one data directory would each save over the other's progress; the second
        // is turned away before it opens a window.
        DataDirectoryLock.Outcome locked = DataDirectoryLock.TryAcquire(dataDirectory, out DataDirectoryLock? dataLock, out string lockMessage);
        if (locked is DataDirectoryLock.Outcome.HeldElsewhere or DataDirectoryLock.Outcome.NotAFile)
        {
            Console.Error.WriteLine(lockMessage);
            return 1;
        }
        using DataDirectoryLock? heldLock = dataLock;
        if (_replay != null && SessionReplay.PrepareDataDirectory(_replay.Header, dataDirectory) is string refused)
        {
            Console.Error.WriteLine(refused);
            return 1;
        }
        IBackend backend;
        try
        {
            backend = Device?.Invoke() ?? (_options.Headless ? new HeadlessBackend() : new RaylibBackend());
            if (_replay != null) backend = new ReplayBackend(backend, _replay);
            _start?.Mark(_options.Headless ? "backend" : "window");
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            Console.Error.WriteLine($"Could not open a window ({e.Message}). Use --headless where there is no display.");
            return 1;
        }
        using (backend)
        {
            return RunWith(backend, dataDirectory);
        }
    }

    private int RunWith(IBackend backend, string dataDirectory)
    {
        var options = new EngineOptions
        {
            Seed = _options.Seed,
            DataDirectory = dataDirectory,
            LogLevel = _options.Verbose ? LogLevel.Debug : LogLevel.Info,
        };
        // A balance variant's session read some content from text it was given; its replay reads the same.
        if (_replay is { Header.ContentOverrides.Count: > 0 }) options.ContentOverrides = _replay.Header.ContentOverrides;
        options.LogSinks.Add(new ConsoleLogSink(_options.Verbose ? LogLevel.Debug : LogLevel.Warning));
        var recentLog = new RecentLogSink();
        options.LogSinks.Add(recentLog);
        // Every session records (a few bytes a frame), so a crash can leave a replay behind; a replay records nothing.
        RecordingHeader? header = _replay == null ? SessionSettings.Header(_options, dataDirectory) : null;
        using var engine = new Engine(backend, options);
        SessionRecorder? recorder = null;
        if (header != null)
        {
            // The engine draws a seed from the clock when none was given; the recording names it.
            header.Seed = engine.Seed;
            recorder = SessionRecorder.Start(engine, header);
        }
        _start?.Mark("engine");
        SceneDefinition[] scenes = SceneCatalog.Build(_options.Scene, _options);
        foreach (SceneDefinition s in scenes) engine.Scenes.Register(s);
        DevToolsBuilder.Build(frameRate: _options.DevKeys);
        Console.CancelKeyPress += OnCancel;
        // A terminate or hang-up (logout, a kill from the shell) ends the loop the same way, so the game saves;
        // so do the signals whose default is to end the process without a word (a stray timer or user signal).
        var endings = new PosixSignalRegistration?[EndingSignals.Length];
        for (int i = 0; i < EndingSignals.Length; i++) endings[i] = Register(EndingSignals[i]);
        try
        {
            engine.Scenes.LoadScene(0);
            _start?.Mark("scene");
            Loop(engine, backend);
        }
        catch (Exception e)
        {
            // Callbacks' exceptions are logged and play goes on; one that leaves the frame ends the session.
            if (backend is ReplayBackend replaying) return SessionReplay.Crashed(replaying, e);
            return Crashed(recorder!, recentLog, dataDirectory, e);
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            foreach (PosixSignalRegistration? r in endings) r?.Dispose();
        }
        if (_options.Screenshot != null) SaveShot(backend, _options.Screenshot);
        engine.Quit();
        int code = ReportUnsaved(engine);
        if (recorder != null && _options.Record != null && !SaveRecording(recorder, _options.Record)) code = 1;
        if (backend is ReplayBackend replayed) code = Math.Max(code, SessionReplay.Ended(replayed, dataDirectory));
        return code;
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

    /// <summary>
    /// Signals that end the run with a save, as a quit would. Beyond terminate and hang-up, raw Linux
    /// numbers: SIGUSR1 (10), SIGUSR2 (12) and SIGALRM (14), whose default would end the game unsaved.
    /// </summary>
    internal static readonly PosixSignal[] EndingSignals =
    {
        PosixSignal.SIGTERM, PosixSignal.SIGHUP, (PosixSignal)10, (PosixSignal)12, (PosixSignal)14,
    };

    private PosixSignalRegistration? Register(PosixSignal signal)
    {
        // Raw numbers are Linux's; elsewhere they may mean another signal or none, and are not taken.
        if ((int)signal > 0 && !OperatingSystem.IsLinux()) return null;
        try { return PosixSignalRegistration.Create(signal, OnSignal); }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>A last save that failed is the run's failure: one line per file, exit code 1.</summary>
    private static int ReportUnsaved(Engine engine)
    {
        if (engine.Storage.FailedWrites.Count == 0) return 0;
        foreach (var failed in engine.Storage.FailedWrites)
            Console.Error.WriteLine($"Progress was not saved: could not write {failed.Key}: {failed.Value}");
        return 1;
    }

    private void Loop(Engine engine, IBackend backend)
    {
        bool focused = backend.IsFocused;
        while (!backend.CloseRequested && !_interrupted && !LimitReached(engine))
        {
            engine.RunFrame();
            if (_start != null)
            {
                Console.Error.WriteLine(_start.Finish());
                _start = null;
            }
            if (backend.IsFocused != focused)
            {
                focused = backend.IsFocused;
                engine.Pause(!focused);
            }
        }
    }

    private bool LimitReached(Engine engine)
    {
        if (_options.Frames is int frames && engine.Time.FrameCount >= frames) return true;
        return _options.Seconds is float seconds && engine.Time.RealtimeSinceStartupAsDouble >= seconds;
    }

    private static void SaveShot(IBackend backend, string path)
    {
        if (backend.SaveScreenshot(path)) Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        else Log.Warning("Screenshots need a window; none was saved in headless mode.");
    }

    private string ResolveDataDirectory() =>
        _options.DataDirectory != null ? Path.GetFullPath(_options.DataDirectory) : DataPaths.Default();

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _interrupted = true;
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // Ctrl+C ends the loop so the game still saves on the way out.
        e.Cancel = true;
        _interrupted = true;
    }
}
