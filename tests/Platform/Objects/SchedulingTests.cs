/*
 * Checks that a behaviour enters a lifecycle phase list only if its class overrides that phase's
 * method, and that it leaves the list when disabled or destroyed. Small behaviours with different
 * overrides are added to entities, then list lengths and tick counts are compared. Each test
 * creates its own TestEngine before any entity and steps it by hand, so the frame counts in the
 * assertions are exact.
 */
using System;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Objects;

/// <summary>Only overridden frame methods are scheduled, and a steady frame allocates nothing.</summary>
public class SchedulingTests
{
    private sealed class Idle : Behaviour
    {
        protected internal override void Awake() { }
        protected internal override void Start() { }
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    private sealed class LateOnly : Behaviour
    {
        protected internal override void LateUpdate() { }
    }

    private abstract class TickerBase : Behaviour
    {
        protected internal override void Update() { }
    }

    /// <summary>
    /// Overrides nothing itself, so it is scheduled only if an Update inherited from an
    /// intermediate base class counts as an override.
    /// </summary>
    private sealed class InheritsUpdate : TickerBase { }

    private static int Scheduled(TestEngine t, int phase) => t.Engine.Lifecycle.Lists[phase].Count;

    [Fact]
    public void Behaviours_join_only_the_phases_they_override()
    {
        using var t = TestEngine.Create();
        var e = new Entity("E");
        e.AddComponent<Idle>();
        e.AddComponent<LateOnly>();
        e.AddComponent<InheritsUpdate>();

        // The 1 here is InheritsUpdate; Idle has only Awake and Start. No step has run yet, so
        // joining a list must not wait for the first frame.
        Assert.Equal(1, Scheduled(t, Lifecycle.UpdatePhase));
        Assert.Equal(1, Scheduled(t, Lifecycle.LatePhase));
        Assert.Equal(0, Scheduled(t, Lifecycle.FixedPhase));
        Assert.Equal(0, Scheduled(t, Lifecycle.GuiPhase));
    }

    [Fact]
    public void A_thousand_idle_behaviours_leave_the_update_list_alone()
    {
        using var t = TestEngine.Create();
        var ticker = new Entity("T").AddComponent<Ticker>();
        t.Step();
        int before = Scheduled(t, Lifecycle.UpdatePhase);

        for (int i = 0; i < 1000; i++) new Entity("Idle" + i).AddComponent<Idle>();
        t.Step(3);

        Assert.Equal(before, Scheduled(t, Lifecycle.UpdatePhase));
        // One step before the idle entities were added and three after make 4 ticks.
        Assert.Equal(4, ticker.Ticks);
    }

    [Fact]
    public void Disabled_and_destroyed_behaviours_leave_the_update_list()
    {
        using var t = TestEngine.Create();
        var a = new Entity("A").AddComponent<Ticker>();
        var b = new Entity("B").AddComponent<Ticker>();
        var c = new Entity("C").AddComponent<Ticker>();
        t.Step();

        a.Enabled = false;
        Entity.Destroy(b.Entity);
        t.Step(2);

        Assert.Equal(1, Scheduled(t, Lifecycle.UpdatePhase));
        // Disabling acts at once, so a keeps its 1 tick. Destroy lets b run one more Update before
        // it goes, giving 2, and c runs in all three steps.
        Assert.Equal((1, 2, 3), (a.Ticks, b.Ticks, c.Ticks));
    }

    [Fact]
    public void A_steady_frame_with_a_thousand_updating_behaviours_allocates_nothing()
    {
        using var t = TestEngine.Create();
        for (int i = 0; i < 1000; i++) new Entity("T" + i).AddComponent<Ticker>();
        for (int i = 0; i < 1000; i++) new Entity("I" + i).AddComponent<Idle>();
        // The rest of a real frame: a camera with a mesh, and a canvas with a button and a label.
        new Entity("Camera").AddComponent<Camera>();
        new Entity("Mesh").AddComponent<MeshRenderer>();
        Entity canvas = Entity.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Entity button = Entity.CreateUI("Button", canvas.Transform);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        Entity.CreateUI("Label", button.Transform).AddComponent<Text>().text = "Dig";
        // Lets the new objects settle for a few frames first, since only a steady frame has to be
        // free of allocations.
        t.Step(5);

        long allocated = Deepvein.Tests.Support.Allocations.Steady(() => t.Step(10));

        Assert.Equal(0, allocated);
    }
}
