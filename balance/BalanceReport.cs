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
            if (CheckSave(save) is string bad) return bad;
        return CheckOutput(settings.OutputDirectory, "--balance-report");
    }

    /// <summary>Why the report cannot be written into <paramref name="dir"/>, or null; creates it.</summary>
    internal static string? CheckOutput(string dir, string flag)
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

    /// <summary>
    /// A save to start from is a regular file of a save's size: a FIFO would hang the copy into each
    /// session's folder, and a device such as /dev/zero would fill the temp folder without end.
    /// </summary>
    private static string? CheckSave(string save)
    {
        switch (FileKinds.Of(save))
        {
            case FileKind.Missing: return $"--data: no save file at \"{save}\".";
            case FileKind.Directory: return $"--data: \"{save}\" is a directory, not a save file.";
            case FileKind.Special: return $"--data: \"{save}\" is not a regular file (a FIFO, socket or device).";
        }
        try
        {
            if (new FileInfo(save).Length > StoredFile.SaveLimit)
                return $"--data: \"{save}\" is larger than a save may be ({StoredFile.SaveLimit / (1024 * 1024)} MB).";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--data: cannot read \"{save}\" ({e.Message}).";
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

    /// <summary>sessions.csv, levels.csv, the plots and report.md of a whole run; returns the report's path.</summary>
    internal static string Write(string dir, ReportSettings settings, ReportInputs inputs, IReadOnlyList<SessionResult> sessions)
    {
        List<Summary> summaries = Summary.PerVariant(settings.Variants, sessions, settings.Minutes);
        CsvFiles.Write(dir, sessions);
        Plots.WriteAll(dir, summaries, Path.Combine(Assets.ContentRoot, "fonts", "DejaVuSans.ttf"));
        string report = Path.Combine(dir, ReportMarkdown.FileName);
        AtomicFile.WriteAllText(report, ReportMarkdown.Build(settings, summaries, inputs));
        return report;
    }

    internal static int FailureCode(IReadOnlyList<SessionResult> sessions, TextWriter output)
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
