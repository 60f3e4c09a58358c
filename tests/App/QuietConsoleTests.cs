/*
 * Checks what reaches the console by swapping the process's writers for string writers, running
 * GameApp.Main or a ConsoleLogSink, and reading the text back. Each swap is undone in a finally,
 * since writers and the static log level outlive the test. The last test only parses flags and
 * needs no swap.
 */
using System.IO;
using Deepvein.App;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.App;

/// <summary>The console shows warnings and errors unless asked for more; a bad flag says what is wrong in one line and where help is.</summary>
// Swaps the process's console writers, as the app run tests do, so it runs in their collection.
[Collection(Deepvein.Tests.Support.ProcessConsoleCollection.Name)]
public class QuietConsoleTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option \"--bogus\".")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number ≥ 0.")]
    [InlineData(new[] { "--scene", "nowhere" }, "--scene needs one of:")]
    public void A_bad_flag_prints_its_error_and_the_help_hint_not_the_usage(string[] args, string error)
    {
        TextWriter before = System.Console.Error;
        var captured = new StringWriter();
        System.Console.SetError(captured);
        int code;
        // Only the call is guarded; the writer is back in place before the assertions run.
        try { code = GameApp.Main(args); }
        finally { System.Console.SetError(before); }

        Assert.Equal(2, code);
        string[] lines = captured.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries);
        // Exactly two lines are allowed, so printing the whole usage would fail here.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(error, lines[0]);
        // Splitting at the line feed leaves a carriage return at the end where the platform's
        // newline has one.
        Assert.Equal(AppOptions.HelpHint, lines[1].TrimEnd('\r'));
    }

    [Theory]
    [InlineData(LogLevel.Warning, LogLevel.Debug, false)]
    [InlineData(LogLevel.Warning, LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, LogLevel.Warning, true)]
    [InlineData(LogLevel.Warning, LogLevel.Error, true)]
    [InlineData(LogLevel.Debug, LogLevel.Debug, true)]
    [InlineData(LogLevel.Debug, LogLevel.Info, true)]
    public void The_console_sink_writes_only_from_its_minimum_up(LogLevel minimum, LogLevel level, bool written)
    {
        // Both streams go to the same writer, so the test holds whichever stream the sink picks
        // for a level.
        TextWriter outBefore = System.Console.Out, errBefore = System.Console.Error;
        var captured = new StringWriter();
        System.Console.SetOut(captured);
        System.Console.SetError(captured);
        try { new ConsoleLogSink(minimum).Write(new LogEntry(level, "a line")); }
        finally
        {
            System.Console.SetOut(outBefore);
            System.Console.SetError(errBefore);
        }
        // The minimum itself counts as written: Warning passes a Warning minimum, while Info below
        // it is dropped.
        Assert.Equal(written, captured.ToString().Contains("a line"));
    }

    [Theory]
    [InlineData(false, LogLevel.Warning)]
    [InlineData(true, LogLevel.Debug)]
    public void Lines_logged_before_the_engine_exists_follow_the_console_rule(bool verbose, LogLevel expected)
    {
        // The level is static and Main changes it, so it is kept here and put back for later
        // tests.
        LogLevel before = Log.ConsoleLevelWithoutEngine;
        TextWriter outBefore = System.Console.Out;
        System.Console.SetOut(new StringWriter());
        try
        {
            // --help makes Main return 0 without playing, yet the console level must already be
            // set by then.
            Assert.Equal(0, GameApp.Main(verbose ? new[] { "--verbose", "--help" } : new[] { "--help" }));
            Assert.Equal(expected, Log.ConsoleLevelWithoutEngine);
        }
        finally
        {
            System.Console.SetOut(outBefore);
            Log.ConsoleLevelWithoutEngine = before;
        }
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--verbose" }, true)]
    [InlineData(new[] { "--headless", "--verbose", "--frames", "3" }, true)]
    public void Verbose_is_a_flag_of_its_own(string[] args, bool verbose)
    {
        AppOptions? o = AppOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(verbose, o!.Verbose);
    }
}
