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

    /// <summary>Called with the engine before the first scene loads (developer tools, services).</summary>
    public Action<Engine>? EngineReady { get; init; }

    /// <summary>Called as each start phase ends: "backend" or "window", "engine", "scene".</summary>
    public Action<string>? PhaseEnded { get; init; }

    /// <summary>Called once, after the first frame is shown.</summary>
    public Action? FirstFrameShown { get; init; }
}
