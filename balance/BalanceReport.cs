using System;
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
        foreach (string save in settings.SaveFiles)
            if (CheckSave(save) is string bad) return bad;
        string dir = settings.OutputDirectory;
        if (string.IsNullOrWhiteSpace(dir)) return "--balance-report needs a directory.";
        if (File.Exists(dir)) return $"--balance-report: \"{dir}\" is a file, not a directory.";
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
            return $"--balance-report: cannot write into \"{dir}\" ({e.Message}).";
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
        output.WriteLine($"Balance report: {settings.Sessions} sessions × {settings.Minutes} game minutes, seeds from {settings.Seed}, " +
                         $"bot pace {settings.Pace.Name}, {Environment.ProcessorCount} cores.");
        var bar = new ProgressBar(progressOutput, redrawProgress, settings.Sessions, settings.Minutes);
        SessionResult[] sessions = ParallelSessions.Run(settings, bar.Report);
        bar.Finish();
        TimeSpan played = bar.Elapsed;

        string dir = Path.GetFullPath(settings.OutputDirectory);
        var summary = new Summary(sessions, settings.Minutes);
        CsvFiles.Write(dir, sessions);
        Plots.WriteAll(dir, summary, Path.Combine(Assets.ContentRoot, "fonts", "DejaVuSans.ttf"));
        ReportInputs inputs = ReportInputs.Gather(Assets.ContentRoot, settings.SaveFiles);
        AtomicFile.WriteAllText(Path.Combine(dir, ReportMarkdown.FileName), ReportMarkdown.Build(settings, summary, inputs));

        long peak = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
        output.WriteLine($"Played in {played.TotalSeconds:0.0} s wall time (peak memory {peak / (1024 * 1024)} MiB); report in {Path.Combine(dir, ReportMarkdown.FileName)}");
        int failed = 0;
        foreach (SessionResult s in sessions) if (s.Failure != null) failed++;
        if (failed > 0)
        {
            output.WriteLine($"{failed} sessions stopped early; see \"Problems seen\" in the report.");
            return 1;
        }
        return 0;
    }
}
