/*
 * Steps particle systems and inspects the billboard commands they leave in the frame's draw list,
 * or the particles themselves where no drawing is needed. Fx supplies the camera and the burst
 * systems; their settings can still be changed after the Fx call, because the burst is emitted by
 * the first step. The last test measures allocations over frames in which looping systems keep
 * emitting while older particles die.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Particles;

/// <summary>What the particle systems write into the frame's draw list, and that running them allocates nothing.</summary>
public class ParticleDrawTests
{
    /// <summary>
    /// Walks the commands in list order, tracking whether a camera pass is open, and fails the
    /// calling test if a billboard lies outside one. The result keeps the draw order, which the
    /// sorting test relies on.
    /// </summary>
    private static List<DrawCommand> Billboards(TestEngine t)
    {
        var list = new List<DrawCommand>();
        bool inPass = false;
        foreach (DrawCommand c in t.Engine.Draw.Commands)
        {
            if (c.Kind == DrawKind.BeginCamera) inPass = true;
            else if (c.Kind == DrawKind.EndCamera) inPass = false;
            else if (c.Kind == DrawKind.Billboard)
            {
                Assert.True(inPass, "a billboard outside a camera pass");
                list.Add(c);
            }
        }
        return list;
    }

    [Fact]
    public void Billboards_are_drawn_far_to_near_inside_the_camera_pass_with_the_system_look()
    {
        using var t = TestEngine.Create();
        Vector3 eye = new(0, 2, 10);
        Fx.CameraAt(eye);
        ParticleSystem ps = Fx.Burst(40, lifetime: 2f);
        ps.Shape = EmitterShape.Sphere;
        ps.StartSpeed = new MinMax(1f, 3f);
        ps.Billboard = BillboardShape.Sparkle;
        t.Step(10);

        List<DrawCommand> drawn = Billboards(t);
        Assert.Equal(40, drawn.Count);
        // Ordinary alpha blending needs the farther sprite drawn first; the small tolerance
        // accepts rounding between nearly equal distances.
        for (int i = 1; i < drawn.Count; i++)
            Assert.True(Vector3.Distance(drawn[i - 1].Position, eye) >= Vector3.Distance(drawn[i].Position, eye) - 1e-4f);
        Assert.All(drawn, c => Assert.Equal(BillboardShape.Sparkle, c.Billboard));
        Assert.All(drawn, c => Assert.False(c.Additive));
    }

    [Fact]
    public void Colour_and_size_change_over_life_and_invisible_particles_are_not_drawn()
    {
        using var t = TestEngine.Create();
        Fx.CameraAt(new Vector3(0, 0, 10));
        ParticleSystem ps = Fx.Burst(1, lifetime: 1f);
        ps.StartSize = 1f;
        ps.StartColor = new Color(1f, 0.5f, 0.2f);
        ps.LifeColorEnd = new Color(1f, 1f, 1f, 0f);
        ps.LifeSizeStart = 1f;
        ps.LifeSizeEnd = 3f;
        ps.FadeIn = 0.2f;

        t.Step();
        Assert.Empty(Billboards(t)); // age 0 with a fade-in: fully transparent
        t.StepSeconds(0.5f);
        DrawCommand mid = Assert.Single(Billboards(t));
        // Half-way through life the size factor is 2, midway from 1 to 3, and alpha has dropped to
        // about 0.5. Green stays at 0.5 because the life colour multiplies the start colour;
        // blending from one to the other would give 0.75.
        Assert.InRange(mid.Size, 1.9f, 2.1f);
        Assert.InRange(mid.Color.A, 0.45f, 0.55f);
        Assert.Equal(0.5f, mid.Color.G, 3);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 5f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_their_system_and_world_ones_stay_where_they_were_born(SimulationSpace space, float drawnX)
    {
        using var t = TestEngine.Create();
        Fx.CameraAt(new Vector3(0, 0, 10));
        ParticleSystem ps = Fx.Burst(1, lifetime: 5f);
        ps.Space = space;
        t.Step();

        // Moving the system after the birth separates the two spaces: a local position is drawn
        // relative to the transform, a world one is not.
        ps.Transform.Position = new Vector3(5, 0, 0);
        t.Step();

        Assert.Equal(drawnX, Assert.Single(Billboards(t)).Position.X, 3);
    }

    [Fact]
    public void Gravity_pulls_in_world_axes_even_for_a_turned_local_system_and_drag_slows()
    {
        using var t = TestEngine.Create();
        ParticleSystem turned = Fx.Burst(1, lifetime: 5f, "Turned");
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        turned.Gravity = new Vector3(0, -10, 0);
        ParticleSystem dragged = Fx.Burst(1, lifetime: 5f, "Dragged");
        dragged.StartSpeed = 4f;
        dragged.ConeAngle = 0f;
        dragged.Drag = 2f;
        ParticleSystem free = Fx.Burst(1, lifetime: 5f, "Free");
        free.StartSpeed = 4f;
        free.ConeAngle = 0f;
        t.StepSeconds(1f);

        Vector3 fell = turned.Transform.TransformPoint(turned.Particles[0].Position);
        // A fall of ½ · 10 · 1² is 5 units. Gravity applied unconverted in the turned local space
        // would show up as 5 on X instead.
        Assert.InRange(fell.Y, -5.5f, -4.5f);
        Assert.InRange(MathF.Abs(fell.X), 0f, 1e-3f);
        Assert.InRange(free.Particles[0].Position.Y, 3.9f, 4.1f);
        // Undamped, a speed of 4 covers 4 units in the second; exponential decay at rate 2 would
        // give 4 / 2 · (1 − e⁻²) ≈ 1.7, and the wide range leaves room for the integration step.
        Assert.InRange(dragged.Particles[0].Position.Y, 1f, 2.5f);
    }

    [Fact]
    public void Steady_frames_with_live_looping_systems_allocate_nothing()
    {
        using var t = TestEngine.Create();
        Fx.CameraAt(new Vector3(0, 3, 12));
        for (int i = 0; i < 3; i++)
        {
            ParticleSystem ps = Fx.Burst(20, lifetime: 0.8f, "Loop " + i);
            ps.Loop = true;
            ps.Duration = 0.4f;
            ps.RateOverTime = 50f;
            ps.StartSpeed = new MinMax(1f, 2f);
            ps.Gravity = new Vector3(0, -3, 0);
            ps.Drag = 0.5f;
            ps.Additive = i == 2;
            ps.Space = i == 1 ? SimulationSpace.World : SimulationSpace.Local;
        }
        t.Step(120); // lists and the draw list reach their size

        long allocated = Deepvein.Tests.Support.Allocations.Steady(() => t.Step(40));

        // Guards against measuring an empty scene: each system should hold roughly 80 particles,
        // 40 from the rate (50 · 0.8) and 40 from the last two bursts.
        Assert.True(t.Engine.Particles.ParticleCount > 50);
        Assert.Equal(0, allocated);
    }
}
