using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Randomness;

/// <summary>One seed feeds several streams; what one purpose draws never moves another's draws.</summary>
public class RandomStreamTests
{
    private static uint[] Draws(RandomSource r, int n)
    {
        var values = new uint[n];
        for (int i = 0; i < n; i++) values[i] = r.NextUInt();
        return values;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(500)]
    public void Effects_draws_leave_the_play_stream_as_a_lone_seed_gives_it(int effectDraws)
    {
        using var t = TestEngine.Create(seed: 42);
        for (int i = 0; i < effectDraws; i++) Random.Effects.Range(0f, 1f);

        // Stream 0 is what a plain seed always gave, so seeded play from before the split is unchanged.
        Assert.Equal(Draws(new RandomSource(42), 16), Draws(t.Engine.Random, 16));
    }

    [Fact]
    public void Streams_of_one_seed_differ_and_a_named_stream_repeats()
    {
        using var t = TestEngine.Create(seed: 42);
        uint[] play = Draws(new RandomSource(42, RandomStreams.Play), 8);
        uint[] effects = Draws(new RandomSource(42, RandomStreams.Effects), 8);
        uint[] bot = Draws(t.Engine.NewRandomStream("autoplay"), 8);

        Assert.NotEqual(play, effects);
        Assert.NotEqual(play, bot);
        Assert.NotEqual(effects, bot);
        Assert.Equal(bot, Draws(t.Engine.NewRandomStream("autoplay"), 8));
        Assert.NotEqual(bot, Draws(t.Engine.NewRandomStream("challenge-bot"), 8));
    }
}
