/*
 * Runs the balance report on one-minute sessions and checks its files, exit codes and error texts.
 * Reports are made in this process, in a child process, or as shards that are then merged, with
 * the same seed and sizes so that their files can be compared. Outputs go to named folders under
 * one temporary root, which is deleted after each test. Further tests give the report an unusable
 * output path or starting save and expect exit code 2.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

/// <summary>The report end to end on the shipped content: short sessions, run twice, must give the same bytes.</summary>
public class BalanceReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has a root of its own. Only the path is
    /// made here: a test that writes into it before any report has run must create the directory
    /// first.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepvein-balance-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Runs a report into the folder name under the root and returns its exit code. Seed 40 and the
    /// defaults of 2 sessions and 1 minute must match the arguments in RunInAnotherProcess, or the
    /// two outputs can't be compared. Both writers are the same one, so output holds normal text
    /// and errors together.
    /// </summary>
    private int Run(string name, out string output, int sessions = 2, int minutes = 1)
    {
        var settings = new ReportSettings { OutputDirectory = Path.Combine(_root, name), Sessions = sessions, Minutes = minutes, Seed = 40 };
        var text = new StringWriter();
        int code = BalanceReport.Run(settings, text, text, redrawProgress: false);
        output = text.ToString();
        return code;
    }

    /// <summary>The same report made by the app in a process of its own, which has its own hash seeds and memory layout.</summary>
    private void RunInAnotherProcess(string name)
    {
        // The app's assembly is expected beside the test assembly and is started through the
        // dotnet host.
        string app = Path.Combine(AppContext.BaseDirectory, "Deepvein.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { app, "--balance-report", Path.Combine(_root, name), "--sessions", "2", "--minutes", "1", "--seed", "40" })
            start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        // Both pipes drain at once: read one after the other, a child filling the second would wait forever.
        System.Threading.Tasks.Task<string> errorText = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        string errors = errorText.GetAwaiter().GetResult();
        // ExitCode throws while the process is still running, so the wait has to succeed before
        // the next line reads it.
        Assert.True(p.WaitForExit(120_000), "the report process did not finish");
        // The child's error text is the failure message, since its exit code alone would not tell
        // what went wrong.
        Assert.True(p.ExitCode == 0, errors);
    }

    /// <summary>
    /// Cuts the problems section out of a report for use in a failure message. Without its heading
    /// the whole report is returned; without the following Inputs heading the cut runs to the end.
    /// </summary>
    private static string ProblemsOf(string report)
    {
        int start = report.IndexOf("## Problems seen", StringComparison.Ordinal);
        int end = start < 0 ? -1 : report.IndexOf("## Inputs", start, StringComparison.Ordinal);
        return start < 0 ? report : report[start..(end < 0 ? report.Length : end)];
    }

    [Fact]
    public void Two_short_sessions_run_twice_here_and_in_another_process_write_the_same_files()
    {
        Assert.Equal(0, Run("a", out string output));
        RunInAnotherProcess("b");
        // Say what went wrong in a session before comparing bytes, so a difference names its cause.
        foreach (string name in new[] { "a", "b" })
        {
            string text = File.ReadAllText(Path.Combine(_root, name, ReportMarkdown.FileName));
            Assert.True(text.Contains("0 sessions stopped early, 0 errors", StringComparison.Ordinal), name + ": " + ProblemsOf(text));
        }
        // The tables and the report text must match in full between the two processes, so nothing
        // in them may depend on hash order, the clock or the output folder's name.
        foreach (string file in new[] { CsvFiles.SessionsFile, CsvFiles.LevelsFile, ReportMarkdown.FileName })
            Assert.Equal(File.ReadAllText(Path.Combine(_root, "a", file)), File.ReadAllText(Path.Combine(_root, "b", file)));
        // The plots are only checked for size here: more than 5000 bytes each, with the file name
        // as the failure message.
        foreach (string png in new[] { Plots.LevelFile, Plots.MoneyFile, Plots.MinutesPerLevelFile, Plots.SalesPerLevelFile })
            Assert.True(new FileInfo(Path.Combine(_root, "a", png)).Length > 5000, png);

        string[] rows = File.ReadAllLines(Path.Combine(_root, "a", CsvFiles.SessionsFile));
        // One header, then 2 sessions with 2 samples each, for minute 0 and minute 1: 5 rows. Row
        // 4 is therefore the last sample of the second session.
        Assert.Equal(1 + 2 * 2, rows.Length);
        Assert.StartsWith("variant,seed,minute,level,money,money_earned,money_spent,sales,held_SAPPHIRE", rows[0]);
        // Sessions take consecutive seeds from 40, and the minute 0 sample shows the starting
        // state: level 1, with no money and no sales.
        Assert.StartsWith("base,40,0,1,0,0,0,0,", rows[1]);
        Assert.StartsWith("base,41,1,", rows[4]);
        string report = File.ReadAllText(Path.Combine(_root, "a", ReportMarkdown.FileName));
        Assert.Contains("| first sale |", report);
        Assert.Contains("![Level over time](level_over_time.png)", report);
        Assert.Contains("`items/gems.json`", report);
        Assert.Contains("2/2 sessions", output);
    }

    /// <summary>
    /// The base content against one giving three gems a rock, run whole and as three shards merged:
    /// the same bytes either way, and the richer variant reaches level 2 sooner.
    /// </summary>
    [Fact]
    public void Three_shards_of_two_variants_merge_into_the_whole_runs_files_and_the_richer_one_levels_faster()
    {
        // The patch file is written before any report runs, so the root must exist already.
        Directory.CreateDirectory(_root);
        // A new game's gems yield what the catalog says; a list is patched whole.
        var gems = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Deepvein.Platform.Assets.ContentRoot, "items", "gems.json")))!;
        // Each item gets 3 and the rest of the document stays as shipped, so the drop amount is
        // the only difference between the two variants.
        foreach (var item in gems["items"]!.AsArray()) item!["dropAmount"] = 3;
        string patch = Path.Combine(_root, "three.json");
        File.WriteAllText(patch, new System.Text.Json.Nodes.JsonObject { ["items/gems.json"] = gems }.ToJsonString());
        ContentVariant three = ContentVariant.Load("three_gems", patch, Deepvein.Platform.Assets.ContentRoot, out string? error)!;
        Assert.Null(error);
        // The order matters: the comparison table checked below has base as its first column.
        var variants = new[] { ContentVariant.Base, three };
        // One factory for the whole run and the shards keeps them equal in all but folder and
        // shard. The merge refuses parts whose minutes, variants or content differ.
        ReportSettings Settings(string name, Shard shard) =>
            new() { OutputDirectory = Path.Combine(_root, name), Sessions = 3, Minutes = 1, Seed = 40, Variants = variants, Shard = shard };
        var text = new StringWriter();
        Assert.Equal(0, BalanceReport.Run(Settings("whole", Shard.Whole), text, text, redrawProgress: false));
        var shards = new List<string>();
        // Shard indexes count from zero, so the complete set is 0, 1 and 2 of 3.
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(0, BalanceReport.Run(Settings("shard-" + k, new Shard(k, 3)), text, text, redrawProgress: false));
            shards.Add(Path.Combine(_root, "shard-" + k));
        }
        // The merge reads only the shard folders and writes to a new one, which leaves the whole
        // run's files untouched for the comparison.
        Assert.Equal(0, ShardMerge.Run(Path.Combine(_root, "merged"), shards, text, text));

        // Plots are compared byte for byte here as well, so the merged sessions must reach the
        // drawing code with the same values and in the same order.
        foreach (string file in new[] { CsvFiles.SessionsFile, CsvFiles.LevelsFile, ReportMarkdown.FileName, Plots.LevelFile, Plots.MoneyFile, Plots.MinutesPerLevelFile, Plots.SalesPerLevelFile })
            Assert.True(File.ReadAllBytes(Path.Combine(_root, "whole", file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_root, "merged", file))), file + " differs");
        string report = File.ReadAllText(Path.Combine(_root, "whole", ReportMarkdown.FileName));
        Assert.True(report.Contains("0 sessions stopped early, 0 errors", StringComparison.Ordinal), ProblemsOf(report));
        Assert.Contains("| figure | `base` | `three_gems` |", report);
        Assert.Contains("`three_gems` reaches level 2 ", report);
        string[] levels = File.ReadAllLines(Path.Combine(_root, "whole", CsvFiles.LevelsFile));
        // There is one column per session, headed by its seed: 40 plus session 0, 1 and 2.
        Assert.Equal("variant,level,seed_40_min,seed_41_min,seed_42_min", levels[0]);
        Assert.StartsWith("base,1,", levels[1]);
        // A level 2 row for the richer variant shows that it got past level 1 within the single
        // minute played.
        Assert.Contains(levels, row => row.StartsWith("three_gems,2,", StringComparison.Ordinal));
    }

    [Fact]
    public void A_directory_that_is_a_file_or_a_missing_save_is_a_clear_error()
    {
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "taken");
        File.WriteAllText(file, "x");
        // Check returns the error text, or null when the settings can be used, so these cases need
        // no session to be played.
        Assert.Contains("is a file", BalanceReport.Check(new ReportSettings { OutputDirectory = file }));
        Assert.Contains("no save file", BalanceReport.Check(new ReportSettings { OutputDirectory = Path.Combine(_root, "r"), SaveFiles = new[] { Path.Combine(_root, "none.json") } }));
        // An output folder that does not exist yet is accepted.
        Assert.Null(BalanceReport.Check(new ReportSettings { OutputDirectory = Path.Combine(_root, "r") }));
        var settings = new ReportSettings { OutputDirectory = file, Sessions = 1, Minutes = 1 };
        var text = new StringWriter();
        // Run turns the same problem into exit code 2 instead of throwing.
        Assert.Equal(2, BalanceReport.Run(settings, text, text, redrawProgress: false));
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("zero", "not a regular file")]
    [InlineData("urandom", "not a regular file")]
    [InlineData("directory", "is a directory")]
    [InlineData("huge", "larger than a save may be")]
    public async System.Threading.Tasks.Task A_save_to_start_from_must_be_a_small_regular_file(string kind, string said)
    {
        Directory.CreateDirectory(_root);
        string save = Path.Combine(_root, "save.json");
        // A false from MakeHostile ends the case here with nothing asserted, and it counts as
        // passed.
        if (!Deepvein.Tests.Platform.Storage.StoredFileTests.MakeHostile(kind, save)) return;
        var settings = new ReportSettings { OutputDirectory = Path.Combine(_root, "r"), Sessions = 1, Minutes = 1, SaveFiles = new[] { save } };
        var text = new StringWriter();

        // A deadline instead of a hang or an endless copy.
        int code = await System.Threading.Tasks.Task.Run(() => BalanceReport.Run(settings, text, text, redrawProgress: false)).WaitAsync(System.TimeSpan.FromSeconds(30));

        // The exit code alone would not tell the cases apart, so the text must also name the
        // reason for the refusal.
        Assert.Equal(2, code);
        Assert.Contains(said, text.ToString());
    }
}
