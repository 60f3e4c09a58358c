/*
 * Checks the order, removal and re-entry rules of ActionList. The first test turns short step
 * strings into joins and leaves, then compares a log of the calls made by one or two raises. The
 * second raises the list from inside a listener and measures that leaving and joining again
 * allocates nothing.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The listener list behind the events objects join on every enable: the rules of a delegate, without its garbage.</summary>
public class ActionListTests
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
        var list = new ActionList();
        var log = new List<char>();
        var made = new Dictionary<char, Action>();
        // Keeps one delegate per letter, so a leave names the same listener as the join. B is
        // looked up when A runs, not when A is made, since +A! comes before +B.
        Action Of(char name, bool removesB)
        {
            if (made.TryGetValue(name, out Action? a)) return a;
            return made[name] = () =>
            {
                log.Add(name);
                if (removesB) list.Remove(made['B']);
            };
        }
        foreach (string step in steps.Split(' '))
        {
            Action a = Of(step[1], step.EndsWith('!'));
            if (step[0] == '+') list.Add(a);
            else list.Remove(a);
        }
        list.Invoke();
        string result = new(log.ToArray());
        // An expected text with a bar asks for a second raise: in AB|A, A removes B during the
        // first, yet B still runs there and is gone only from the second.
        if (calls.Contains('|'))
        {
            log.Clear();
            list.Invoke();
            result += "|" + new string(log.ToArray());
        }
        Assert.Equal(calls, result);
    }

    [Fact]
    public void A_raise_from_inside_a_listener_does_not_disturb_the_outer_one_and_joining_again_allocates_nothing()
    {
        var list = new ActionList();
        var log = new List<string>();
        int depth = 0;
        Action outer = () =>
        {
            log.Add("outer" + depth);
            // Only the first call raises again, or the listener would recurse without end. The
            // inner raise logs outer1 and second, then the outer one goes on to its own second.
            if (depth++ == 0) list.Invoke();
        };
        Action second = () => log.Add("second");
        list.Add(outer);
        list.Add(second);
        list.Invoke();
        Assert.Equal(["outer0", "outer1", "second", "second"], log);

        list.Invoke();
        long bytes = Support.Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                list.Remove(second);
                list.Add(second);
            }
        });
        Assert.Equal(0, bytes);
    }
}
