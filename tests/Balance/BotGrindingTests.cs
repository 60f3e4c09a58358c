using System;
using System.IO;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

/// <summary>The bot's collector over whole seeded sessions: it keeps grinding, minute after minute.</summary>
public class BotGrindingTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepvein-bot-grinding-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    // Seeds on which the bot once wedged a full load between the hopper and a wall, or in the yard's
    // middle, and ground nothing for the rest of the session.
    [InlineData(111)]
    [InlineData(113)]
    public void The_bot_never_goes_three_minutes_without_grinding(int seed)
    {
        var settings = new ReportSettings { OutputDirectory = _root, Sessions = 1, Minutes = 7, Seed = seed };
        SessionResult result = SessionRunner.Run(settings, 0);
        Assert.Null(result.Failure);
        int idle = 0;
        for (int m = 1; m < result.Minutes.Count; m++)
        {
            idle = result.Minutes[m].VehiclesGround > result.Minutes[m - 1].VehiclesGround ? 0 : idle + 1;
            Assert.True(idle < 3, $"nothing ground from minute {m - idle} to {m}");
        }
    }
}
