/*
 * Checks how AppOptions.Parse reads the balance report and merge flags, without running a report.
 * A good command line gives options and a null error; a bad one gives null options and an error
 * text, and the tests check both halves.
 */
using Deepvein.App;
using Xunit;

namespace Deepvein.Tests.App;

public class BalanceOptionsTests
{
    [Fact]
    public void Report_flags_are_read_saves_run_to_the_next_flag()
    {
        // --data takes values until the next flag, so a.json and b.json are both saves while
        // --bot-pace starts a new option.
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

    [Fact]
    public void Variants_a_shard_and_a_merge_are_read()
    {
        // A variant is split at its first equals sign only: "rich=r=1.json" gives the name "rich"
        // and the path "r=1.json".
        AppOptions o = AppOptions.Parse(new[] { "--balance-report", "out", "--variant", "base=b.json", "--variant", "rich=r=1.json", "--shard", "2/5" }, out string? error)!;
        Assert.Null(error);
        Assert.Equal(new[] { ("base", "b.json"), ("rich", "r=1.json") }, o.Variants);
        Assert.Equal(new Deepvein.Balance.Shard(2, 5), o.Shard);
        // The first value after --balance-merge is the output and the ones after it are the shards
        // to merge.
        AppOptions merge = AppOptions.Parse(new[] { "--balance-merge", "all", "s0", "s1" }, out error)!;
        Assert.Null(error);
        Assert.Equal("all", merge.BalanceMerge);
        Assert.Equal(new[] { "s0", "s1" }, merge.MergeShards);
    }

    /// <summary>
    /// Some rows are wrong in themselves, such as the shard 3/3 or a variant lacking its name or
    /// path. Others, such as "--sessions 3" or "--data a.json", hold values that are fine with
    /// --balance-report and fail for want of it. A merge also needs at least one shard and cannot
    /// be joined with a report.
    /// </summary>
    [Theory]
    [InlineData("--balance-report", "out", "--variant", "rich")]
    [InlineData("--balance-report", "out", "--variant", "=r.json")]
    [InlineData("--balance-report", "out", "--variant", "rich=")]
    [InlineData("--balance-report", "out", "--shard", "3/3")]
    [InlineData("--balance-report", "out", "--shard", "1")]
    [InlineData("--variant", "a=b.json")]
    [InlineData("--shard", "0/2")]
    [InlineData("--balance-merge", "out")]
    [InlineData("--balance-merge")]
    [InlineData("--balance-merge", "out", "s0", "--balance-report", "r")]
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
