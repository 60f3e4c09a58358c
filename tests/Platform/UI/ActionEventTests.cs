/*
 * Covers what an event does with its listeners when they are bound, replaced and raised. The first
 * two tests count allocated bytes, one over repeated rebinding and one over a single raise of a
 * new event. The last records the order of calls when a listener changes the list in the middle of
 * a raise. Delegates are created before any measuring, because building them inside it would count
 * as the event's own cost.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>Binding and rebinding a click costs nothing when it is raised, and changes made during a raise wait for the next one.</summary>
public class ActionEventTests
{
    [Fact]
    public void Rebinding_as_many_listeners_raises_the_new_ones_without_allocating()
    {
        // The raise before measuring adds two entries and each measured run adds four, so three
        // runs fit in 16 without the list growing.
        var heard = new List<int>(16);
        var ev = new ActionEvent();
        Action[] first = { () => heard.Add(1), () => heard.Add(2) };
        Action[] second = { () => heard.Add(3), () => heard.Add(4) };
        ev.AddListener(first[0]); ev.AddListener(first[1]);
        ev.Invoke();

        long bytes = Allocations.Steady(() =>
        {
            ev.RemoveAllListeners(); ev.AddListener(second[0]); ev.AddListener(second[1]);
            ev.Invoke();
            ev.RemoveAllListeners(); ev.AddListener(first[0]); ev.AddListener(first[1]);
            ev.Invoke();
        });
        Assert.Equal(0, bytes);
        Assert.Equal(new[] { 1, 2, 3, 4, 1, 2 }, heard.GetRange(0, 6));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_first_raise_after_binding_allocates_nothing(int listeners)
    {
        int heard = 0;
        // One delegate is added several times, and each addition is heard separately: with three
        // listeners, two events give six calls.
        Action hear = () => heard++;
        var ev = new ActionEvent();
        for (int i = 0; i < listeners; i++) ev.AddListener(hear);
        ev.Invoke(); // warms the path's code, not the event's data: a second event is measured
        var fresh = new ActionEvent();
        for (int i = 0; i < listeners; i++) fresh.AddListener(hear);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        fresh.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(2 * listeners, heard);
    }

    [Theory]
    [InlineData(false)] // rebinding inside a raise
    [InlineData(true)]  // rebinding, then raising again from inside the raise
    public void A_raise_in_progress_finishes_with_the_listeners_it_started_with(bool nested)
    {
        var heard = new List<string>();
        var ev = new ActionEvent<int>();
        Action<int> late = v => heard.Add($"late{v}");
        ev.AddListener(v =>
        {
            heard.Add($"a{v}");
            // Only the first raise rebinds; the guard keeps a nested raise from recursing should
            // this listener hear it.
            if (v != 0) return;
            ev.RemoveAllListeners();
            ev.AddListener(late);
            ev.AddListener(late);
            if (nested) ev.Invoke(1);
        });
        ev.AddListener(v => heard.Add($"b{v}"));

        ev.Invoke(0);
        ev.Invoke(2);
        // The nested raise uses the new list at once and runs to its end before the outer one goes
        // on to b0. Since late is bound twice, it is heard twice per raise.
        string expected = nested ? "a0 late1 late1 b0 late2 late2" : "a0 b0 late2 late2";
        Assert.Equal(expected, string.Join(" ", heard));
    }
}
