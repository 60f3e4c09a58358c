using System;
using System.IO;
using System.Runtime.InteropServices;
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
        return new GameApp(options).Run();
    }

    public int Run()
    {
        if (!_options.Headless && !DisplayCheck.IsAvailable())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        IBackend backend;
        try
        {
            backend = _options.Headless ? new HeadlessBackend() : new RaylibBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            Console.Error.WriteLine($"Could not open a window ({e.Message}). Use --headless where there is no display.");
            return 1;
        }
        using (backend)
        {
            return RunWith(backend);
        }
    }

    private int RunWith(IBackend backend)
    {
        var options = new EngineOptions { Seed = _options.Seed, DataDirectory = ResolveDataDirectory() };
        options.LogSinks.Add(new ConsoleLogSink());
        using var engine = new Engine(backend, options);
        SceneDefinition scene = SceneCatalog.Definition(_options.Scene, _options);
        engine.Scenes.Register(scene);
        Console.CancelKeyPress += OnCancel;
        // A terminate or hang-up (logout, a kill from the shell) ends the loop the same way, so the game saves.
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using PosixSignalRegistration hup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        try
        {
            engine.Scenes.LoadScene(scene.Name);
            Loop(engine, backend);
            if (_options.Screenshot != null) SaveShot(backend, _options.Screenshot);
            engine.Quit();
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
        return 0;
    }

    private void Loop(Engine engine, IBackend backend)
    {
        bool focused = backend.IsFocused;
        int screenshotNumber = 0;
        while (!backend.CloseRequested && !_interrupted && !LimitReached(engine))
        {
            engine.RunFrame();
            if (backend.IsFocused != focused)
            {
                focused = backend.IsFocused;
                engine.Pause(!focused);
            }
            if (engine.Input.GetKeyDown(Key.F12))
                SaveShot(backend, Path.Combine(engine.DataDirectory, "screenshot_" + screenshotNumber++ + ".png"));
        }
    }

    private bool LimitReached(Engine engine)
    {
        if (_options.Frames is int frames && engine.Time.FrameCount >= frames) return true;
        return _options.Seconds is float seconds && engine.Time.RealtimeSinceStartup >= seconds;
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
