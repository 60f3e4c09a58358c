/*
 * Follows particle systems from emission to their Stopped event by stepping an engine for set
 * times and reading counts and flags. A system that was played goes on counting as playing after
 * emission ends, until its last particle dies, and reports its stop then. Lifetimes are chosen
 * around the stepped time: long ones make the particle count equal the number emitted, short ones
 * force the end.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Particles;

/// <summary>How long particles live, when a system counts as stopped, and when it says so.</summary>
public class ParticleLifetimeTests
{
    [Fact]
    public void Particles_live_their_lifetime_and_the_system_reports_its_stop_once_after_the_last_dies()
    {
        using var t = TestEngine.Create();
        ParticleSystem ps = Fx.Burst(10, lifetime: 0.5f);
        var stops = new List<(int frame, int alive)>();
        ps.Stopped += s => stops.Add((Time.frameCount, s.ParticleCount));

        t.StepSeconds(0.45f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying && ps.IsEffectAlive);
        Assert.False(ps.IsEmitting);
        Assert.Empty(stops);

        t.StepSeconds(0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying || ps.IsEffectAlive);
        // Extra frames give a second report the chance to appear.
        t.Step(30);
        Assert.Single(stops);
        Assert.Equal(0, stops[0].alive);
    }

    [Theory]
    [InlineData("loop", false)]
    [InlineData("stop", true)]
    [InlineData("stop and clear", true)]
    [InlineData("deactivate", false)]
    public void A_looping_system_stops_only_when_told_and_only_a_stop_call_reports_it(string action, bool reported)
    {
        using var t = TestEngine.Create();
        ParticleSystem ps = Fx.Burst(5, lifetime: 0.3f);
        ps.Loop = true;
        int stops = 0;
        ps.Stopped += _ => stops++;
        t.StepSeconds(1f);
        Assert.True(ps.IsEmitting);

        switch (action)
        {
            case "stop": ps.Stop(); break;
            case "stop and clear": ps.Stop(clear: true); break;
            // Ends the effect without raising Stopped, unlike both Stop calls.
            case "deactivate": ps.Entity.SetActive(false); break;
        }
        if (action == "stop") Assert.True(ps.ParticleCount > 0); // they live out their lives
        // Longer than the 0.3 s lifetime, so after a plain stop the last particles die and the
        // event can follow.
        t.StepSeconds(1f);

        Assert.Equal(reported ? 1 : 0, stops);
        Assert.Equal(action == "loop", ps.IsEffectAlive);
    }

    [Fact]
    public void Bursts_repeat_every_cycle_and_rate_emission_spreads_over_time()
    {
        using var t = TestEngine.Create();
        // With a 10 s lifetime nothing dies during the test, so each count is the total emitted so
        // far.
        ParticleSystem bursts = Fx.Burst(5, lifetime: 10f, "Bursts");
        bursts.Loop = true;
        bursts.Duration = 0.5f;
        ParticleSystem stream = Fx.Burst(0, lifetime: 10f, "Stream");
        stream.ClearBursts();
        stream.Duration = 1f;
        stream.RateOverTime = 30f;

        t.StepSeconds(1.2f);

        Assert.Equal(15, bursts.ParticleCount); // cycles starting at 0, 0.5 and 1.0 s
        Assert.InRange(stream.ParticleCount, 29, 31); // one second of emission, then it stops
        Assert.False(stream.IsEmitting);
    }

    [Fact]
    public void Emission_stops_at_MaxParticles_and_Emit_adds_at_once()
    {
        using var t = TestEngine.Create();
        ParticleSystem ps = Fx.Burst(50, lifetime: 10f);
        ps.MaxParticles = 20;
        t.Step();
        Assert.Equal(20, ps.ParticleCount);

        // PlayOnAwake has to be cleared before the component wakes, which is why it is added to an
        // inactive entity.
        var off = new Entity("Manual", active: false);
        ParticleSystem manual = off.AddComponent<ParticleSystem>();
        manual.PlayOnAwake = false;
        off.SetActive(true);
        t.Step();
        Assert.Equal(0, manual.ParticleCount);
        // Takes effect without a step and does not put the system into the playing state.
        manual.Emit(3);
        Assert.Equal(3, manual.ParticleCount);
        Assert.False(manual.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_only_systems_on_real_time_age(bool unscaled, float expectedAge)
    {
        using var t = TestEngine.Create();
        ParticleSystem ps = Fx.Burst(1, lifetime: 5f);
        ps.UnscaledTime = unscaled;
        t.Step();
        t.Engine.Time.TimeScale = 0f;
        // Scaled time stands still while real time goes on, so the age grows by 1 only for the
        // system on unscaled time.
        t.StepSeconds(1f);

        Assert.Equal(expectedAge, ps.Particles[0].Age, 2);
    }

    [Fact]
    public void A_stop_handler_may_switch_off_systems_mid_step_without_the_others_missing_theirs()
    {
        using var t = TestEngine.Create();
        ParticleSystem first = Fx.Burst(1, 0.1f, "First"), second = Fx.Burst(1, 0.1f, "Second"), third = Fx.Burst(1, 0.1f, "Third");
        var seen = new List<string>();
        // The handler runs inside the particle step and switches off two systems, its own
        // included. Second is off before its turn comes, so it must not report.
        first.Stopped += s => { seen.Add("First@" + Time.frameCount); s.Entity.SetActive(false); second.Entity.SetActive(false); };
        second.Stopped += _ => seen.Add("Second@" + Time.frameCount);
        third.Stopped += _ => seen.Add("Third@" + Time.frameCount);

        t.StepSeconds(0.5f);

        // All three die in the same step; the third still gets its step (and its stop) in that frame.
        Assert.Equal(2, seen.Count);
        // Swapping the name leaves the frame number to compare, so both events must come from one
        // frame.
        Assert.Equal(seen[0].Replace("First", "Third"), seen[1]);
        Assert.Equal(1, t.Engine.Particles.Count);
        t.Step();
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }
}
