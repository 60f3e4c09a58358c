using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Deepvein.Platform;

/// <summary>
/// Runs a game: takes the data directory's lock, opens the window or headless backend, makes the
/// engine, loads the first scene and runs frames until the window closes, a frame or time limit is
/// reached or the process is asked to stop (Ctrl+C, a terminate, a hang-up), then saves on the way
/// out. Losing focus pauses the game. A last save that failed is the run's failure.
/// Exit codes: 0 done, 1 could not run or could not save, 2 a bad command line.
/// </summary>
public sealed class GameHost
{
    private readonly HostOptions _options;
    private readonly GameHostSettings _settings;
    private volatile bool _interrupted;
    private bool _firstFrame = true;

    private GameHost(HostOptions options, GameHostSettings settings)
    {
        _options = options;
        _settings = settings;
    }

    /// <summary>
    /// Parses the standard command line against <paramref name="scenes"/> (the first is the default),
    /// shows the help or runs; returns the process exit code.
    /// </summary>
    public static int Run(string[] args, IReadOnlyList<HostedScene> scenes, string gameName, Func<IBackend>? window)
    {
        if (scenes.Count == 0) throw new ArgumentException("A game needs at least one scene.", nameof(scenes));
        var names = new List<string>(scenes.Count);
        foreach (HostedScene s in scenes) names.Add(s.Name);
        string usage = gameName + "\n\nUsage: dotnet run [-- OPTIONS]\n" + HostOptions.Usage(names[0], Listing(scenes)) + HostOptions.HelpLine;
        HostOptions? options = HostOptions.Parse(args, names, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(usage);
            return 0;
        }
        return Run(options, new GameHostSettings
        {
            GameName = gameName,
            Window = window,
            Scenes = o => new[] { Find(scenes, o.Scene ?? names[0]).Definition() },
        });
    }

    /// <summary>Runs with options already parsed (a game that reads flags of its own); returns the exit code.</summary>
    public static int Run(HostOptions options, GameHostSettings settings) => new GameHost(options, settings).Run();

    /// <summary>"      name  about" lines for the help text, the names padded to one column.</summary>
    public static string Listing(IReadOnlyList<HostedScene> scenes)
    {
        var named = new List<(string Name, string About)>(scenes.Count);
        foreach (HostedScene s in scenes) named.Add((s.Name, s.About));
        return Listing(named);
    }

    /// <summary>As <see cref="Listing(IReadOnlyList{HostedScene})"/>, from names and help lines.</summary>
    public static string Listing(IReadOnlyList<(string Name, string About)> scenes)
    {
        int width = 0;
        foreach (var s in scenes) width = Math.Max(width, s.Name.Length);
        var lines = new StringBuilder();
        // One space at least after the longest name, so no name runs into its text.
        foreach (var s in scenes) lines.Append("      ").Append(s.Name.PadRight(width + 1)).Append(s.About).Append('\n');
        return lines.ToString();
    }

    private int Run()
    {
        string dataDirectory = _options.DataDirectory != null
            ? Path.GetFullPath(_options.DataDirectory)
            : _settings.DefaultDataDirectory?.Invoke() ?? DataPaths.For(_settings.GameName);
        // Two copies on one data directory would each save over the other's progress; the second
        // is turned away before it opens a window.
        DataDirectoryLock.Outcome locked = DataDirectoryLock.TryAcquire(dataDirectory, out DataDirectoryLock? dataLock, out string lockMessage);
        if (locked is DataDirectoryLock.Outcome.HeldElsewhere or DataDirectoryLock.Outcome.NotAFile)
        {
            Console.Error.WriteLine(lockMessage);
            return 1;
        }
        using DataDirectoryLock? heldLock = dataLock;
        if (_settings.DataDirectoryReady?.Invoke(dataDirectory) is string refused)
        {
            Console.Error.WriteLine(refused);
            return 1;
        }
        IBackend? backend = OpenBackend();
        if (backend == null) return 1;
        if (_settings.WrapBackend != null) backend = _settings.WrapBackend(backend);
        using (backend)
        {
            return RunWith(backend, dataDirectory);
        }
    }

    private IBackend? OpenBackend()
    {
        if (_options.Headless)
        {
            IBackend headless = _settings.Headless?.Invoke() ?? new HeadlessBackend();
            _settings.PhaseEnded?.Invoke("backend");
            return headless;
        }
        if (_settings.Window == null)
        {
            Console.Error.WriteLine($"{_settings.GameName} has no window backend; run with --headless.");
            return null;
        }
        try
        {
            IBackend window = _settings.Window();
            _settings.PhaseEnded?.Invoke("window");
            return window;
        }
        catch (BackendUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            Console.Error.WriteLine($"Could not open a window ({e.Message}). Use --headless where there is no display.");
            return null;
        }
    }

    private int RunWith(IBackend backend, string dataDirectory)
    {
        var engineOptions = new EngineOptions { Seed = _options.Seed, DataDirectory = dataDirectory };
        engineOptions.LogSinks.Add(new ConsoleLogSink(_settings.ConsoleLevel));
        _settings.ConfigureEngine?.Invoke(engineOptions);
        using var engine = new Engine(backend, engineOptions);
        if (_options.Quality is int quality) engine.Quality.SetLevel(quality);
        _settings.PhaseEnded?.Invoke("engine");
        foreach (SceneDefinition s in _settings.Scenes(_options)) engine.Scenes.Register(s);
        _settings.EngineReady?.Invoke(engine);
        Console.CancelKeyPress += OnCancel;
        // A terminate or hang-up (logout, a kill from the shell) ends the loop the same way, so the game saves;
        // so do the signals whose default is to end the process without a word (a stray timer or user signal).
        var endings = new PosixSignalRegistration?[EndingSignals.Length];
        for (int i = 0; i < EndingSignals.Length; i++) endings[i] = Register(EndingSignals[i]);
        try
        {
            engine.Scenes.LoadScene(0);
            _settings.PhaseEnded?.Invoke("scene");
            Loop(engine, backend);
        }
        catch (Exception e) when (_settings.Crashed != null)
        {
            // Callbacks' exceptions are logged and play goes on; one that leaves the frame ends the session.
            return _settings.Crashed(engine, backend, e);
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            foreach (PosixSignalRegistration? r in endings) r?.Dispose();
        }
        if (_options.Screenshot != null) SaveShot(backend, _options.Screenshot);
        engine.Quit();
        int code = ReportUnsaved(engine);
        return _settings.Ended?.Invoke(engine, backend, code) ?? code;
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
            if (_firstFrame)
            {
                _firstFrame = false;
                _settings.FirstFrameShown?.Invoke();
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

    private static HostedScene Find(IReadOnlyList<HostedScene> scenes, string name)
    {
        foreach (HostedScene s in scenes) if (s.Name == name) return s;
        throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
    }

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
