using System;
using System.Collections.Generic;
using System.IO;
using Deepvein.Platform;

namespace Deepvein.Balance;

/// <summary>
/// The balance report end to end: checks the settings, plays the sessions in parallel with a
/// progress line, and writes sessions.csv, levels.csv, the plots and report.md into the directory.
/// </summary>
public static class BalanceReport
{
    public const int MaxSessions = 10_000;
    public const int MaxMinutes = 24 * 60;

    /// <summary>Why these settings cannot run, or null when they can. Creates the output directory.</summary>
    public static string? Check(ReportSettings settings)
    {
        if (settings.Sessions < 1 || settings.Sessions > MaxSessions) return $"--sessions needs a whole number from 1 to {MaxSessions}.";
        if (settings.Minutes < 1 || settings.Minutes > MaxMinutes) return $"--minutes needs a whole number from 1 to {MaxMinutes}.";
        if (settings.Shard.Count < 1 || settings.Shard.Index < 0 || settings.Shard.Index >= settings.Shard.Count)
            return "--shard needs K/N with K from 0 to N-1.";
        if (settings.Variants.Count == 0) return "A report needs at least one variant.";
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ContentVariant v in settings.Variants)
            if (!names.Add(v.Name)) return $"--variant: the name \"{v.Name}\" is given twice.";
        foreach (string save in settings.SaveFiles)
            if (!File.Exists(save)) return $"--data: no save file at \"{save}\".";
        return CheckOutput(settings.OutputDirectory, "--balance-report");
    }

    /// <summary>Why the report cannot be written into <paramref name="dir"/>, or null; creates it.</summary>
    private static string? CheckOutput(string dir, string flag)
    {
        if (string.IsNullOrWhiteSpace(dir)) return $"{flag} needs a directory.";
        if (File.Exists(dir)) return $"{flag}: \"{dir}\" is a file, not a directory.";
        try
        {
            Directory.CreateDirectory(dir);
            // Proves the directory takes files before minutes of play are spent on it.
            string probe = Path.Combine(dir, ".write-test-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{flag}: cannot write into \"{dir}\" ({e.Message}).";
        }
        return null;
    }

    /// <summary>Runs the report; returns the process exit code (0, 1 when a session failed, 2 for bad settings).</summary>
    public static int Run(ReportSettings settings, TextWriter output, TextWriter progressOutput, bool redrawProgress)
    {
        if (Check(settings) is string error)
        {
            progressOutput.WriteLine(error);
            return 2;
        }
        string part = settings.Shard.IsWhole ? "" : $", shard {settings.Shard.Index}/{settings.Shard.Count} ({settings.SessionsToPlay().Count} of them)";
        string variants = settings.Variants.Count == 1 ? "" : $", {settings.Variants.Count} variants ({VariantNames(settings)})";
        output.WriteLine($"Balance report: {settings.Sessions} sessions × {settings.Minutes} game minutes{part}{variants}, seeds from {settings.Seed}, " +
                         $"bot pace {settings.Pace.Name}, {Environment.ProcessorCount} cores.");
        var bar = new ProgressBar(progressOutput, redrawProgress, settings.SessionsToPlay().Count * settings.Variants.Count, settings.Minutes);
        SessionResult[] sessions = ParallelSessions.Run(settings, bar.Report);
        bar.Finish();
        TimeSpan played = bar.Elapsed;

        string dir = Path.GetFullPath(settings.OutputDirectory);
        ReportInputs inputs = ReportInputs.Gather(Assets.ContentRoot, settings.SaveFiles);
        string written;
        if (settings.Shard.IsWhole) written = Write(dir, settings, inputs, sessions);
        else
        {
            CsvFiles.Write(dir, sessions);
            ShardFile.Write(dir, settings, inputs, sessions);
            written = Path.Combine(dir, ShardFile.FileName);
        }

        long peak = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
        output.WriteLine($"Played in {played.TotalSeconds:0.0} s wall time (peak memory {peak / (1024 * 1024)} MiB); {(settings.Shard.IsWhole ? "report" : "shard")} in {written}");
        return FailureCode(sessions, output);
    }

    /// <summary>
    /// Merges the shard folders of one run into <paramref name="outputDirectory"/>: the same files
    /// one whole run writes. Refuses shards of different runs and a set with a shard missing or twice.
    /// </summary>
    public static int Merge(string outputDirectory, IReadOnlyList<string> shardDirectories, TextWriter output, TextWriter errors)
    {
        string? error = MergeShards(shardDirectories, out ShardFile? first, out List<SessionResult> sessions);
        error ??= CheckOutput(outputDirectory, "--balance-merge");
        if (error != null)
        {
            errors.WriteLine(error);
            return 2;
        }
        ReportSettings settings = first!.Run.Settings(outputDirectory);
        string dir = Path.GetFullPath(outputDirectory);
        string written = Write(dir, settings, first.Run.Inputs(), sessions);
        output.WriteLine($"Merged {shardDirectories.Count} shards, {sessions.Count} sessions; report in {written}");
        return FailureCode(sessions, output);
    }

    private static string? MergeShards(IReadOnlyList<string> directories, out ShardFile? first, out List<SessionResult> sessions)
    {
        first = null;
        sessions = new List<SessionResult>();
        if (directories.Count == 0) return "--balance-merge needs the output directory and one or more shard folders.";
        var seen = new Dictionary<int, string>();
        foreach (string directory in directories)
        {
            ShardFile? shard = ShardFile.Read(directory, out string? error);
            if (shard == null) return "--balance-merge: " + error;
            first ??= shard;
            if (shard.Shards != first.Shards)
                return $"--balance-merge: \"{directory}\" is a shard of {shard.Shards}, not of {first.Shards} like \"{directories[0]}\".";
            if (first.Run.Difference(shard.Run) is string difference)
                return $"--balance-merge: \"{directory}\" played {difference} (as \"{directories[0]}\" did); shards of different runs do not merge.";
            if (seen.TryGetValue(shard.Shard, out string? twice))
                return $"--balance-merge: \"{directory}\" and \"{twice}\" are both shard {shard.Shard}/{shard.Shards}.";
            seen[shard.Shard] = directory;
            sessions.AddRange(shard.Results);
        }
        var lacking = new List<int>();
        for (int k = 0; k < first!.Shards; k++) if (!seen.ContainsKey(k)) lacking.Add(k);
        if (lacking.Count > 0) return $"--balance-merge: shard {string.Join(", ", lacking)} of {first.Shards} is missing.";
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (RunIdentity.VariantPatch v in first.Run.Variants) order[v.Name] = order.Count;
        foreach (SessionResult s in sessions)
            if (!order.ContainsKey(s.Variant)) return $"--balance-merge: a session of variant \"{s.Variant}\" belongs to none of the run's variants.";
        // A whole run lists variant by variant, each in session order.
        sessions.Sort((a, b) => order[a.Variant] != order[b.Variant] ? order[a.Variant].CompareTo(order[b.Variant]) : a.Session.CompareTo(b.Session));
        if (sessions.Count != first.Run.Sessions * first.Run.Variants.Count)
            return $"--balance-merge: the shards hold {sessions.Count} sessions, not the run's {first.Run.Sessions * first.Run.Variants.Count}.";
        return null;
    }

    /// <summary>sessions.csv, levels.csv, the plots and report.md of a whole run; returns the report's path.</summary>
    private static string Write(string dir, ReportSettings settings, ReportInputs inputs, IReadOnlyList<SessionResult> sessions)
    {
        List<Summary> summaries = Summary.PerVariant(settings.Variants, sessions, settings.Minutes);
        CsvFiles.Write(dir, sessions);
        Plots.WriteAll(dir, summaries, Path.Combine(Assets.ContentRoot, "fonts", "DejaVuSans.ttf"));
        string report = Path.Combine(dir, ReportMarkdown.FileName);
        AtomicFile.WriteAllText(report, ReportMarkdown.Build(settings, summaries, inputs));
        return report;
    }

    private static int FailureCode(IReadOnlyList<SessionResult> sessions, TextWriter output)
    {
        int failed = 0;
        foreach (SessionResult s in sessions) if (s.Failure != null) failed++;
        if (failed == 0) return 0;
        output.WriteLine($"{failed} sessions stopped early; see \"Problems seen\" in the report.");
        return 1;
    }

    private static string VariantNames(ReportSettings settings)
    {
        var names = new List<string>();
        foreach (ContentVariant v in settings.Variants) names.Add(v.Name);
        return string.Join(", ", names);
    }
}
