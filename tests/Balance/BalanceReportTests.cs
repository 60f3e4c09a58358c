using System;
using System.Diagnostics;
using System.IO;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

/// <summary>The report end to end on the shipped content: short sessions, run twice, must give the same bytes.</summary>
public class BalanceReportTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepvein-balance-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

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
        string app = Path.Combine(AppContext.BaseDirectory, "Deepvein.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { app, "--balance-report", Path.Combine(_root, name), "--sessions", "2", "--minutes", "1", "--seed", "40" })
            start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        // Both pipes drain at once: read one after the other, a child filling the second would wait forever.
        System.Threading.Tasks.Task<string> errorText = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        string errors = errorText.GetAwaiter().GetResult();
        Assert.True(p.WaitForExit(120_000), "the report process did not finish");
        Assert.True(p.ExitCode == 0, errors);
    }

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
        foreach (string file in new[] { CsvFiles.SessionsFile, CsvFiles.LevelsFile, ReportMarkdown.FileName })
            Assert.Equal(File.ReadAllText(Path.Combine(_root, "a", file)), File.ReadAllText(Path.Combine(_root, "b", file)));
        foreach (string png in new[] { Plots.LevelFile, Plots.MoneyFile, Plots.MinutesPerLevelFile, Plots.SalesPerLevelFile })
            Assert.True(new FileInfo(Path.Combine(_root, "a", png)).Length > 5000, png);

        string[] rows = File.ReadAllLines(Path.Combine(_root, "a", CsvFiles.SessionsFile));
        Assert.Equal(1 + 2 * 2, rows.Length);
        Assert.StartsWith("seed,minute,level,money,money_earned,money_spent,sales,held_SAPPHIRE", rows[0]);
        Assert.StartsWith("40,0,1,0,0,0,0,", rows[1]);
        Assert.StartsWith("41,1,", rows[4]);
        string report = File.ReadAllText(Path.Combine(_root, "a", ReportMarkdown.FileName));
        Assert.Contains("| first sale |", report);
        Assert.Contains("![Level over time](level_over_time.png)", report);
        Assert.Contains("`items/gems.json`", report);
        Assert.Contains("2/2 sessions", output);
    }

    [Fact]
    public void A_directory_that_is_a_file_or_a_missing_save_is_a_clear_error()
    {
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "taken");
        File.WriteAllText(file, "x");
        Assert.Contains("is a file", BalanceReport.Check(new ReportSettings { OutputDirectory = file }));
        Assert.Contains("no save file", BalanceReport.Check(new ReportSettings { OutputDirectory = Path.Combine(_root, "r"), SaveFiles = new[] { Path.Combine(_root, "none.json") } }));
        Assert.Null(BalanceReport.Check(new ReportSettings { OutputDirectory = Path.Combine(_root, "r") }));
        var settings = new ReportSettings { OutputDirectory = file, Sessions = 1, Minutes = 1 };
        var text = new StringWriter();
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
        if (!Deepvein.Tests.Platform.Storage.StoredFileTests.MakeHostile(kind, save)) return;
        var settings = new ReportSettings { OutputDirectory = Path.Combine(_root, "r"), Sessions = 1, Minutes = 1, SaveFiles = new[] { save } };
        var text = new StringWriter();

        // A deadline instead of a hang or an endless copy.
        int code = await System.Threading.Tasks.Task.Run(() => BalanceReport.Run(settings, text, text, redrawProgress: false)).WaitAsync(System.TimeSpan.FromSeconds(30));

        Assert.Equal(2, code);
        Assert.Contains(said, text.ToString());
    }
}
