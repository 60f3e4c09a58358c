using System;
using System.IO;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A headless engine for tests: a temp data directory, a captured log, frames stepped by hand
/// and pointer / key input injected through the same state the backend would fill.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly bool _ownsDirectory;

    private TestEngine(string dataDir, bool ownsDirectory, int seed, bool captureLog, Action<EngineOptions>? configure)
    {
        _ownsDirectory = ownsDirectory;
        Backend = new HeadlessBackend();
        // The capture keeps debug detail too, so tests can see lines a quiet console leaves out.
        var options = new EngineOptions { Seed = seed, DataDirectory = dataDir, LogLevel = captureLog ? LogLevel.Debug : LogLevel.Info };
        if (captureLog) options.LogSinks.Add(LogCapture);
        configure?.Invoke(options);
        Engine = new Engine(Backend, options);
    }

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }
    public CaptureLogSink LogCapture { get; } = new();
    public string DataDirectory => Engine.DataDirectory;

    /// <summary>
    /// A fresh engine with its own temp data directory (deleted on dispose). Benchmarks pass
    /// <paramref name="captureLog"/> false: a capture kept for as long as they run would only grow.
    /// <paramref name="configure"/> may change the options last (another content directory, say).
    /// </summary>
    public static TestEngine Create(int seed = 1234, string? dataDirectory = null, bool captureLog = true, Action<EngineOptions>? configure = null)
    {
        bool owns = dataDirectory == null;
        string dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "deepvein-test-" + Guid.NewGuid().ToString("N"));
        // The engine makes a missing directory itself (or says why it cannot).
        if (owns) Directory.CreateDirectory(dir);
        return new TestEngine(dir, owns, seed, captureLog, configure);
    }

    /// <summary>
    /// Registers <paramref name="build"/> as a scene, loads it and returns the engine ready to step.
    /// <paramref name="prepare"/> may put files into the data directory before the scene loads them.
    /// </summary>
    public static TestEngine Start(Action<Scene> build, int seed = 1234, string? dataDirectory = null, Action<string>? prepare = null,
        Action<EngineOptions>? configure = null)
    {
        TestEngine t = Create(seed, dataDirectory, configure: configure);
        prepare?.Invoke(t.DataDirectory);
        t.Engine.Scenes.Register(new SceneDefinition("Test", build));
        t.Engine.Scenes.LoadScene(0);
        return t;
    }

    public void Step(int frames = 1, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(frameSeconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = 1f / 60f) => Step((int)MathF.Ceiling(seconds / frameSeconds - 1e-4f), frameSeconds);

    public void SetPointer(Vector2 position, bool down) => Engine.Input.SetPointer(position, down);

    /// <summary>Presses and releases the pointer at a window-pixel position over two frames.</summary>
    public void Tap(Vector2 position)
    {
        SetPointer(position, true);
        Step();
        SetPointer(position, false);
        Step();
    }

    public void PressKey(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDirectory)
        {
            try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
