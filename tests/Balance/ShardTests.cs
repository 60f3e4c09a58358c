/*
 * Checks how a report run is split into shards: reading "K/N" text, and dividing the sessions
 * among the N shards. In the first theory an index of -1 marks text that must be refused with
 * null. The second gathers the sessions of every shard and compares them with the full list.
 */
using System.Collections.Generic;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

public class ShardTests
{
    [Theory]
    [InlineData("0/1", 0, 1)]
    [InlineData("2/3", 2, 3)]
    [InlineData("99/100", 99, 100)]
    [InlineData("3/3", -1, 0)]
    [InlineData("0/0", -1, 0)]
    [InlineData("-1/3", -1, 0)]
    [InlineData("1", -1, 0)]
    [InlineData("a/3", -1, 0)]
    [InlineData("1/3/4", -1, 0)]
    [InlineData("1/ 3", -1, 0)]
    public void K_of_N_is_read_with_K_below_N(string text, int index, int count)
    {
        Shard? shard = Shard.Parse(text);
        if (index < 0) Assert.Null(shard);
        else Assert.Equal(new Shard(index, count), shard);
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(2, 5)]
    [InlineData(7, 1)]
    public void The_shards_of_a_run_play_every_session_once(int sessions, int shards)
    {
        var played = new List<int>();
        for (int k = 0; k < shards; k++)
            played.AddRange(new ReportSettings { OutputDirectory = "x", Sessions = sessions, Shard = new Shard(k, shards) }.SessionsToPlay());
        // Shards may hand out sessions in any order, so only the sorted lists are compared; a
        // session played twice or left out still makes them differ.
        played.Sort();
        var all = new List<int>();
        for (int i = 0; i < sessions; i++) all.Add(i);
        Assert.Equal(all, played);
    }
}
