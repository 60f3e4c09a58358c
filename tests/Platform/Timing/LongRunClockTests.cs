using System.Collections;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Timing;

/// <summary>
/// Clocks over runs of days: summed in single precision they ran fast and then stopped (a sixtieth
/// is below half a float's step past 524,288 s), so waits on them never ended.
/// </summary>
public class LongRunClockTests
{
    /// <summary>A clock brought to <paramref name="seconds"/> in long frames (the longest frame allowed raised to match), then back to sixtieths.</summary>
    private static TimeState ClockAt(double seconds)
    {
        var time = new TimeState { MaximumDeltaTime = 100f };
        for (double at = 0; at < seconds; at += 100) time.BeginFrame(100f);
        time.MaximumDeltaTime = 1f / 3f;
        return time;
    }

    [Fact]
    public void Two_million_sixtieths_add_up_to_their_time_on_every_clock()
    {
        var time = new TimeState();
        const int Frames = 2_000_000;
        for (int i = 0; i < Frames; i++) time.BeginFrame(1f / 60f);

        double expected = Frames * (double)(1f / 60f);
        Assert.Equal(expected, time.RealtimeSinceStartupAsDouble, 1e-3);
        Assert.Equal(expected, time.UnscaledTimeAsDouble, 1e-3);
        Assert.Equal(expected, time.TimeAsDouble, 1e-3);
        // The float views stay floats of the same time.
        Assert.Equal((float)expected, time.RealtimeSinceStartup);
    }

    [Theory]
    [InlineData(524_288.0)]
    [InlineData(600_000.0)]
    [InlineData(3_000_000.0)]
    public void Past_524288_seconds_a_second_of_sixtieths_still_moves_every_clock_by_a_second(double start)
    {
        TimeState time = ClockAt(start);
        double real = time.RealtimeSinceStartupAsDouble, unscaled = time.UnscaledTimeAsDouble, game = time.TimeAsDouble;

        for (int i = 0; i < 60; i++) time.BeginFrame(1f / 60f);

        Assert.Equal(1.0, time.RealtimeSinceStartupAsDouble - real, 1e-4);
        Assert.Equal(1.0, time.UnscaledTimeAsDouble - unscaled, 1e-4);
        Assert.Equal(1.0, time.TimeAsDouble - game, 1e-4);
    }

    private static IEnumerator WaitRealtime(bool[] done, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        done[0] = true;
    }

    private static IEnumerator WaitGame(bool[] done, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        done[0] = true;
    }

    private sealed class Waiter : Behaviour { }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_short_wait_ends_on_time_after_a_week_of_running(bool realtime)
    {
        using var t = TestEngine.Create();
        // A week in long frames (the longest frame raised so game time keeps up), then normal frames.
        t.Engine.Time.MaximumDeltaTime = 100f;
        t.Step(6048, 100f);
        t.Engine.Time.MaximumDeltaTime = 1f / 3f;
        var done = new bool[1];
        Waiter waiter = new Entity("W").AddComponent<Waiter>();
        waiter.StartCoroutine(realtime ? WaitRealtime(done, 0.1f) : WaitGame(done, 0.1f));

        t.Step(5);
        Assert.False(done[0]);
        t.Step(3);
        Assert.True(done[0]);
    }
}
