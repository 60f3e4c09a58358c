using System;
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
    /// <summary>The content sets to compare, the first one the reference; each plays every seed.</summary>
    public IReadOnlyList<ContentVariant> Variants { get; init; } = new[] { ContentVariant.Base };
    /// <summary>The part of the sessions this run plays; <see cref="Shard.Whole"/> for all of them.</summary>
    public Shard Shard { get; init; } = Shard.Whole;
    /// <summary>Each session's recording is written to <see cref="RecordingOf"/>, to be watched with --replay.</summary>
    public bool KeepRecordings { get; init; }

    /// <summary>The folder under the output directory that kept recordings go to.</summary>
    public const string RecordingsFolder = "recordings";

    /// <summary>Where session <paramref name="session"/> of <paramref name="variant"/> (the reference when null) keeps its recording: "VARIANT-seed-S.dvrec".</summary>
    public string RecordingOf(int session, ContentVariant? variant = null) =>
        System.IO.Path.Combine(OutputDirectory, RecordingsFolder,
            (variant ?? Variants[0]).Name + "-seed-" + SeedOf(session).ToString(System.Globalization.CultureInfo.InvariantCulture) + Deepvein.Platform.SessionRecording.Extension);

    /// <summary>Game frames per second of game time: the frame step every headless run uses.</summary>
    public const int FramesPerSecond = 60;

    public int SeedOf(int session) => unchecked(Seed + session);

    public string? SaveFileOf(int session) => SaveFiles.Count == 0 ? null : SaveFiles[session % SaveFiles.Count];

    /// <summary>The session numbers this run plays, each under every variant.</summary>
    public List<int> SessionsToPlay()
    {
        var list = new List<int>();
        for (int i = 0; i < Sessions; i++) if (Shard.Plays(i)) list.Add(i);
        return list;
    }
}

/// <summary>One of <see cref="Count"/> parts of a run: the sessions whose number modulo Count is Index.</summary>
public readonly record struct Shard(int Index, int Count)
{
    public static readonly Shard Whole = new(0, 1);

    public bool IsWhole => Count == 1;

    public bool Plays(int session) => session % Count == Index;

    /// <summary>Reads "K/N" with 0 ≤ K &lt; N.</summary>
    public static Shard? Parse(string? text)
    {
        if (text == null) return null;
        int slash = text.IndexOf('/');
        if (slash < 0) return null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(text.AsSpan(0, slash), System.Globalization.NumberStyles.None, inv, out int k)) return null;
        if (!int.TryParse(text.AsSpan(slash + 1), System.Globalization.NumberStyles.None, inv, out int n)) return null;
        return n >= 1 && k < n ? new Shard(k, n) : null;
    }
}
