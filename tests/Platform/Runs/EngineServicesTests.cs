/*
 * Pins down where EngineServices keeps state and when it ends. Of uses the current engine's
 * registry, or the thread's own when no engine is current, and makes a missing instance; Get only
 * looks, and Set stores. The tests create engines, which become current on their thread, switch
 * between them with MakeCurrent and dispose them to see what is left.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Runs;

/// <summary>The run's registry: one slot per type and engine, disposed with the engine, and a thread's own with no engine.</summary>
public class EngineServicesTests
{
    /// <summary>
    /// A fresh instance reads 0, so any other value shows that a slot was carried over.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Tracked(List<string> disposed, string name) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    /// <summary>
    /// Slots go by type, so a second Tracked would not get a slot of its own. This wrapper gives
    /// another type that reports to the same log.
    /// </summary>
    private sealed class Second(Tracked inner) : IDisposable
    {
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void Each_engine_on_a_thread_has_its_own_slots_and_an_ended_run_leaves_nothing_to_the_next()
    {
        using (TestEngine first = TestEngine.Create())
        {
            EngineServices.Of<Counter>().Value = 5;
            Assert.Same(EngineServices.Of<Counter>(), first.Engine.Services.Get<Counter>());

            using TestEngine beside = TestEngine.Create();
            // Creating the second engine made it current, so Of now finds an empty slot instead of
            // the 5.
            Assert.Equal(0, EngineServices.Of<Counter>().Value);
            first.Engine.MakeCurrent();
            Assert.Equal(5, EngineServices.Of<Counter>().Value);
        }

        Assert.Equal(0, EngineServices.Of<Counter>().Value); // no engine: the thread's own registry
        using TestEngine next = TestEngine.Create();
        // Get has to come before Of here, since Of would fill the slot.
        Assert.Null(next.Engine.Services.Get<Counter>());
        Assert.Equal(0, EngineServices.Of<Counter>().Value);
    }

    [Fact]
    public void Disposing_the_engine_disposes_what_its_slots_hold_last_made_first_and_empties_them()
    {
        var disposed = new List<string>();
        TestEngine t = TestEngine.Create();
        EngineServices services = t.Engine.Services;
        services.Set(new Second(new Tracked(disposed, "made first")));
        services.Set(new Tracked(disposed, "made second"));
        services.Set(new Counter());

        t.Dispose();

        // Second was stored first and so is disposed last, which puts its inner "made first" at
        // the end.
        Assert.Equal(new[] { "made second", "made first" }, disposed);
        Assert.Null(services.Get<Tracked>());
        Assert.Null(services.Get<Counter>());
        Assert.Throws<ObjectDisposedException>(() => services.Set(new Counter()));
    }

    [Fact]
    public void An_ended_engine_is_current_nowhere_even_on_a_thread_that_still_holds_it()
    {
        TestEngine t = TestEngine.Create();
        t.Dispose();
        t.Engine.MakeCurrent(); // as a pool thread that took the engine and never let go
        Assert.Null(Deepvein.Platform.Engine.Current);
        Assert.Equal(0, EngineServices.Of<Counter>().Value);
        t.Dispose(); // a second end changes nothing
    }

    [Fact]
    public void Threads_with_no_engine_never_share_a_registry()
    {
        EngineServices.Of<Counter>().Value = 3;
        // -1 is neither registry's value, so a thread that never ran can't pass for one that saw
        // 0.
        int seenElsewhere = -1;
        var other = new Thread(() => seenElsewhere = EngineServices.Of<Counter>().Value);
        other.Start();
        other.Join();
        Assert.Equal(0, seenElsewhere);
        Assert.Equal(3, EngineServices.Of<Counter>().Value);
        // The thread and its registry outlive this test, and other tests on the same thread expect
        // to start from 0.
        EngineServices.Of<Counter>().Value = 0;
    }

    [Fact]
    public void The_content_root_is_the_running_engines_and_an_engine_beside_it_reads_the_shipped_one()
    {
        // The folder is never created; the test compares only paths.
        string root = Path.Combine(Path.GetTempPath(), "deepvein-root-" + Guid.NewGuid().ToString("N"));
        using TestEngine own = TestEngine.Create(configure: o => o.ContentRoot = root);
        Assert.Equal(root, Deepvein.Platform.Assets.ContentRoot);
        Assert.Equal(Path.Combine(root, "items", "gems.json"), Deepvein.Platform.Assets.ContentPath("items/gems.json"));

        using TestEngine shipped = TestEngine.Create();
        Assert.Equal(Deepvein.Platform.Assets.ShippedContentRoot, Deepvein.Platform.Assets.ContentRoot);
        own.Engine.MakeCurrent();
        Assert.Equal(root, Deepvein.Platform.Assets.ContentRoot);
    }
}
