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
    private volatile bool _interrupted;
    private StartReport? _start;

    public GameApp(AppOptions options) { _options = options; }

    /// <summary>Runs the app; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        AppOptions? options = AppOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(AppOptions.Usage);
            return 0;
        }
        if (options.BalanceReport != null) return RunBalanceReport(options);
        if (options.BalanceMerge != null) return ShardMerge.Run(options.BalanceMerge, options.MergeShards, Console.Out, Console.Error);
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
        IBackend backend;
        try
        {
            backend = _options.Headless ? new HeadlessBackend() : new RaylibBackend();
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
        var options = new EngineOptions { Seed = _options.Seed, DataDirectory = dataDirectory };
        options.LogSinks.Add(new ConsoleLogSink());
        using var engine = new Engine(backend, options);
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
            if (_options.Screenshot != null) SaveShot(backend, _options.Screenshot);
            engine.Quit();
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            foreach (PosixSignalRegistration? r in endings) r?.Dispose();
        }
        return ReportUnsaved(engine);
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
