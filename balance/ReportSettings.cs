using System.Collections.Generic;

namespace Deepvein.Balance;

/// <summary>What a balance report runs: how many sessions of how many game minutes, from which seed and saves, at which bot pace.</summary>
public sealed class ReportSettings
{
    public const int DefaultSessions = 32;
    public const int DefaultMinutes = 30;
    public const int DefaultSeed = 1;

    public required string OutputDirectory { get; init; }
    public int Sessions { get; init; } = DefaultSessions;
    public int Minutes { get; init; } = DefaultMinutes;
    /// <summary>Session i plays with seed <c>Seed + i</c>.</summary>
    public int Seed { get; init; } = DefaultSeed;
    /// <summary>Saves to start from, taken in turn by the sessions; empty for new games.</summary>
    public IReadOnlyList<string> SaveFiles { get; init; } = new List<string>();
    public BotPace Pace { get; init; } = BotPace.Fast;
    /// <summary>Each session's recording is written to <see cref="RecordingOf"/>, to be watched with --replay.</summary>
    public bool KeepRecordings { get; init; }

    /// <summary>The folder under the output directory that kept recordings go to.</summary>
    public const string RecordingsFolder = "recordings";

    public string RecordingOf(int session) =>
        System.IO.Path.Combine(OutputDirectory, RecordingsFolder, "seed-" + SeedOf(session).ToString(System.Globalization.CultureInfo.InvariantCulture) + Deepvein.Platform.SessionRecording.Extension);

    /// <summary>Game frames per second of game time: the frame step every headless run uses.</summary>
    public const int FramesPerSecond = 60;

    public int SeedOf(int session) => unchecked(Seed + session);

    public string? SaveFileOf(int session) => SaveFiles.Count == 0 ? null : SaveFiles[session % SaveFiles.Count];
}
