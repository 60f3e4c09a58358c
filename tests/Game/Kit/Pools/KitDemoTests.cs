/*
 * Steps the built demo scene through ten simulated seconds, then checks that its particle pools
 * and audio sources stayed few and that the log holds enough stop messages but no warning, error
 * or exception.
 */
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.Game.Kit.Pools;

/// <summary>The kit demo runs for ever on a handful of pooled objects.</summary>
public class KitDemoTests
{
    [Fact]
    public void Ten_seconds_of_the_demo_reuse_a_few_effects_and_emitters_and_log_no_fault()
    {
        using TestEngine t = KitScene.Start(() => KitDemoSceneBuilder.Build(null!));
        t.StepSeconds(10f);

        ParticlePlayer player = ParticlePlayer.Instance!;
        // The lower bound counts too: a pool that made nothing would fail here.
        Assert.All(player.Particles.Values, pool => Assert.InRange(pool.CountAll, 1, 3));
        Assert.InRange(t.Engine.Scenes.ActiveScene.Roots.Count(e => e.Name == "ReusableAudioSource"), 1, 3);
        Assert.True(t.LogCapture.Entries.Count(e => e.Message == "System has stopped!") >= 9);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Warning) + t.LogCapture.Count(LogLevel.Error) + t.LogCapture.Count(LogLevel.Exception));
    }
}
