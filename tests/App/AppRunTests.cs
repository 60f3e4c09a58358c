/*
 * Runs the app inside the test process through GameApp.Main and checks its exit code, its standard
 * error and the save in the data directory; the signal test alone starts the built app as a child,
 * because a signal would hit the test runner too. RunCapturingErrors swaps the process-wide error
 * writer around a run, which is why the class sits in the shared console collection. The exit
 * codes checked are 0 for a run that ended and saved, 1 for a data directory that could not be
 * locked or written, and 2 for bad flags.
 */
using System.IO;
using Deepvein.App;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.App;

[Collection(Deepvein.Tests.Support.ProcessConsoleCollection.Name)]
public class AppRunTests
{
    [Fact]
    public void Headless_run_of_a_few_hundred_frames_exits_zero_and_leaves_a_save_that_loads()
    {
        // The GUID gives a directory that does not exist yet, so the run starts without a save and
        // has to create the folder itself.
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-app-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, GameApp.Main(new[] { "--headless", "--frames", "300", "--seed", "5", "--data-dir", dir }));
            GameData? saved = new FileDataHandler(dir, GameSceneBuilder.SaveFileName).Load();
            Assert.NotNull(saved);
            // No bot and no input are asked for, so 300 frames leave the game on its first level.
            Assert.Equal(1, saved.CurrentLevel);
        }
        finally
        {
            // A run that failed early may not have made the directory; deleting it unchecked would
            // throw here and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_which_copy_holds_it_and_exits_one()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-app-" + System.Guid.NewGuid().ToString("N"));
        // The test itself plays the first copy by holding the lock, so the refusal below must name
        // this very process's id.
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(dir, out DataDirectoryLock? first, out _));
        try
        {
            (int code, string stderr) = RunCapturingErrors("--headless", "--frames", "30", "--data-dir", dir);

            Assert.Equal(1, code);
            Assert.Contains($"Another copy of the game (process {System.Environment.ProcessId}", stderr);
            // A refused start must not write a save beside the running copy's files.
            Assert.False(File.Exists(Path.Combine(dir, GameSceneBuilder.SaveFileName)));
        }
        finally
        {
            // The lock is released before its directory goes, since its file lies inside and a
            // file still open can block the delete on some systems.
            first!.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// 1e39 is finite as a double but beyond float's largest value, about 3.4e38, so it becomes
    /// infinity once held as a float. -1 is finite, yet is refused with the same message.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e39")]
    [InlineData("-1")]
    public void A_time_limit_that_is_no_finite_number_of_seconds_is_refused_with_exit_two(string seconds)
    {
        (int code, string stderr) = RunCapturingErrors("--headless", "--seconds", seconds);

        Assert.Equal(2, code);
        Assert.Contains("--seconds needs a finite number", stderr);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("USR1")]
    [InlineData("USR2")]
    [InlineData("ALRM")]
    public async System.Threading.Tasks.Task A_signal_that_would_end_the_game_ends_it_with_a_save(string signal)
    {
        // The signals are sent with the kill command, so elsewhere the test passes without
        // checking anything.
        if (!System.OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-signal-" + System.Guid.NewGuid().ToString("N"));
        string app = Path.Combine(System.AppContext.BaseDirectory, "Deepvein.dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The huge frame count keeps the game from ending by itself, so an exit within the wait
        // below comes from the signal.
        foreach (string a in new[] { app, "--headless", "--autoplay", "--report-start", "--frames", "100000000", "--data-dir", dir }) start.ArgumentList.Add(a);
        try
        {
            using var p = System.Diagnostics.Process.Start(start)!;
            // Standard output is drained in the background; with nobody reading it, a full pipe
            // would block the child.
            System.Threading.Tasks.Task<string> output = p.StandardOutput.ReadToEndAsync();
            // The start report comes after the first frame, when the signals are already taken.
            string? line;
            // The loop stops at the report or at the end of the stream. A null line means the
            // child closed its error stream before the first frame, which the next assertion turns
            // into a failure.
            while ((line = p.StandardError.ReadLine()) != null && !line.Contains("first frame shown", System.StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!) kill.WaitForExit();
            // The rest of the error stream is read only after the line loop is done, as one reader
            // cannot serve two reads at once.
            System.Threading.Tasks.Task<string> rest = p.StandardError.ReadToEndAsync();

            Assert.True(p.WaitForExit(60_000), "the game did not end on SIG" + signal);
            await output;
            // The remaining errors are awaited before the exit code is checked, so that a failure
            // can print them.
            string errors = await rest;
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors}");
            // Exit code 0 alone would not show that progress was kept; the save must also load.
            Assert.NotNull(new FileDataHandler(dir, GameSceneBuilder.SaveFileName).Load());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_at_the_lock_refuses_the_start_with_a_clear_line_and_exit_one()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-app-" + System.Guid.NewGuid().ToString("N"));
        // A directory standing where the lock file belongs makes locking fail for a reason other
        // than a second copy, so the message must differ from the one about another process.
        Directory.CreateDirectory(Path.Combine(dir, DataDirectoryLock.FileName));
        try
        {
            (int code, string stderr) = RunCapturingErrors("--headless", "--frames", "30", "--data-dir", dir);

            Assert.Equal(1, code);
            Assert.Contains($"Cannot lock the data directory {dir}", stderr);
            Assert.False(File.Exists(Path.Combine(dir, GameSceneBuilder.SaveFileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    // the two runs' quality levels: the same run twice, and levels that draw differently but play the same
    [InlineData("high", "high")]
    [InlineData("low", "high")]
    [InlineData("medium", "high")]
    public void Two_autoplay_runs_with_the_same_seed_and_frames_write_byte_identical_saves(string qualityA, string qualityB)
    {
        // Each run gets its own directory; in a shared one the second run would start from the
        // first one's save.
        string a = Path.Combine(Path.GetTempPath(), "deepvein-seed-a-" + System.Guid.NewGuid().ToString("N"));
        string b = Path.Combine(Path.GetTempPath(), "deepvein-seed-b-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // Only the quality and the directory differ between the runs, so a difference in the
            // saves comes from drawing settings leaking into play or from something unseeded.
            string[] Args(string dir, string quality) => new[] { "--headless", "--autoplay", "--frames", "3600", "--seed", "42", "--quality", quality, "--data-dir", dir };
            Assert.Equal(0, GameApp.Main(Args(a, qualityA)));
            Assert.Equal(0, GameApp.Main(Args(b, qualityB)));
            string first = File.ReadAllText(Path.Combine(a, GameSceneBuilder.SaveFileName));
            Assert.Equal(first, File.ReadAllText(Path.Combine(b, GameSceneBuilder.SaveFileName)));
            // The run did something worth comparing: vehicles were placed and gems were won.
            Assert.Contains("\"ActiveVehicles\": [\n        {", first.Replace("\r", ""));
        }
        finally
        {
            foreach (string dir in new[] { a, b })
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_plays_on_and_the_failed_last_save_exits_one_with_one_line()
    {
        // Linux's /proc accepts no new directories, even from root, so the write fails whatever
        // rights the test has.
        if (!System.OperatingSystem.IsLinux()) return;
        (int code, string stderr) = RunCapturingErrors("--headless", "--frames", "30", "--data-dir", "/proc/deepvein-app");

        Assert.Equal(1, code);
        string[] lines = stderr.Split('\n', System.StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single with a predicate demands exactly one match: repeated failures during the
        // run must not repeat the line.
        Assert.Single(lines, l => l.StartsWith("Progress was not saved: could not write /proc/deepvein-app/savegame.json: ", System.StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Progress will not be saved to /proc/deepvein-app", System.StringComparison.Ordinal));
        // Stack trace lines in .NET begin with this text, so an exception dumped to the console
        // fails the test.
        Assert.DoesNotContain("   at ", stderr);
    }

    /// <summary>
    /// Gives back the exit code with what was written to Console.Error. The tuple is evaluated left
    /// to right, so the text is read after Main has returned, and the finally restores the writer
    /// even when Main throws.
    /// </summary>
    private static (int Code, string Stderr) RunCapturingErrors(params string[] args)
    {
        TextWriter before = System.Console.Error;
        var captured = new StringWriter();
        System.Console.SetError(captured);
        try { return (GameApp.Main(args), captured.ToString()); }
        finally { System.Console.SetError(before); }
    }

    [Fact]
    public void Without_a_display_the_window_is_not_tried()
    {
        // The first argument is the display's name and the delegate answers whether it can be
        // reached. The first two calls answer true, so only the missing or blank name can cause
        // the refusal; the third has a name but no answer.
        Assert.False(DisplayCheck.IsAvailable(null, _ => true));
        Assert.False(DisplayCheck.IsAvailable(" ", _ => true));
        Assert.False(DisplayCheck.IsAvailable(":77", _ => false));
        Assert.True(DisplayCheck.IsAvailable(":0", _ => true));
    }

    /// <summary>
    /// The rows cover a missing value, a value out of range, one that is no number, an unknown flag
    /// and an unknown scene.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "abc")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "nowhere")]
    public void Bad_flags_exit_two(params string[] args) => Assert.Equal(2, GameApp.Main(args));
}
