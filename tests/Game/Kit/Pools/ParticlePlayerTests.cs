/*
 * Plays pooled particle effects through a ParticlePlayer built in the scene callback and follows
 * each entity out of its pool and back. A one-shot effect is returned once it has run out, and its
 * end writes one debug line; a looping one stays active until StopParticle returns it, without
 * that line. Another test fills the player's list by hand to see which entry names become
 * dictionary keys.
 */
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.Game.Kit.Pools;

/// <summary>Pooled effects: a finished one flushes itself back to its pool, a looping one waits for StopParticle.</summary>
public class ParticlePlayerTests
{
    /// <summary>
    /// Compared with whole messages, by one test to count exactly one and by another to find none.
    /// </summary>
    private const string StopLine = "System has stopped!";

    [Theory]
    [InlineData(ParticleType.X)]
    [InlineData(ParticleType.Y)]
    [InlineData(ParticleType.DESTROY)]
    public void A_played_effect_runs_out_logs_its_stop_and_goes_back_to_its_pool_for_the_next_play(ParticleType type)
    {
        ParticlePlayer player = null!;
        using TestEngine t = KitScene.Start(() => player = KitScene.EffectsPlayer());
        EntityPool pool = player.Particles[type];
        Assert.Same(player, ParticlePlayer.Instance);

        Entity effect = player.PlayParticle(type, new Vector3(1, 2, 3), isLooping: false)!;
        ParticleSystem ps = effect.GetComponent<ParticleSystem>()!;
        Assert.Equal(new Vector3(1, 2, 3), effect.Transform.Position);
        t.Step();
        Assert.True(ps.ParticleCount > 0);
        Assert.Equal(1, pool.CountActive);

        // Three seconds must outlast the longest of the three effects; otherwise the entity would
        // still be active and the counts would be (0, 1).
        t.StepSeconds(3f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal((1, 0), (pool.CountIdle, pool.CountActive));
        Assert.Equal(1, t.LogCapture.Entries.Count(e => e.Message == StopLine && e.Level == LogLevel.Debug));

        // Getting the same entity shows that the idle one is reused, and the new particles show
        // that a system which has stopped can start again.
        Assert.Same(effect, player.PlayParticle(type, Vector3.Zero, isLooping: false));
        t.Step();
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void A_looping_effect_stays_out_until_StopParticle_returns_it()
    {
        ParticlePlayer player = null!;
        using TestEngine t = KitScene.Start(() => player = KitScene.EffectsPlayer());
        Entity effect = player.PlayParticle(ParticleType.Y, Vector3.Zero, isLooping: true)!;

        // One-shot effects of this type are over within 3 s, so being alive after 5 s is due to
        // the looping.
        t.StepSeconds(5f);
        Assert.True(effect.ActiveSelf);
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsEffectAlive);

        player.StopParticle(ParticleType.Y, effect);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(1, player.Particles[ParticleType.Y].CountIdle);
        // Ten more frames let a late stop message show up before its absence is checked.
        t.Step(10);
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Message == StopLine);
    }

    [Fact]
    public void Pools_map_by_exact_member_name_and_a_bad_name_is_logged_and_skipped_without_losing_the_rest()
    {
        ParticlePlayer player = null!;
        using TestEngine t = KitScene.Start(() =>
        {
            player = new Entity("Particles").AddComponent<ParticlePlayer>();
            Prefab fx = KitEffects.Prefab(ParticleType.X);
            player.particlePools.Add(new EntityPool("X", fx));
            player.particlePools.Add(new EntityPool("Bogus", fx));
            player.particlePools.Add(null!);
            player.particlePools.Add(new EntityPool("destroy", fx));
            player.particlePools.Add(new EntityPool("DESTROY", fx));
        });

        // The null entry and the lower-case name leave no key. Sorting makes the comparison
        // independent of the dictionary's order.
        Assert.Equal(new[] { ParticleType.X, ParticleType.DESTROY }, player.Particles.Keys.OrderBy(k => k));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "\"Bogus\""));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "\"destroy\""));

        Assert.Null(player.PlayParticle(ParticleType.Y, Vector3.Zero, false));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "no pool for Y"));
        Assert.NotNull(player.GetParticleSystem(ParticleType.DESTROY, Vector3.One, Vector3.One));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }

    [Fact]
    public void The_game_scene_locator_reaches_the_same_player_as_Instance()
    {
        using TestEngine t = GameScene.Start();
        Assert.NotNull(ParticlePlayer.Instance);
        Assert.Same(ParticlePlayer.Instance, GameScene.Locator.ParticlePlayer);
    }
}
