/*
 * Treats several particle systems as one effect through ParticlesHolder and checks playing,
 * emitting and stopping. The System helper makes quiet, short-lived systems, so that a test alone
 * decides when particles exist and knows when the last of them must be dead.
 */
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>A set of particle systems played, stopped and tested for life as one effect.</summary>
public class ParticlesHolderTests
{
    private static ParticleSystem System(string name)
    {
        // Created inactive so that PlayOnAwake is already false when the entity is switched on;
        // otherwise the system could start by itself and IsPlaying would be true too early.
        var entity = new Entity(name, active: false);
        ParticleSystem p = entity.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.StartLifetime = new MinMax(0.5f, 0.5f);
        entity.SetActive(true);
        return p;
    }

    [Fact]
    public void An_empty_holder_is_never_playing()
    {
        using var t = TestEngine.Create();
        var holder = new Entity("Holder").AddComponent<ParticlesHolder>();
        holder.Play();
        holder.Emit(5);
        Assert.False(holder.IsPlaying);
        Assert.Equal(0, holder.Length);
    }

    [Theory]
    // clear on stop → playing right after the stop, and after a second more
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Stopping_clears_at_once_or_lets_particles_live_out_their_lives(bool clear, bool rightAfter, bool later)
    {
        using var t = TestEngine.Create();
        var holder = new Entity("Holder").AddComponent<ParticlesHolder>();
        holder.particles = new[] { System("A"), System("B") };
        Assert.False(holder.IsPlaying);

        holder.Emit(3);
        // Emit(3) gives three particles to each system, not three shared between them.
        Assert.Equal(3, holder[1].ParticleCount);
        Assert.True(holder.IsPlaying);
        holder.Play();
        t.Step();

        holder.Stop(clear);
        Assert.Equal(rightAfter, holder.IsPlaying);
        // Lifetimes are fixed at 0.5 s and looping is off, so one second outlasts every particle
        // when the stop did not clear them.
        t.StepSeconds(1f);
        Assert.Equal(later, holder.IsPlaying);
    }
}
