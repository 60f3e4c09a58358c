using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>What a game tells <see cref="GameHost"/> beyond the command line: its backends, scenes and start hooks.</summary>
public sealed class GameHostSettings
{
    /// <summary>Names the default data folder and heads the help text.</summary>
    public string GameName { get; init; } = "game";

    /// <summary>Opens the window backend; null when the game only runs headless. May throw <see cref="BackendUnavailableException"/>.</summary>
    public Func<IBackend>? Window { get; init; }

    /// <summary>Makes the backend of a <c>--headless</c> run; by default a plain <see cref="HeadlessBackend"/>.</summary>
    public Func<IBackend>? Headless { get; init; }

    /// <summary>The scenes to register for a run, the first opened; by default the one <c>--scene</c> names.</summary>
    public required Func<HostOptions, IReadOnlyList<SceneDefinition>> Scenes { get; init; }

    /// <summary>Where saves go without <c>--data-dir</c>; by default <see cref="DataPaths.For"/> of the game's name.</summary>
    public Func<string>? DefaultDataDirectory { get; init; }

    /// <summary>
    /// Called with the data directory once its lock is held, before the backend opens (to put files
    /// there, say); a message it returns refuses the run with exit code 1.
    /// </summary>
    public Func<string, string?>? DataDirectoryReady { get; init; }

    /// <summary>Wraps the backend the host opened (one that feeds recorded input, say).</summary>
    public Func<IBackend, IBackend>? WrapBackend { get; init; }

    /// <summary>The least level of a line the console shows; the rest still reach the other log sinks.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Info;

    /// <summary>Adjusts the engine's options before the engine is made (more log sinks, content overrides).</summary>
    public Action<EngineOptions>? ConfigureEngine { get; init; }

    /// <summary>
    /// The scene load or a frame threw: gets the exception and returns the run's exit code (nothing is
    /// saved on the way out then). Without it the exception goes on to the caller.
    /// </summary>
    public Func<Engine, IBackend, Exception, int>? Crashed { get; init; }

    /// <summary>After the quit save: gets the exit code so far and returns the run's.</summary>
    public Func<Engine, IBackend, int, int>? Ended { get; init; }

    /// <summary>Called with the engine before the first scene loads (developer tools, services, a recorder).</summary>
    public Action<Engine>? EngineReady { get; init; }

    /// <summary>Called as each start phase ends: "backend" or "window", "engine", "scene".</summary>
    public Action<string>? PhaseEnded { get; init; }

    /// <summary>Called once, after the first frame is shown.</summary>
    public Action? FirstFrameShown { get; init; }
}
