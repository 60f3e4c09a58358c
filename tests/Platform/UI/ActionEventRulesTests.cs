using System;
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>
/// The listener list behind UI callbacks and the events objects join on every enable: the rules of
/// a delegate, without its garbage; only what a throwing listener does depends on how it was made.
/// </summary>
public class ActionEventRulesTests
{
    /// <summary>Steps: +A joins A, -A leaves A, !A makes A leave B while the raise runs, ^ raises from inside the next listener.</summary>
    [Theory]
    [InlineData("+A +B +A", "ABA")]
    [InlineData("+A +B +A -A", "AB")]
    [InlineData("+A +B -A -A -A", "B")]
    [InlineData("+A +B -C", "AB")]
    [InlineData("+A! +B", "AB|A")]
    public void Listeners_run_in_joining_order_once_per_join_and_a_raise_calls_those_present_when_it_began(string steps, string calls)
    {
        foreach (ListenerFaults faults in new[] { ListenerFaults.Stop, ListenerFaults.LogAndContinue })
            Assert.Equal(calls, Run(steps, calls, new ActionEvent(faults)));
    }

    private static string Run(string steps, string calls, ActionEvent list)
    {
        var log = new List<char>();
        var made = new Dictionary<char, Action>();
        Action Of(char name, bool removesB)
        {
            if (made.TryGetValue(name, out Action? a)) return a;
            return made[name] = () =>
            {
                log.Add(name);
                if (removesB) list.RemoveListener(made['B']);
            };
        }
        foreach (string step in steps.Split(' '))
        {
            Action a = Of(step[1], step.EndsWith('!'));
            if (step[0] == '+') list.AddListener(a);
            else list.RemoveListener(a);
        }
        list.Invoke();
        string result = new(log.ToArray());
        if (calls.Contains('|'))
        {
            log.Clear();
            list.Invoke();
            result += "|" + new string(log.ToArray());
        }
        return result;
    }

    /// <summary>B throws between A and C: a UI event logs it and calls C; an event made to stop lets it out and calls no more.</summary>
    [Theory]
    [InlineData(ListenerFaults.LogAndContinue, "ABC", false)]
    [InlineData(ListenerFaults.Stop, "AB", true)]
    public void A_throwing_listener_is_logged_and_passed_or_stops_the_raise_as_the_event_was_made(ListenerFaults faults, string calls, bool escapes)
    {
        var list = new ActionEvent(faults);
        var log = new List<char>();
        list.AddListener(() => log.Add('A'));
        list.AddListener(() => { log.Add('B'); throw new InvalidOperationException("listener B"); });
        list.AddListener(() => log.Add('C'));
        Exception? thrown = Record.Exception(list.Invoke);
        Assert.Equal(calls, new string(log.ToArray()));
        Assert.Equal(escapes, thrown is InvalidOperationException);
        // The list is whole again after either: the next raise starts from the first listener.
        log.Clear();
        Record.Exception(list.Invoke);
        Assert.Equal('A', log[0]);
    }

    [Fact]
    public void Joining_with_nothing_adds_nothing()
    {
        var list = new ActionEvent(ListenerFaults.Stop);
        list.AddListener(null!);
        list.RemoveListener(null!);
        Assert.Equal(0, list.ListenerCount);
        list.Invoke();
    }

    [Fact]
    public void A_raise_from_inside_a_listener_does_not_disturb_the_outer_one_and_joining_again_allocates_nothing()
    {
        var list = new ActionEvent(ListenerFaults.Stop);
        var log = new List<string>();
        int depth = 0;
        Action outer = () =>
        {
            log.Add("outer" + depth);
            if (depth++ == 0) list.Invoke();
        };
        Action second = () => log.Add("second");
        list.AddListener(outer);
        list.AddListener(second);
        list.Invoke();
        Assert.Equal(["outer0", "outer1", "second", "second"], log);

        list.Invoke();
        long bytes = Support.Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                list.RemoveListener(second);
                list.AddListener(second);
            }
        });
        Assert.Equal(0, bytes);
    }
}
