/*
 * Checks AppOptions.Parse on the balance report flags without starting the game: one full command
 * line read back value by value, then a set of bad ones that must each give null and an error
 * text.
 */
using Deepvein.App;
using Xunit;

namespace Deepvein.Tests.App;

public class BalanceOptionsTests
{
    [Fact]
    public void Report_flags_are_read_saves_run_to_the_next_flag()
    {
        // Two files follow --data, and the list has to stop at --bot-pace instead of taking it as
        // a third.
        AppOptions? o = AppOptions.Parse(new[]
        {
            "--balance-report", "out", "--sessions", "4", "--minutes", "2", "--seed", "9",
            "--data", "a.json", "b.json", "--bot-pace", "human",
        }, out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("out", o.BalanceReport);
        Assert.Equal(4, o.Sessions);
        Assert.Equal(2, o.Minutes);
        Assert.Equal(9, o.Seed);
        Assert.Equal(new[] { "a.json", "b.json" }, o.SaveFiles);
        Assert.Same(BotPace.Human, o.BotPace);
    }

    /// <summary>
    /// Covers missing values, zero, negative or non-numeric counts and an unknown pace; the last
    /// two rows are well formed but lack --balance-report.
    /// </summary>
    [Theory]
    [InlineData("--balance-report")]
    [InlineData("--balance-report", "out", "--sessions", "0")]
    [InlineData("--balance-report", "out", "--sessions", "many")]
    [InlineData("--balance-report", "out", "--minutes", "-1")]
    [InlineData("--balance-report", "out", "--data")]
    [InlineData("--balance-report", "out", "--bot-pace", "slow")]
    [InlineData("--sessions", "3")]
    [InlineData("--data", "a.json")]
    public void Bad_report_flags_are_errors(params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
